/*
 * Turns each game occasion into a share text and a picture. Each setter calls SetText and then
 * either SetWholePicture, for a background used as it is, or Compose, which lays sprites over one.
 * A layer is a sprite name, an offset of its centre from the background's centre, a rotation in
 * degrees and an alpha. A setter replaces the earlier text and picture but does not open the
 * window, so callers set the occasion first and then call ShowWindow, as the settings menu does.
 */
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

public sealed partial class SharePop
{
    public static readonly string[] raceLevelStr = { "「かんたん」", "「ふつう」", "「むずかしい」" };
    /// <summary>
    /// Indexed by finishing place, 0 for the winner, like the two race position lists below.
    /// </summary>
    public static readonly string[] raceRankStr = { "優勝したよ！", "2位だったよ！", "3位だったよ！", "ビりだったよ！" };
    public static readonly int[] raceXList = { 0, -106, 105, -191 };
    public static readonly int[] raceYList = { -8, -49, -69, -141 };
    /// <summary>
    /// Read by SetF1Share, in spite of the prefix: the centres of its three mochi.
    /// </summary>
    public static readonly int[] f2XList = { 26, -90, -175 };
    public static readonly int[] f2YList = { -64, -58, 9 };
    public const int F1_BAR_MAX = EventPopArt.F1BarMax;

    public void SetDefaultShare()
    {
        SetText("現在プレイ中！");
        SetWholePicture(NormalBG);
    }

    public void SetNewShare(string mochiName, int mochiType)
    {
        SetText("NEWおもちでた No." + mochiType + "「" + mochiName + "」");
        Compose(NewBG, (Pro.GetImageName(mochiType), 47, -4, 0, 1));
    }

    /// <summary>
    /// Needs four mochi types in finishing order, a playerIndex from 0 to 3, which is also the
    /// player's place, and a level from 0 to 2; other values run off the arrays.
    /// </summary>
    public void SetRaceShare(int[] mochiTypes, int playerIndex, int level)
    {
        SetText("もちリンピック" + raceLevelStr[level] + "で" + raceRankStr[playerIndex]);
        var layers = new List<(string, int, int, float, float)>();
        (int X, int Y) player = (0, 0);
        var playerH = 0;
        for (var i = 0; i < 4; i++)
        {
            var sprite = Pro.GetImageName(mochiTypes[i]);
            var h = HeightOf(sprite);
            // The list holds the height of the feet, while layers are placed by their centre,
            // hence the added half height. A winner 100 high gets y -8 + 50 = 42 and so stands
            // from -8 to 92.
            var offset = (raceXList[i], raceYList[i] + h / 2);
            layers.Add((sprite, offset.Item1, offset.Item2, 0, 1));
            if (i != playerIndex) continue;
            player = offset;
            // Kept for the marker, which goes a full height plus 20 above the runner's centre: 42
            // + 100 + 20 = 162 for that winner.
            playerH = h;
        }
        // the marker floats above the player's runner, whatever the place
        layers.Add((RaceBG2, player.X, player.Y + playerH + 20, 0, 1));
        Compose(RaceBG, layers.ToArray());
    }

    public void SetF1Share(int[] mochiTypes, int point, int addCnt, int mergeCnt)
    {
        SetText("もちホーダイ記録：" + point + "（" + addCnt + "発射/" + mergeCnt + "くっつけ）");
        float[] turns = { 130, 320, 22 };
        var layers = new List<(string, int, int, float, float)>();
        for (var i = 0; i < 3; i++) layers.Add((Pro.GetImageName(mochiTypes[i]), f2XList[i], f2YList[i], turns[i], 0.5f));
        // The text gives the true number of launches while the column stops at the limit: 30
        // launches read as 30 but draw 24 bars, and 0 draws none.
        for (var k = 0; k < F1BarCount(addCnt); k++) layers.Add((F1BG2, EventPopArt.F1BarX, EventPopArt.F1BarY + EventPopArt.F1BarStep * k, 0, 1));
        Compose(F1BG, layers.ToArray());
    }

    /// <summary>The bars of the launch column: one a launch, at most 24.</summary>
    public static int F1BarCount(int addCnt) => Math.Clamp(addCnt, 0, F1_BAR_MAX);

    public void SetF2Share(int point, int count)
    {
        SetText("お月見タイム結果：" + point + "pt");
        SetWholePicture(F2BG);
    }

    public void SetCollectionShare(string mochiName, int mochiType)
    {
        SetText(mochiName + "を開発した");
        var sprite = Pro.GetImageName(mochiType);
        // Puts the feet at -70 whatever the height: 80 high gives y -30, from -70 to 10. The three
        // copies stand 124 apart.
        var y = HeightOf(sprite) / 2 - 70;
        Compose(ColBG, (sprite, -131, y, 0, 1), (sprite, -7, y, 0, 1), (sprite, 117, y, 0, 1));
    }

    public void SetAchievementShare(int index)
    {
        // An index without a row gives an empty name and rarity 0 instead of an exception.
        var data = RowOf(EventScreens.Pro.achievementDatas, index);
        var name = data?.getName() ?? "";
        var rare = data?.GetRareType() ?? 0;
        SetText(RarityWord(rare) + "「" + name + "」を手に入れた");
        // A rarity above the last badge uses the last one, just as RarityWord uses its top wording
        // from 2 upwards.
        Compose(AchBG, (StickerSprite(name), 0, 8, 0, 1), (AchBG2s[Math.Clamp(rare, 0, AchBG2s.Length - 1)], 89, 73, 0, 1));
    }

    public static string RarityWord(int rareType) => rareType switch
    {
        0 => "ちょいレア？　シール",
        1 => "レア！　シール",
        _ => "超レア！！　シール",
    };

    string StickerSprite(string name)
    {
        var sprite = "実績_ステッカー_" + name;
        // CreateShareImage leaves out layers with missing sprites, so a sticker without its own
        // art falls back to the present sticker.
        return Sprites.Contains(sprite) ? sprite : "実績_ステッカー_プレゼント";
    }

    public void SetCompShare()
    {
        SetText("COMPLETE！すべてのおもちを見つけて、伝説のこねリストになったよ！");
        SetWholePicture(CompBG);
    }

    public void SetInterShare(int index, int mochiNo)
    {
        var data = RowOf(EventScreens.Pro.omikujiDatas, index);
        var name1 = data?.GetName1() ?? "";
        // Line breaks are removed so that the detail runs on in one line of the share text.
        var detail = (data?.GetDetail() ?? "").Replace("\r", "").Replace("\n", "");
        SetText((data?.GetName2() ?? "") + "「" + name1 + "」" + detail);
        var mochi = Pro.GetImageName(mochiNo);
        var h2 = HeightOf(mochi) / 2;
        // The fortune's name picks the art and the place of the mochi, whose feet rest at the
        // number subtracted from h2, such as -67 in the first case. An unknown name or a missing
        // row shares the bare background.
        switch (name1)
        {
            case "こね吉":
                Compose(InterBG, (InterBG2s[0], -82, 72, 0, 1), (InterBG3s[0], -76, -89, 0, 1), (mochi, -116, h2 - 67, 0, 1));
                break;
            case "はぴ吉":
                Compose(InterBG, (InterBG2s[1], -82, 72, 0, 1), (InterBG3s[1], -76, -78, 0, 1), (mochi, -32, h2 - 103, 0, 1));
                break;
            case "ちょい吉":
                Compose(InterBG, (InterBG2s[2], -82, 72, 0, 1), (InterBG3s[2], -76, -90, 0, 1), (mochi, -43, h2 - 119, 0, 1));
                break;
            case "しょぼ吉":
                Compose(InterBG, (InterBG2s[3], -82, 72, 0, 1), (InterBG3s[3], -76, -102, 0, 1), (mochi, -76, h2 - 110, 0, 1),
                    (InterBG4, 154, 26, 0, 1));
                break;
            default:
                Compose(InterBG);
                break;
        }
    }

    /// <summary>
    /// Rows count from 1: index 0, a negative index or one at or past the end gives null, as does
    /// an empty slot.
    /// </summary>
    static T? RowOf<T>(List<T?> rows, int index) where T : class => index >= 1 && index < rows.Count ? rows[index] : null;

    /// <summary>
    /// Splits the layer tuples into the parallel arrays CreateShareImage takes, keeping their
    /// order; with no layers the arrays are empty and only the background remains.
    /// </summary>
    void Compose(string background, params (string Sprite, int X, int Y, float Rot, float Alpha)[] layers)
    {
        var sprites = new string[layers.Length];
        var positions = new (int X, int Y)[layers.Length];
        var rots = new float[layers.Length];
        var alphas = new float[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            sprites[i] = layers[i].Sprite;
            positions[i] = (layers[i].X, layers[i].Y);
            rots[i] = layers[i].Rot;
            alphas[i] = layers[i].Alpha;
        }
        CreateShareImage(background, sprites, positions, rots, alphas);
    }
}
