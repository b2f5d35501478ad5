/*
 * Validates the shipped master tables against the rules the game depends on: row numbering, rising
 * costs and thresholds, achievements that can be earned, and links between race prizes and
 * accessories. All tests read one shared set of tables and never change it. Rows sit at their own
 * index behind an empty entry 0, which is why nearly every query starts with Skip(1). Several
 * checks join two tables, so an edit to one table can fail a test about another.
 */
using Koropote.Game.Content;
using static Koropote.Game.Content.Pro;

namespace Koropote.Game.Tests.Content;

/// <summary>The shipped tables, read through the real loader from the game's embedded content.</summary>
public class ContentTests
{
    /// <summary>
    /// Loaded once for the class; a table that cannot be loaded therefore fails every test here,
    /// not just one.
    /// </summary>
    static readonly MasterTables Tables = MasterTables.Load(EmbeddedContent.ReadText);

    static readonly int[] CounterAboveZeroKinds = [(int)ACHIEVEMENT_TYPE.GACHA_3_1, (int)ACHIEVEMENT_TYPE.GACHA_3_2, (int)ACHIEVEMENT_TYPE.CLEAR];

    /// <summary>
    /// The range test relies on the enum order: every kind from ANKO to DIF_MOCHI, both included,
    /// counts as a board pattern, so a kind inserted between them joins in.
    /// </summary>
    static bool IsBoardPattern(int kind) =>
        kind == (int)ACHIEVEMENT_TYPE.FULL || kind == (int)ACHIEVEMENT_TYPE.AMI
        || kind is >= (int)ACHIEVEMENT_TYPE.ANKO and <= (int)ACHIEVEMENT_TYPE.DIF_MOCHI;

    static IEnumerable<AchievementData> Achievements => Tables.Achievements.Skip(1).Select(a => a!);

    [Fact]
    public void EveryTableHasItsRowCountBehindAnEmptyEntryAndRowKAtIndexK()
    {
        // A table of three rows must have four entries: null, then rows whose own index says 1, 2
        // and 3. A missing, doubled or swapped row breaks the match between position and index.
        void Check<T>(List<T?> list, int rows, Func<T, int> index) where T : class
        {
            Assert.Equal(rows + 1, list.Count);
            Assert.Null(list[0]);
            for (var k = 1; k <= rows; k++)
                Assert.Equal(k, index(list[k]!));
        }

        Check(Tables.Mochi, MOCHI_MAX, r => r.getIndex());
        Check(Tables.Achievements, ACHIEVEMENT_NUM, r => r.getIndex());
        Check(Tables.Dress1, DRESS_ITEM_1_NUM, r => r.GetIndex());
        Check(Tables.Dress2, DRESS_ITEM_2_NUM, r => r.GetIndex());
        Check(Tables.RacePrizes, RACE_PRIZE_NUM, r => r.GetIndex());
        Check(Tables.Omikuji, OMIKUJI_NUM, r => r.GetIndex());
        // The rank table holds plain numbers without an index of their own, so only its length can
        // be checked here.
        Assert.Equal(RANK_MAX + 1, Tables.RankExp.Count);
        Assert.Equal("でんせつのこねもち", Tables.Mochi[200]!.getName());
    }

    [Fact]
    public void AMergeAlwaysPaysAndRecipesCostAFewMinutesOfIncome()
    {
        var mochi = Tables.Mochi.Skip(1).Select(m => m!).ToList();
        Assert.Equal(mochi.Count, mochi.Select(m => m.getName()).Distinct().Count());
        Assert.True(mochi[0].GetSpec() > 0);
        for (var n = 1; n < mochi.Count; n++)
        {
            // Here n counts from 0, so the row is type n + 1. Its income must exceed that of two
            // pieces of the type before it, so trading two for one always raises income.
            Assert.True(mochi[n].GetSpec() > 2 * mochi[n - 1].GetSpec(), $"spec of type {n + 1}");
            Assert.True(mochi[n].GetCost() > mochi[n - 1].GetCost(), $"cost of type {n + 1}");
            // between one minute and an hour of what one piece of the new type earns
            var seconds = mochi[n].GetCost() / mochi[n].GetSpec();
            Assert.InRange(seconds, 60, 3600);
        }
        // money caps at 1e81 and the unit letters stop at Z
        Assert.True(mochi[^1].GetCost() < 1e78);
        Assert.All(mochi, m => Assert.InRange(m.GetTaste1(), -10, 10));
        Assert.All(mochi, m => Assert.InRange(m.GetTaste2(), -10, 10));
        // The two texts are joined before the test, so either one may be empty but not both.
        Assert.All(mochi, m => Assert.False(string.IsNullOrWhiteSpace(m.GetExpText1() + m.GetExpText2())));
    }

    [Fact]
    public void RankThresholdsRiseFromAboveZero()
    {
        for (var k = 1; k <= RANK_MAX; k++)
        {
            Assert.True(Tables.RankExp[k] > 0, $"rank entry {k}");
            // Entry 1 has no earlier rank to compare with; entry 0 is left out of the check.
            if (k > 1)
                Assert.True(Tables.RankExp[k] > Tables.RankExp[k - 1], $"rank entry {k}");
        }
    }

    [Fact]
    public void AchievementKindsCanAllBeEarnedAndSingleUseKindsAppearOnce()
    {
        var rows = Achievements.ToList();
        Assert.Equal(rows.Count, rows.Select(a => a.getName()).Distinct().Count());
        foreach (var a in rows)
        {
            var kind = a.GetCondiType();
            Assert.InRange(kind, 1, (int)ACHIEVEMENT_TYPE.HAVING);
            Assert.DoesNotContain(kind, new[] { 44, 45, 46 });
            Assert.InRange(a.GetRareType(), 0, 2);
            Assert.NotEmpty(a.GetCondiDetail());
        }
        foreach (var group in rows.GroupBy(a => a.GetCondiType()))
        {
            // Other kinds may have several rows, but a board pattern or one of the listed counter
            // kinds must have exactly one.
            if (IsBoardPattern(group.Key) || CounterAboveZeroKinds.Contains(group.Key))
                Assert.Single(group);
        }
        var houchi = rows.Where(a => a.GetCondiType() == (int)ACHIEVEMENT_TYPE.HOUCHI);
        Assert.All(houchi, a => Assert.InRange(a.GetCondiDetail()[0], 1, 2));
    }

    [Fact]
    public void FamilyAchievementsListTheirFamilysContiguousTypes()
    {
        var mochi = Tables.Mochi.Skip(1).Select(m => m!).ToList();
        Assert.All(mochi, m => Assert.True(IsMochiFamily(m.GetFamily()), $"type {m.getIndex()} has no family"));

        foreach (var family in MochiFamilies)
        {
            var types = mochi.Where(m => m.GetFamily() == family).Select(m => m.getIndex()).ToArray();
            Assert.True(types.Length >= MOCHI_LIST_WIDTH, $"{family} has {types.Length} types");
            // The types are distinct and in table order, so last minus first equals the count
            // minus one only without gaps: 11 to 20 gives 10 types and a difference of 9, while a
            // hole makes the difference larger.
            Assert.Equal(types.Length - 1, types[^1] - types[0]);
            var row = Assert.Single(Achievements, a => a.GetCondiType() == (int)family);
            // Only the achievement's list is sorted, so the row may name its types in any order
            // but must name each exactly once.
            Assert.Equal(types, row.GetCondiDetail().Order());
        }

        var dango = mochi.Where(m => m.GetFamily() == ACHIEVEMENT_TYPE.DANGO).Select(m => m.getIndex());
        var dango13 = Assert.Single(Achievements, a => a.GetCondiType() == (int)ACHIEVEMENT_TYPE.DANGO_13);
        Assert.Equal(dango, dango13.GetCondiDetail().Order());

        var ami = Assert.Single(Achievements, a => a.GetCondiType() == (int)ACHIEVEMENT_TYPE.AMI).GetCondiDetail();
        // The details are board cells numbered from 0, so the highest valid one is X_NUM * Y_NUM -
        // 1, and no cell may be listed twice.
        Assert.All(ami, c => Assert.InRange(c, 0, X_NUM * Y_NUM - 1));
        Assert.Equal(ami.Length, ami.Distinct().Count());
    }

    [Fact]
    public void EveryAccessoryPrizeReleasesARaceAccessoryAndEveryRaceAccessoryHasOnePrize()
    {
        var prizes = Tables.RacePrizes.Skip(1).Select(p => p!).ToList();
        // Points must rise strictly from prize to prize; two prizes at the same score would fail.
        for (var i = 1; i < prizes.Count; i++)
            Assert.True(prizes[i].GetPoint() > prizes[i - 1].GetPoint(), $"prize {i + 1}");
        Assert.True(prizes[0].GetPoint() > 0);

        var raceRows = new List<(int kind, DressData row)>();
        foreach (var (kind, list) in new[] { (1, Tables.Dress1), (2, Tables.Dress2) })
        {
            var rows = list.Skip(1).Select(d => d!).ToList();
            Assert.Equal(rows.Count, rows.Select(d => d.GetImageName()).Distinct().Count());
            foreach (var d in rows)
            {
                Assert.True(d.GetRelCondi() >= 0);
                // A mochi number of -1 marks an accessory released by a race prize; any other row
                // must name an existing mochi type.
                if (d.GetRelMochiNo() == -1)
                    raceRows.Add((kind, d));
                else
                    Assert.InRange(d.GetRelMochiNo(), 1, MOCHI_MAX);
            }
        }

        // Item index 3 marks the prizes that release an accessory.
        var accessoryPrizes = prizes.Where(p => p.GetItemIndex() == 3).ToList();
        foreach (var p in accessoryPrizes)
        {
            // The accessory type selects the table, and any value other than 1 or 2 gives null and
            // fails the next check.
            var list = p.GetRelAcceType() switch { 1 => Tables.Dress1, 2 => Tables.Dress2, _ => null };
            Assert.NotNull(list);
            Assert.InRange(p.GetRelAcceIndex(), 1, list.Count - 1);
            var dress = list[p.GetRelAcceIndex()]!;
            Assert.Equal(-1, dress.GetRelMochiNo());
            // The points and the name are stored in both tables, so both copies have to be changed
            // together.
            Assert.Equal(p.GetPoint(), dress.GetRelInfo2());
            Assert.Equal(dress.GetName(), p.GetName());
        }
        // This is the opposite direction: the loop above shows that each prize points to a race
        // accessory, and this shows that no race accessory is left without a prize or has two.
        Assert.All(raceRows, r => Assert.Single(accessoryPrizes,
            p => p.GetRelAcceType() == r.kind && p.GetRelAcceIndex() == r.row.GetIndex()));

        foreach (var p in prizes.Where(p => p.GetItemIndex() != 3))
        {
            Assert.True(p.GetCount() > 0);
            // Prizes without an accessory must carry -1 in both link fields.
            Assert.Equal((-1, -1), (p.GetRelAcceType(), p.GetRelAcceIndex()));
        }
    }

    [Fact]
    public void FortunesUseOnlyTheFourNamesTheSharePictureKnows()
    {
        string[] known = ["こね吉", "はぴ吉", "ちょい吉", "しょぼ吉"];
        var fortunes = Tables.Omikuji.Skip(1).Select(o => o!).ToList();
        Assert.All(fortunes, o => Assert.Contains(o.GetName1(), known));
        // Together with the check above, this requires all four names to occur, not merely that no
        // other name does.
        Assert.Equal(known.Order(), fortunes.Select(o => o.GetName1()).Distinct().Order());
        Assert.All(fortunes, o => Assert.DoesNotContain("@", o.GetDetail()));
    }
}
