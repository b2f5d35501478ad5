/*
 * Checks the two accessory tables against the race prizes that release their rows and against the
 * art tables that describe their pictures. The table tests each load a Pro of their own and walk
 * rows numbered from 1, with kind 1 or 2 choosing the table. A separate theory pins down how a
 * clip name is cut out of a sound cue.
 */
using Koropote.Game.Content;
using Koropote.Game.Screens.Progress;

namespace Koropote.Game.Tests.Content;

/// <summary>The accessory tables against the race's prize ladder and against the pictures drawn for them.</summary>
public sealed class DressTablesTests
{
    static Pro LoadedPro()
    {
        var pro = new Pro();
        pro.LoadTables();
        return pro;
    }

    [Fact]
    public void Every_race_released_accessory_promises_the_points_of_its_prize_on_the_ladder()
    {
        var pro = LoadedPro();
        // Filled while walking the prizes, then consulted while walking the accessories, so a
        // mismatch is caught from either side.
        var fromLadder = new HashSet<(int Kind, int No)>();
        for (var i = 1; i <= Pro.RACE_PRIZE_NUM; i++)
        {
            var prize = pro.racePrizeDatas[i]!;
            // A -1 in either field means the prize releases no accessory; without the skip, row -1
            // would be looked up.
            if (prize.GetRelAcceType() == -1 || prize.GetRelAcceIndex() == -1) continue;
            var row = DressRow(pro, prize.GetRelAcceType(), prize.GetRelAcceIndex());
            Assert.Equal(-1, row.GetRelMochiNo());
            Assert.Equal(prize.GetPoint(), row.GetRelInfo2());
            Assert.Equal(prize.GetName(), row.GetName());
            fromLadder.Add((prize.GetRelAcceType(), prize.GetRelAcceIndex()));
        }
        // and no accessory waits for race points that no prize gives
        for (var kind = 1; kind <= 2; kind++)
        {
            var count = kind == 1 ? Pro.DRESS_ITEM_1_NUM : Pro.DRESS_ITEM_2_NUM;
            for (var n = 1; n <= count; n++)
                if (DressRow(pro, kind, n).GetRelMochiNo() == -1) Assert.Contains((kind, n), fromLadder);
        }
        // The set drops duplicates, so this counts distinct accessories, and it also fails if the
        // loop above skipped every prize.
        Assert.Equal(12, fromLadder.Count);
    }

    /// <summary>
    /// Any kind other than 1 reads the second table, so callers must pass only 1 or 2.
    /// </summary>
    static DressData DressRow(Pro pro, int kind, int n) => (kind == 1 ? pro.dressDatas1 : pro.dressDatas2)[n]!;

    [Fact]
    public void Each_picture_draws_the_garment_and_colour_or_the_pattern_its_name_says()
    {
        var pro = LoadedPro();
        for (var n = 2; n <= Pro.DRESS_ITEM_1_NUM; n++)
        {
            var (family, garment) = DressArt.DressOf(n);
            var name = pro.dressDatas1[n]!.GetName();
            Assert.StartsWith(DressArt.Families[family].Keyword, name);
            Assert.EndsWith(garment.Keyword, name);
            Assert.Equal("kisekae_" + n.ToString("000"), pro.dressDatas1[n]!.GetImageName());
        }
        for (var n = 2; n <= Pro.DRESS_ITEM_2_NUM; n++)
        {
            var (family, pattern) = DressArt.KotatsuOf(n);
            var name = pro.dressDatas2[n]!.GetName();
            Assert.StartsWith(DressArt.KotatsuFamilies[family].Keyword, name);
            // The pattern may stand anywhere in the name, whereas a garment must end it.
            Assert.Contains(DressArt.KotatsuPatterns[pattern], name);
            Assert.Equal("kotatsu_" + n.ToString("000"), pro.dressDatas2[n]!.GetImageName());
        }
    }

    [Theory]
    [InlineData("playSE(JissekiSE1)", "JissekiSE1")]
    [InlineData("x playSE(PopSE) y", "PopSE")]
    [InlineData("playSE()", "")]
    [InlineData("playSE(NoEnd", null)]
    [InlineData("stop", null)]
    [InlineData(null, null)]
    public void A_sound_cue_names_the_clip_between_its_brackets(string? text, string? clip) =>
        Assert.Equal(clip, DressScreens.ParseSE(text));
}
