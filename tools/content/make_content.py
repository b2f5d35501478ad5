#!/usr/bin/env python3
"""Writes the seven master tables of ころぽて into src/Koropote.Game/Content/.

Hand-written texts live in mochi_seed.tsv and in the lists below; every number is computed here,
and the cross references (family type lists, prize -> accessory links) are filled in from the same data,
so they cannot drift. Run from anywhere: python3 tools/content/make_content.py
Pass --report to print the economy simulation behind content/README.md.
"""
import math
import os
import random
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, "..", "..", "src", "Koropote.Game", "Content"))

MOCHI_MAX = 200
FAMILIES = ["ANKO", "KINAKO", "MACHA", "SAKURA", "KECHA", "FRUIT", "YOUSHOKU", "WASHOKU",
            "MONAKA", "PAFE", "KUSHI", "DANGO", "NORIMONO", "NOT_MOCHI", "SP_MOCHI"]
KIND = {  # achievement counter kinds used by the table
    "KONE": 1, "MERGE": 2, "GACHA": 3, "GACHA_3_1": 4, "GACHA_3_2": 5, "GACHA_SP": 6, "USU_TAP": 7,
    "MOCHI_AD": 8, "DUST": 9, "USA_TAP": 10, "FULL": 11, "COMBO_10": 12, "COMBO_24": 13, "DUST_CANCEL": 14,
    "FEVER2": 15, "FEVER2_CNT": 16, "FEVER1": 17, "RACE": 18, "HOUCHI": 19, "PLAY_TIME": 20, "PLAY_DAY": 21,
    "ANKO": 22, "KINAKO": 23, "MACHA": 24, "SAKURA": 25, "KECHA": 26, "FRUIT": 27, "YOUSHOKU": 28,
    "WASHOKU": 29, "MONAKA": 30, "PAFE": 31, "KUSHI": 32, "DANGO": 33, "DANGO_13": 34, "NORIMONO": 35,
    "NOT_MOCHI": 36, "SP_MOCHI": 37, "DIF_MOCHI": 38, "DRESS": 39, "BUY": 40, "KIGAE": 41, "AD": 42,
    "CLEAR": 43, "AMI": 47, "HAVING": 48,
}


def sig3(x):
    """x rounded to three significant figures."""
    if x == 0:
        return 0.0
    digits = 2 - int(math.floor(math.log10(abs(x))))
    return float(round(x, digits)) if digits > 0 else float(round(x / 10 ** -digits) * 10 ** -digits)


def num(x):
    """A number as the tables write it: plain for small values, exponent form for large ones."""
    if x == int(x) and abs(x) < 1e15:
        return str(int(x))
    return "%.15g" % x


# ---------------------------------------------------------------- mochi

def read_seed():
    rows = []
    with open(os.path.join(HERE, "mochi_seed.tsv"), encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            if line:
                family, name, exp1, exp2 = line.split("\t")
                assert family in FAMILIES, family
                rows.append((family, name, exp1, exp2))
    assert len(rows) == MOCHI_MAX, len(rows)
    return rows


# Income doubles plus a little per type, so merging two pieces into one always pays.
SPEC_RATIO = 2.1


def spec(n):
    return sig3(SPEC_RATIO ** (n - 1))


# A recipe costs this many minutes of the income a typical board earns when its type is found;
# early recipes come fast, late ones ask for a little patience (or the idle pool).
def recipe_minutes(n):
    return 1.0 + 4.0 * (n - 2) / (MOCHI_MAX - 2)


# Income of a typical board at the moment type n is first found, in units of spec(n).
# Measured with simulate(): about 3.4 at the start, settling near 2.3 once the board is busy.
def board_factor(n):
    return 2.3 + 1.1 * math.exp(-(n - 2) / 6.0)


def cost(n):
    if n == 1:
        return 0.0  # type 1 needs no recipe
    return sig3(spec(n) * board_factor(n) * 60 * recipe_minutes(n))


# Taste chart: x salty(-) .. sweet(+), y firm(-) .. soft(+), in steps of 8 units.
TASTE_CENTRE = {
    "ANKO": (7, 4), "KINAKO": (5, 1), "MACHA": (1, 3), "SAKURA": (5, 6), "KECHA": (-6, 2),
    "FRUIT": (7, -1), "YOUSHOKU": (-4, -2), "WASHOKU": (-5, 5), "MONAKA": (5, -6), "PAFE": (8, -3),
    "KUSHI": (-7, -5), "DANGO": (2, 7), "NORIMONO": (-2, -8), "NOT_MOCHI": (-1, 9), "SP_MOCHI": (0, 0),
}


def taste(family, k):
    cx, cy = TASTE_CENTRE[family]
    # a small walk around the family's centre so neighbours do not sit on the same spot
    dx = [0, 2, -2, 1, -1, 3, -3, 2, -2, 0, 1, -1, 3, -3][k % 14]
    dy = [0, 1, -1, -2, 2, 0, 1, -3, 3, 2, -2, 3, -1, 1][k % 14]
    if family == "SP_MOCHI":  # the specials wander over the whole chart
        dx, dy = [(0, 0), (-4, 4), (4, 4), (-6, -2), (6, -2), (0, -7), (-8, 6), (8, 7), (2, 9), (-9, -6), (9, -8), (-3, 8), (0, 10)][k]
    return max(-10, min(10, cx + dx)), max(-10, min(10, cy + dy))


def mochi_rows(seed):
    rows, pos = [], {}
    for i, (family, name, exp1, exp2) in enumerate(seed):
        n = i + 1
        k = pos.get(family, 0)
        pos[family] = k + 1
        t1, t2 = taste(family, k)
        rows.append([n, name, num(spec(n)), num(cost(n)), exp1, exp2, t1, t2, family])
    return rows


def family_types(seed):
    types = {f: [] for f in FAMILIES}
    for i, row in enumerate(seed):
        types[row[0]].append(i + 1)
    return types


# ---------------------------------------------------------------- rank

def rank_exp(k):
    """Entry k; the bar of rank r is entry r + 1. About 1.22 times the one before, never 0."""
    x = 16 * 1.22 ** (k - 1)
    return int(round(x)) if x < 100 else int(sig3(x)) if x < 1000 else int(round(x, -1))


# ---------------------------------------------------------------- achievements
# (name, explanation with "@" for a line break, rarity, kind, detail, hint line 1, hint line 2)

def achievement_rows(types):
    heart = [1, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 18, 22]
    j = lambda xs: ",".join(str(x) for x in xs)
    plain = [
        ("はじめてのこねこね", "おもちを10回@こねた", 0, "KONE", "10", "こね台を", "こすってみよう"),
        ("こねこね名人", "おもちを100回@こねた", 0, "KONE", "100", "こね台を", "たくさんこすろう"),
        ("こねこね師範", "おもちを1000回@こねた", 1, "KONE", "1000", "こねてこねて", "こねまくろう"),
        ("はじめてのくっつけ", "おもちを10回@くっつけた", 0, "MERGE", "10", "同じおもちを", "となりにならべよう"),
        ("くっつけ上手", "おもちを100回@くっつけた", 0, "MERGE", "100", "同じおもちを", "どんどんくっつけよう"),
        ("くっつけ名人", "おもちを1000回@くっつけた", 1, "MERGE", "1000", "れんさを使うと", "たくさんくっつくよ"),
        ("くっつけの神さま", "おもちを10000回@くっつけた", 2, "MERGE", "10000", "くっつけて", "くっつけまくろう"),
        ("ガチャデビュー", "ガチャを10回@まわした", 0, "GACHA", "10", "ガチャは5分ごとに", "まわせるよ"),
        ("ガチャ好き", "ガチャを100回@まわした", 0, "GACHA", "100", "ガチャを", "こまめにまわそう"),
        ("ガチャマスター", "ガチャを500回@まわした", 1, "GACHA", "500", "ガチャを", "毎日まわそう"),
        ("しろしろしろ", "ガチャで3回つづけて@おもちが出た", 1, "GACHA_3_1", "1", "ふつうのガチャで", "おもちばかり出たら"),
        ("券券券", "ガチャで3回つづけて@券が出た", 2, "GACHA_3_2", "1", "ふつうのガチャで", "券ばかり出たら"),
        ("とくべつガチャ", "とくべつガチャを@まわした", 0, "GACHA_SP", "1", "動画を見ると", "とくべつガチャ"),
        ("とくべつガチャ常連", "とくべつガチャを@30回まわした", 1, "GACHA_SP", "30", "とくべつガチャを", "たくさんまわそう"),
        ("ぺったんこ", "きねで10回@もちをついた", 0, "USU_TAP", "10", "おもちが切れたら", "きねをたたこう"),
        ("もちつき名人", "きねで300回@もちをついた", 1, "USU_TAP", "300", "きねを", "たくさんたたこう"),
        ("おかわりもち", "動画を見て@おもちを補充した", 0, "MOCHI_AD", "1", "おもちが切れたら", "動画で補充できるよ"),
        ("おかわり常連", "動画でおもちを@10回補充した", 1, "MOCHI_AD", "10", "動画で", "なんども補充しよう"),
        ("うさぎにおすそわけ", "うさぎに@おもちを10個あげた", 0, "DUST", "10", "いらないおもちは", "うさぎへ"),
        ("うさぎのごちそう", "うさぎに@おもちを300個あげた", 1, "DUST", "300", "うさぎは", "おなかがすいている"),
        ("うさぎなでなで", "うさぎを@10回なでた", 0, "USA_TAP", "10", "うさぎを", "タップしてみよう"),
        ("やっぱりかえして", "うさぎから@おもちを返してもらった", 0, "DUST_CANCEL", "1", "あげたおもちは", "返してもらえるよ"),
        ("かえしてかえして", "うさぎから@おもちを30回返してもらった", 1, "DUST_CANCEL", "30", "うさぎに", "なんどもおねがい"),
        ("10れんさ", "10コンボを@達成した", 1, "COMBO_10", "10", "くっつけたおもちが", "またくっつくと"),
        ("24れんさ", "24コンボを@達成した", 2, "COMBO_24", "24", "あみいっぱいの", "大れんさ"),
        ("おつきみデビュー", "お月見タイムを@はじめて遊んだ", 0, "FEVER2", "1", "5番目のおもちを", "見つけると"),
        ("おつきみ常連", "お月見タイムを@20回遊んだ", 1, "FEVER2", "20", "お月見タイムは", "1時間ごと"),
        ("きんいろ収穫", "お月見タイムで@金のおもちを10個", 0, "FEVER2_CNT", "10", "お月見タイムで", "金のおもちをねらおう"),
        ("きんいろ大収穫", "お月見タイムで@金のおもちを200個", 1, "FEVER2_CNT", "200", "金のおもちを", "たくさん集めよう"),
        ("もちホーダイ", "もちホーダイ券を@はじめて使った", 0, "FEVER1", "1", "もちホーダイ券は", "ガチャで出るよ"),
        ("ホーダイざんまい", "もちホーダイ券を@20回使った", 1, "FEVER1", "20", "もちホーダイ券を", "たくさん使おう"),
        ("もちリンピック初優勝", "もちリンピックで@はじめて優勝した", 0, "RACE", "1", "出場券で", "レースに出よう"),
        ("もちリンピック常勝", "もちリンピックで@10回優勝した", 1, "RACE", "10", "速いおもちで", "出場しよう"),
        ("もちリンピック殿堂", "もちリンピックで@50回優勝した", 2, "RACE", "50", "レースの", "王者をめざそう"),
        ("おかえりなさい", "2日以上ぶりに@あそびにきた", 1, "HOUCHI", "2", "しばらく", "おやすみしてみよう"),
        ("1時間プレイ", "あわせて1時間@あそんだ", 0, "PLAY_TIME", "1", "のんびり", "あそんでね"),
        ("10時間プレイ", "あわせて10時間@あそんだ", 1, "PLAY_TIME", "10", "じっくり", "あそんでね"),
        ("50時間プレイ", "あわせて50時間@あそんだ", 2, "PLAY_TIME", "50", "ずっと", "いっしょにいてね"),
        ("3日目のおもち", "3日@あそんだ", 0, "PLAY_DAY", "3", "毎日", "あそびにきてね"),
        ("1週間のおもち", "7日@あそんだ", 0, "PLAY_DAY", "7", "毎日", "こねにきてね"),
        ("1か月のおもち", "30日@あそんだ", 1, "PLAY_DAY", "30", "ひと月", "つづけてみよう"),
        ("はじめてのおしゃれ", "きせかえを@はじめて買った", 0, "DRESS", "1", "うさぎに", "服を買ってあげよう"),
        ("おしゃれさん", "きせかえを@20着買った", 1, "DRESS", "20", "いろんな服を", "そろえよう"),
        ("おかいもの", "アイテムを@5個買った", 0, "BUY", "5", "きせかえや", "こたつを買おう"),
        ("おかいもの名人", "アイテムを@50個買った", 1, "BUY", "50", "お店の品を", "買いそろえよう"),
        ("きがえてみた", "はじめて@きがえた", 0, "KIGAE", "1", "きせかえで", "着せてみよう"),
        ("きせかえ大好き", "50回@きがえた", 1, "KIGAE", "50", "毎日ちがう服を", "着せてみよう"),
        ("動画ありがとう", "動画を@10回見た", 0, "AD", "10", "動画を見ると", "いいことがあるよ"),
        ("動画マニア", "動画を@100回見た", 1, "AD", "100", "動画を", "たくさん見よう"),
        ("にぎにぎ", "おもちを60秒@もちつづけた", 1, "HAVING", "60", "おもちを", "はなさずにいよう"),
        ("あみいっぱい", "あみを@おもちでいっぱいにした", 0, "FULL", "0", "あみの25マスを", "うめてみよう"),
        ("みんなちがって", "24種類のおもちを@あみにならべた", 2, "DIF_MOCHI", "0", "ぜんぶちがう", "おもちでならべよう"),
        ("だんご13きょうだい", "だんごを13個@ならべた", 1, "DANGO_13", j(types["DANGO"]), "だんごを", "ちょうど13個"),
        ("ハートもよう", "あみに@ハートをえがいた", 2, "AMI", j(heart), "おもちで", "すきなかたちを"),
    ]
    family_names = {
        "ANKO": ("あんこづくし", "あんこのおもち", 0), "KINAKO": ("きなこづくし", "きなこのおもち", 0),
        "MACHA": ("まっちゃづくし", "まっちゃのおもち", 0), "SAKURA": ("さくらづくし", "さくらのおもち", 0),
        "KECHA": ("ケチャップづくし", "ケチャップ味", 1), "FRUIT": ("フルーツづくし", "フルーツのおもち", 1),
        "YOUSHOKU": ("ようしょくづくし", "洋食のおもち", 1), "WASHOKU": ("わしょくづくし", "和食のおもち", 1),
        "MONAKA": ("もなかづくし", "もなか", 1), "PAFE": ("パフェづくし", "パフェ", 1),
        "KUSHI": ("くしづくし", "串のおもち", 2), "DANGO": ("だんごづくし", "だんご", 2),
        "NORIMONO": ("のりものづくし", "のりもの", 2), "NOT_MOCHI": ("おもちじゃないづくし", "おもちじゃないもの", 2),
        "SP_MOCHI": ("とくべつづくし", "とくべつなおもち", 2),
    }
    families = [(name, f"あみを{word}で@うめつくした", rare, f, j(types[f]), f"{word}だけで", "あみをうめよう")
                for f, (name, word, rare) in family_names.items()]
    final = [("レシピコンプリート", "すべてのレシピを@開発した", 2, "CLEAR", "1", "200種類の", "レシピを開発しよう")]

    rows = []
    for i, (name, exp, rare, kind, detail, h1, h2) in enumerate(plain + families + final):
        longest = max(len(part) for part in exp.split("@"))
        font = 26 if longest <= 10 else 24 if longest <= 13 else 22
        rows.append([i + 1, name, exp, font, rare, " ", KIND[kind], detail, h1, h2])
    return rows


# ---------------------------------------------------------------- accessories and race prizes

DRESS_MOTIFS = ["ずきん", "マフラー", "エプロン", "はっぴ", "ゆかた", "ちゃんちゃんこ", "セーター", "パーカー",
                "ケープ", "マント", "ポンチョ", "はらまき", "ドレス", "タキシード", "オーバーオール",
                "レインコート", "かっぽうぎ", "じんべい", "はかま", "セーラーふく", "がくらん", "ナースふく",
                "コックふく", "パジャマ", "きぐるみ", "ようふく", "にんじゃふく"]
DRESS_COLOURS = ["あか", "あお", "きいろ", "みどり"]
KOTATSU_PATTERNS = ["しましま", "みずたま", "チェック", "はながら", "ほしぞら", "ゆきもよう", "あさのは",
                    "いちまつ", "ひょうがら", "うさぎがら", "もちがら", "ハート", "おつきみ", "さくらがら", "わがら"]
KOTATSU_COLOURS = ["あか", "あお", "みどり", "もも"]

STARTERS = {1: [1, 2, 6, 11], 2: [1, 2, 3, 4]}
# the accessories that race points release; every one is the prize of exactly one ladder step
RACE_ROWS = {1: [15, 27, 39, 51, 63, 75, 87, 99], 2: [16, 31, 46, 61]}
# the order in which the accessory prizes come on the ladder
PRIZE_ACCESSORIES = [(1, 15), (1, 27), (2, 16), (1, 39), (1, 51), (2, 31), (1, 63), (1, 75), (2, 46),
                     (1, 87), (1, 99), (2, 61)]
TICKET_PRIZES = [("もちざんまい券", 1), ("もちホーダイ券", 1), ("もちざんまい券", 2), ("もちホーダイ券", 1),
                 ("もちざんまい券", 2), ("もちホーダイ券", 2), ("もちざんまい券", 3), ("もちホーダイ券", 2),
                 ("もちざんまい券", 3), ("もちホーダイ券", 3), ("もちざんまい券", 5)]


def prize_points():
    # cumulative race points; the step grows by 100 each time (a class-0 win brings 250)
    points, p, step = [], 0, 300
    for _ in range(23):
        p += step
        points.append(p)
        step += 100
    return points


def dress_names(kind):
    if kind == 1:
        names = ["きせかえなし"]
        combos = [(c, m) for m in DRESS_MOTIFS for c in DRESS_COLOURS]
        # colours interleaved so neighbouring rows differ in motif
        combos.sort(key=lambda cm: (DRESS_COLOURS.index(cm[0]), DRESS_MOTIFS.index(cm[1])))
        names += [f"{c}い{m}" if c in ("あか", "あお", "きいろ") else f"{c}の{m}" for c, m in combos]
        return names[:107]
    names = ["ふつうのこたつ"]
    combos = [(c, p) for c in KOTATSU_COLOURS for p in KOTATSU_PATTERNS]
    names += [f"{c}の{p}こたつ" for c, p in combos]
    return names[:61]


def dress_rows(kind, prize_of):
    count = 107 if kind == 1 else 61
    names = dress_names(kind)
    assert len(names) == count and len(set(names)) == count
    image = "kisekae" if kind == 1 else "kotatsu"
    by_discovery = [k for k in range(1, count + 1) if k not in STARTERS[kind] and k not in RACE_ROWS[kind]]
    first_type = 3 if kind == 1 else 4
    rows = []
    for k in range(1, count + 1):
        if k in STARTERS[kind]:
            mochi_no, price, points = 1, 0.0, 0
        elif k in RACE_ROWS[kind]:
            # race prizes are paid with a rewarded advert: race points do not follow the money curve
            mochi_no, price, points = -1, 0.0, prize_of[(kind, k)]
        else:
            i = by_discovery.index(k)
            mochi_no = round(first_type + i * (MOCHI_MAX - first_type) / (len(by_discovery) - 1))
            # every seventh one is a rewarded-advert gift, the rest cost about a recipe and a half
            price = 0.0 if i % 7 == 6 else sig3(cost(mochi_no) * (1.2 + 0.3 * (i % 3)))
            points = 0
        rows.append([k, names[k - 1], f"{image}_{k:03d}", " ", num(price), mochi_no, points])
    return rows


def race_prize_rows(dress_names_by_kind):
    points = prize_points()
    rows, acc, tick = [], iter(PRIZE_ACCESSORIES), iter(TICKET_PRIZES)
    prize_of = {}
    for i, p in enumerate(points):
        index = i + 1
        if index % 2 == 0 or index == 23:  # accessories on the even steps and on the last one
            kind, row = next(acc)
            prize_of[(kind, row)] = p
            rows.append([index, dress_names_by_kind[kind][row - 1], p, 1, kind, row])
        else:
            name, count = next(tick)
            rows.append([index, name, p, count, -1, -1])
    # columns: index, point, name, count, relAcceType, relAcceIndex
    return [[r[0], r[2], r[1], r[3], r[4], r[5]] for r in rows], prize_of


# ---------------------------------------------------------------- fortunes

OMIKUJI = [
    ("金運", [("こね吉", "お金がもちもち@ふくらむ予感"), ("はぴ吉", "おさいふに@ちいさな幸せ"),
              ("ちょい吉", "むだづかいに@ちょっと気をつけて"), ("しょぼ吉", "今日はおさいふの@ひもをかたく")]),
    ("健康運", [("こね吉", "からだじゅう@もちもち元気"), ("はぴ吉", "よく食べ@よくねむれる日"),
               ("ちょい吉", "おもちの食べすぎに@ちょっと注意"), ("しょぼ吉", "のどにつまらせ@ないようにね")]),
    ("恋愛運", [("こね吉", "ふたりの仲が@おもちのようにのびる"), ("はぴ吉", "すてきな出会いが@ありそう"),
               ("ちょい吉", "すなおな気持ちを@つたえてみて"), ("しょぼ吉", "今日はおもちと@すごすのが吉")]),
    ("勉強運", [("こね吉", "こねればこねるほど@頭がさえる"), ("はぴ吉", "ひらめきが@ふくらむ日"),
               ("ちょい吉", "こつこつ@つづけるのが大事"), ("しょぼ吉", "ねむくなったら@おもちで休けい")]),
    ("仕事運", [("こね吉", "なにをしても@うまくくっつく"), ("はぴ吉", "まわりの人が@助けてくれる"),
               ("ちょい吉", "あせらず@じっくりこねよう"), ("しょぼ吉", "今日は@のんびりが正解")]),
    ("友情運", [("こね吉", "なかまと@どんどんくっつく"), ("はぴ吉", "おもちを分けると@もっとなかよし"),
               ("ちょい吉", "ひとことのお礼で@きずなが深まる"), ("しょぼ吉", "けんかしたら@おもちで仲なおり")]),
    ("旅行運", [("こね吉", "遠くの町で@名物もちに会える"), ("はぴ吉", "おでかけ日和の@いい天気"),
               ("ちょい吉", "わすれものに@ちょっと注意"), ("しょぼ吉", "今日は@おうちでこねよう")]),
    ("食欲運", [("こね吉", "なにを食べても@ほっぺが落ちる"), ("はぴ吉", "はじめての味に@出会えそう"),
               ("ちょい吉", "腹八分目が@ちょうどいい"), ("しょぼ吉", "おやつは@ひとつまでに")]),
    ("待ち人", [("こね吉", "もうすぐ@あらわれる"), ("はぴ吉", "おもちを焼いて@待っていよう"),
               ("ちょい吉", "ちょっとおくれて@やってくる"), ("しょぼ吉", "今日は来ないけど@また明日")]),
]


def omikuji_rows():
    rows = []
    for category, fortunes in OMIKUJI:
        for name1, detail in fortunes:
            rows.append([len(rows) + 1, name1, category, detail])
    return rows


# ---------------------------------------------------------------- economy simulation

def simulate(seconds=6 * 3600, seed=1):
    """A crude player: kneads a piece every 1.5 s while stock lasts, merges any pair at once, gives the
    lowest piece to the rabbit when the net is full, draws the capsule every 5 minutes and develops a
    recipe as soon as it is found and paid for. Returns (time, type, income) per development and per rank."""
    rng = random.Random(seed)
    weights = [30, 25, 20, 15, 10, 5]
    board, money, exp, rank = [], 0.0, 0, 1
    last_get, last_rel = 1, 1
    stock, cool = 40, 0
    devs, ranks, found = [], [], {1: 0}

    def draw():
        lo = max(1, last_rel - 5)
        w = weights[: last_rel - lo + 1]
        r = rng.randrange(sum(w))
        k = 0
        while r >= w[k]:
            r -= w[k]
            k += 1
        return lo + k

    def place(t):
        nonlocal exp, last_get
        if len(board) >= 25:
            board.remove(min(board))
        board.append(draw())
        merged = True
        while merged:
            merged = False
            for ty in sorted(set(board)):
                if ty < MOCHI_MAX and board.count(ty) >= 2:
                    board.remove(ty)
                    board.remove(ty)
                    board.append(ty + 1)
                    exp += 2
                    if ty + 1 > last_get:
                        last_get = ty + 1
                        found[last_get] = t
                    merged = True
                    break

    for t in range(1, seconds + 1):
        if stock > 0 and t % 3 != 0:
            place(t)
            stock -= 1
            if stock == 0:
                cool = 900
        elif stock == 0:
            cool -= 1
            if cool <= 0:
                stock = rank + 39
        if t % 300 == 0:
            for _ in range(3):
                if rng.random() < 0.8:
                    place(t)
        income = sum(spec(ty) for ty in board)
        money += income
        while rank < 30 and exp >= rank_exp(rank + 1):
            exp -= rank_exp(rank + 1)
            rank += 1
            ranks.append((t, rank))
        while last_rel < last_get and money >= cost(last_rel + 1):
            money -= cost(last_rel + 1)
            last_rel += 1
            devs.append((t, last_rel, income, found[last_rel]))
    return devs, ranks


def clock(t):
    return f"{t // 3600}:{t % 3600 // 60:02d}:{t % 60:02d}"


def report():
    devs, ranks = simulate()
    print("recipe  developed  found     wait   cost/income (min)")
    for t, n, income, f in devs[:40]:
        print(f"{n:6d}  {clock(t):>9}  {clock(f):>8}  {t - f:5d}s  {cost(n) / income / 60:6.2f}")
    print("last recipe after 6 h:", devs[-1][1] if devs else 1)
    print("ranks:", ", ".join(f"{r}@{clock(t)}" for t, r in ranks[:12]))


# ---------------------------------------------------------------- output

def write(name, rows):
    path = os.path.join(OUT, name)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        for row in rows:
            cells = [str(c) for c in row]
            assert all("\t" not in c and "\n" not in c for c in cells), row
            f.write("\t".join(cells) + "\n")


def main():
    if "--report" in sys.argv:
        report()
        return
    seed = read_seed()
    types = family_types(seed)
    write("MochiData.tsv", mochi_rows(seed))
    write("AchievementData.tsv", achievement_rows(types))
    write("RankExpData.tsv", [[k, rank_exp(k)] for k in range(1, 31)])
    names = {1: dress_names(1), 2: dress_names(2)}
    prizes, prize_of = race_prize_rows(names)
    write("DressData1.tsv", dress_rows(1, prize_of))
    write("DressData2.tsv", dress_rows(2, prize_of))
    write("RacePrizeData.tsv", prizes)
    write("OmikujiData.tsv", omikuji_rows())


if __name__ == "__main__":
    main()
