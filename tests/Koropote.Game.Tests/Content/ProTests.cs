/*
 * Covers the lookups and text helpers of Pro together with the row readers behind its tables.
 * Lookup tests share one loaded Pro and compare its answers with the rows themselves, so they hold
 * when table content changes. The reader tests build single rows from literal text instead, which
 * lets them exercise blank and absent columns.
 */
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Content;

public class ProTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, so none of them may change it.
    /// </summary>
    static readonly Pro Loaded = LoadPro();

    static Pro LoadPro()
    {
        var pro = new Pro();
        pro.LoadTables();
        return pro;
    }

    /// <summary>
    /// Numbers above 200 are held at 200, so 250 gives the same name as 200.
    /// </summary>
    [Theory]
    [InlineData(0, "mochi_000")]
    [InlineData(7, "mochi_007")]
    [InlineData(200, "mochi_200")]
    [InlineData(250, "mochi_200")]
    public void ImageNameIsTheTypeInThreeDigitsUpTo200(int type, string name) =>
        Assert.Equal(name, Pro.GetImageName(type));

    /// <summary>
    /// 0 and 201 sit just outside the range on either side; lookups there answer with empty values
    /// rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(201)]
    [InlineData(-3)]
    public void LookupsOutsideTheTypesAnswerEmpty(int type)
    {
        Assert.Equal("", Loaded.GetMochiName(type));
        Assert.Equal(0, Loaded.GetRelCost(type));
        Assert.Equal(["", ""], Loaded.GetMochiExpTexts(type));
        Assert.Equal([0, 0], Loaded.GetMochiTastes(type));
        Assert.Equal((Pro.ACHIEVEMENT_TYPE)0, Loaded.GetMochiFamily(type));
    }

    [Fact]
    public void LookupsInsideTheTypesReadTheMochiTable()
    {
        var row = Loaded.mochiDatas[2]!;
        Assert.Equal(row.getName(), Loaded.GetMochiName(2));
        Assert.Equal(row.GetCost(), Loaded.GetRelCost(2));
        Assert.Equal([row.GetExpText1(), row.GetExpText2()], Loaded.GetMochiExpTexts(2));
        Assert.Equal([row.GetTaste1(), row.GetTaste2()], Loaded.GetMochiTastes(2));
        Assert.Equal(Pro.ACHIEVEMENT_TYPE.ANKO, Loaded.GetMochiFamily(2));
    }

    /// <summary>
    /// Only the final character is wrapped, whether it is a unit or the whole text; an empty value
    /// gets no tags at all.
    /// </summary>
    [Theory]
    [InlineData("12.34A", "12.34<color=#1899D6>A</color>")]
    [InlineData("A", "<color=#1899D6>A</color>")]
    [InlineData("", "")]
    public void RichTextColoursTheLastCharacter(string value, string expected) =>
        Assert.Equal(expected, Pro.GetRichTextWithUnit(value, Pro.UNIT_COLOR));

    /// <summary>
    /// The last case shows that a name matching none of the three before it falls to kind 3.
    /// </summary>
    [Theory]
    [InlineData("もちぽいんつ", 0)]
    [InlineData("もちざんまい券", 1)]
    [InlineData("もちホーダイ券", 2)]
    [InlineData("あかいずきん", 3)]
    public void PrizeKindFollowsItsName(string name, int kind) =>
        Assert.Equal(kind, new RacePrizeData(1, 100, name, 1, -1, -1).GetItemIndex());

    [Fact]
    public void OnlyAchievementAndFortuneTextsTurnAtSignsIntoLineBreaks()
    {
        // The last argument equals the number of tab-separated columns in each text. The sixth
        // column is a lone space here, so GetEmpName falls back to the name, while the next row
        // fills it and gets its own text back.
        var achievement = AchievementData.Read(new TableRow("t", 1, "1\tなまえ\tうえ@した\t24\t0\t \t2\t10,20\tひんと1\tひんと2", 10));
        var named = AchievementData.Read(new TableRow("t", 1, "2\tなまえ\tx\t24\t0\tしるえっと\t2\t5\ta\tb", 10));
        var fortune = OmikujiData.Read(new TableRow("t", 1, "1\tこね吉\t金運\tうえ@した", 4));
        // With eight columns the row ends before column 8, the family, which then reads as 0.
        var mochi = MochiData.Read(new TableRow("t", 1, "1\tもち\t1\t0\tうえ@した\tx@y\t0\t0", 8));

        Assert.Equal("うえ\nした", achievement.GetExpText());
        Assert.Equal("なまえ", achievement.GetEmpName());
        Assert.Equal("しるえっと", named.GetEmpName());
        Assert.Equal("ひんと1\nひんと2", achievement.GetHint());
        Assert.Equal([10, 20], achievement.GetCondiDetail());
        Assert.Equal("うえ\nした", fortune.GetDetail());
        Assert.Equal("うえ@した", mochi.GetExpText1());
        Assert.Equal((Pro.ACHIEVEMENT_TYPE)0, mochi.GetFamily());
    }

    [Fact]
    public void ConditionDetailIsHandedOutAsACopy()
    {
        var row = Loaded.achievementDatas[1]!;
        // Writes into the returned array and asks again; if the row handed out its own array, the
        // -99 would show up and also spoil the shared tables.
        row.GetCondiDetail()[0] = -99;
        Assert.NotEqual(-99, row.GetCondiDetail()[0]);
    }
}
