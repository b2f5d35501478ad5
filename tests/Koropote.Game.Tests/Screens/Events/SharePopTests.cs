/*
 * Tests the popup that composes a line of text and a picture for an occasion and shares them. A
 * Set...Share call builds Line, shareStr, shareSprite and texture at once, so many tests read
 * these without showing the popup; only sharing and closing need ShowWindow and a wait. Picture
 * tests read pixels back, and GetPixel counts rows from the bottom while several helpers here
 * count from the top, so they convert. Layout is checked through the sprite's layers or through
 * colours that only the wanted part has.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Events;

public sealed class SharePopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly SharePop _pop;

    public SharePopTests() => _pop = _g.Make(SharePop.Build);

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// The first value is a key that SetUp turns into a call, the second the line expected from it.
    /// The two lists have to be kept in step.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        { "default", "現在プレイ中！" },
        { "new", "NEWおもちでた No.12「しろもち」" },
        { "race0", "もちリンピック「かんたん」で優勝したよ！" },
        { "race3", "もちリンピック「むずかしい」でビりだったよ！" },
        { "f1", "もちホーダイ記録：30（25発射/5くっつけ）" },
        { "f2", "お月見タイム結果：1234pt" },
        { "col", "あんこもちを開発した" },
        { "comp", "COMPLETE！すべてのおもちを見つけて、伝説のこねリストになったよ！" },
    };

    /// <summary>
    /// Race places count from 0, so 0 is the winner and 3 the last of four; the number after it
    /// picks the difficulty, 0 the easy and 2 the hard one. The 99 passed for f2 does not appear in
    /// the expected line.
    /// </summary>
    void SetUp(string occasion)
    {
        switch (occasion)
        {
            case "default": _pop.SetDefaultShare(); break;
            case "new": _pop.SetNewShare("しろもち", 12); break;
            case "race0": _pop.SetRaceShare([1, 2, 3, 4], 0, 0); break;
            case "race3": _pop.SetRaceShare([1, 2, 3, 4], 3, 2); break;
            case "f1": _pop.SetF1Share([1, 2, 3], 30, 25, 5); break;
            case "f2": _pop.SetF2Share(1234, 99); break;
            case "col": _pop.SetCollectionShare("あんこもち", 7); break;
            case "comp": _pop.SetCompShare(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_occasion_shows_its_line_and_shares_it_under_the_base_text(string occasion, string line)
    {
        SetUp(occasion);

        Assert.Equal(line, _pop.Line);
        Assert.Equal(MyUtil.getShareText() + "\r" + line + "\r#ころぽて", _pop.shareStr);
        // Pins down that the base text itself ends in a return, as the separator adds only one.
        Assert.EndsWith("\r\r" + line + "\r#ころぽて", _pop.shareStr);
        Assert.NotNull(_pop.texture);
        Assert.Equal((560, 400), (_pop.texture!.Width, _pop.texture.Height));
    }

    [Fact]
    public void The_default_picture_shows_the_whole_mochi_clear_of_the_edges_and_the_title_banner()
    {
        _pop.SetDefaultShare();
        var picture = _pop.texture!;
        // the mochi's body is the only rice-white in the picture
        var (x0, y0, x1, y1) = Bounds(picture, (r, g, b) => r >= 0xFD && g >= 0xFB && b >= 0xF4 && b <= 0xFA);
        // Guards the checks that follow: a few stray pixels of the right colour would otherwise
        // pass as a mochi clear of the edges. The colour test caps blue at 0xFA, which keeps pure
        // white out of the box.
        Assert.True(x1 > x0 + 100 && y1 > y0 + 80, "the mochi is drawn large");
        const int margin = 8;
        Assert.True(x0 >= margin && y0 >= margin && x1 <= picture.Width - 1 - margin && y1 <= picture.Height - 1 - margin,
            $"mochi at {x0}..{x1} × {y0}..{y1}");
        // the title banner spans 20..250 × 16..64 from the top-left
        Assert.True(y0 > 64 || x0 > 250, $"the mochi's top {y0} lies under the banner");
    }

    [Fact]
    public void The_fever_one_launch_column_stands_on_its_track_from_its_first_bar_to_its_last()
    {
        // With F1_BAR_MAX launches the column has its full height, the case in which it must just
        // fit its track.
        _pop.SetF1Share([1, 2, 3], 30, SharePop.F1_BAR_MAX, 5);
        var composed = _pop.texture!;
        // The same background painted without layers, so the track can be measured where the bars
        // would cover it.
        var bare = SharePopPainter.Paint(_g.Game.World.TryGetService<SpriteRegistry>()!.Get(_pop.F1BG)!);
        var column = composed.Width / 2 + EventPopArt.F1BarX;
        var (_, barLow, _, barHigh) = Bounds(composed, (r, g, b) => r > 230 && g < 120 && b < 120, column, column);
        // the background is all full red: only the track behind the column darkens it
        var (_, trackLow, _, trackHigh) = Bounds(bare, (r, _, _) => r < 245, column, column);
        // Bounds counts from the top, so the Low values are the upper ends. The track must enclose
        // the bars and stick out by at most 8 pixels at either end.
        Assert.True(trackLow <= barLow && trackHigh >= barHigh, $"bars {barLow}..{barHigh} on a track {trackLow}..{trackHigh} (from the top)");
        Assert.True(barLow - trackLow <= 8 && trackHigh - barHigh <= 8, "the track ends with the column");
        // These two columns lie just outside the bars, left and right. If the track covers the
        // bars' height there as well, it is wider than they are.
        foreach (var side in new[] { column - EventPopArt.F1BarWidth / 2 - 2, column + EventPopArt.F1BarWidth / 2 + 1 })
        {
            var (_, low, _, high) = Bounds(bare, (r, _, _) => r < 245, side, side);
            Assert.True(low <= barLow && high >= barHigh, "the track is wider than the bars at x " + side);
        }
    }

    /// <summary>The box (from the top-left) of the pixels that pass <paramref name="test"/>, within the columns given.</summary>
    static (int X0, int Y0, int X1, int Y1) Bounds(Picture p, Func<byte, byte, byte, bool> test, int fromX = 0, int toX = int.MaxValue)
    {
        // The box starts inside out, so the first match sets all four sides, and x1 still at -1
        // means that nothing matched.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var yUp = 0; yUp < p.Height; yUp++)
            for (var x = Math.Max(0, fromX); x <= Math.Min(p.Width - 1, toX); x++)
            {
                var (r, g, b, a) = p.GetPixel(x, yUp);
                // Pixels that are not nearly opaque are passed over, whatever their colour.
                if (a < 250 || !test(r, g, b)) continue;
                // Turns the row counted from the bottom into one from the top: in a picture 400
                // high, row 0 becomes 399.
                var y = p.Height - 1 - yUp;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        Assert.True(x1 >= 0, "nothing of the kind in the picture");
        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// Rarities above 2 get the same word as 2.
    /// </summary>
    [Theory]
    [InlineData(0, "ちょいレア？　シール")]
    [InlineData(1, "レア！　シール")]
    [InlineData(2, "超レア！！　シール")]
    [InlineData(5, "超レア！！　シール")]
    public void The_sticker_line_names_its_rarity(int rare, string word) => Assert.Equal(word, SharePop.RarityWord(rare));

    [Fact]
    public void The_sticker_and_fortune_lines_come_from_their_tables()
    {
        var pro = _g.Game.World.TryGetService<Pro>()!;
        var sticker = pro.achievementDatas[1]!;
        _pop.SetAchievementShare(1);
        // The expected line is put together from the table's own entry, so the test still holds
        // when the wording of the data changes.
        Assert.Equal(SharePop.RarityWord(sticker.GetRareType()) + "「" + sticker.getName() + "」を手に入れた", _pop.Line);

        var fortune = pro.omikujiDatas[1]!;
        _pop.SetInterShare(1, 5);
        // The detail text may hold line breaks, which the shared line drops.
        Assert.Equal(fortune.GetName2() + "「" + fortune.GetName1() + "」" + fortune.GetDetail().Replace("\n", ""), _pop.Line);
        Assert.DoesNotContain("\n", _pop.Line);
    }

    /// <summary>
    /// The number of bars is held between 0 and 24: -1 gives none and 25 gives 24. Three further
    /// layers are there whatever the count.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(24, 24)]
    [InlineData(25, 24)]
    public void The_launch_column_has_a_bar_a_launch_up_to_24(int launches, int bars)
    {
        _pop.SetF1Share([1, 2, 3], 0, launches, 0);
        Assert.Equal(bars, _pop.shareSprite!.Layers.Count(l => l.Sprite == _pop.F1BG2));
        Assert.Equal(3 + bars, _pop.shareSprite.Layers.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_race_marker_floats_above_the_players_runner(int place)
    {
        _pop.SetRaceShare([10, 20, 30, 40], place, 1);
        // Layers 0 to 3 are the runners in order of place, and layer 4 is the marker.
        var layers = _pop.shareSprite!.Layers;
        var runner = layers[place];
        var marker = layers[4];

        Assert.Equal(_pop.RaceBG2, marker.Sprite);
        Assert.Equal(runner.Centre.X, marker.Centre.X, 1);
        // Layer positions grow upwards, so the marker's centre must lie above the runner's top
        // edge.
        Assert.True(marker.Centre.Y > runner.Centre.Y + runner.Height / 2f);
    }

    [Fact]
    public void An_unknown_fortune_is_shared_as_the_background_alone()
    {
        var pro = _g.Game.World.TryGetService<Pro>()!;
        // Looks from row 1 on for a fortune with none of the four known names. As row 0 is left
        // out, a result of 0 can only mean that there is no such row, and the test then ends
        // without a check.
        var row = Enumerable.Range(1, pro.omikujiDatas.Count - 1)
            .FirstOrDefault(i => pro.omikujiDatas[i]!.GetName1() is not ("こね吉" or "はぴ吉" or "ちょい吉" or "しょぼ吉"));
        if (row == 0) return;
        _pop.SetInterShare(row, 3);
        Assert.Empty(_pop.shareSprite!.Layers);
    }

    [Fact]
    public void A_layer_is_placed_by_its_centre_offset_with_integer_halves_and_a_turned_layer_keeps_its_corner()
    {
        var sprites = _g.Game.World.TryGetService<SpriteRegistry>()!;
        // Odd sizes make the integer halves visible: 11/2 is 5 and 9/2 is 4. The 4 by 2 dot then
        // covers x 5 to 8 and y 4 to 5, and the checks below read two of its corners and two
        // pixels just outside it.
        sprites.Register("test_share_bg", 11, 9, p => p.FillRect(0, 0, 11, 9, Color.White));
        sprites.Register("test_share_dot", 4, 2, p => p.FillRect(0, 0, 4, 2, new Color(1, 0, 0)));

        _pop.CreateShareImage("test_share_bg", ["test_share_dot"], [(2, 1)], [0f], [1f]);
        // corner: 2 + 11/2 - 4/2 = 5, 1 + 9/2 - 2/2 = 4 (origin lower left)
        var t = _pop.texture!;
        Assert.Equal((255, 0, 0), Rgb(t, 5, 4));
        Assert.Equal((255, 0, 0), Rgb(t, 8, 5));
        Assert.Equal((255, 255, 255), Rgb(t, 4, 4));
        Assert.Equal((255, 255, 255), Rgb(t, 5, 6));

        // A quarter turn about the dot's centre would cover x 6 to 7 and y 3 to 6. Keeping the
        // corner at (5, 4) gives x 5 to 6 and y 4 to 7 instead.
        _pop.CreateShareImage("test_share_bg", ["test_share_dot"], [(2, 1)], [90f], [1f]);
        t = _pop.texture!;
        // turned upright: the red lies within 2 wide and 4 high from the same corner
        var red = new List<(int, int)>();
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                if (Rgb(t, x, y) == (255, 0, 0)) red.Add((x, y));
        Assert.NotEmpty(red);
        Assert.All(red, p => Assert.True(p.Item1 is >= 5 and <= 6 && p.Item2 is >= 4 and <= 7, p.ToString()));
        // The unturned dot ends at y 5, so red at 6 or above proves that it was turned.
        Assert.Contains(red, p => p.Item2 >= 6);
    }

    static (int, int, int) Rgb(Picture p, int x, int y)
    {
        var (r, g, b, _) = p.GetPixel(x, y);
        return (r, g, b);
    }

    [Fact]
    public void The_share_button_writes_myImage_png_and_hands_over_the_text_and_the_popup_stays_open()
    {
        var copied = new List<string>();
        // Records the copied texts in place of a real clipboard and reports success.
        ScreenOutlets.Current.Clipboard = text => { copied.Add(text); return true; };
        _pop.SetNewShare("しろもち", 12);
        _pop.ShowWindow();
        _g.Seconds(0.5f);

        _pop.OnShareButton(null);
        _g.Step(3);
        // A second press works like the first, hence the two copies expected below.
        _pop.OnShareButton(null);
        _g.Step(3);

        var path = Path.Combine(_g.Game.DataDir, "myImage.png");
        Assert.True(File.Exists(path));
        // 0x89 is the first byte of the PNG signature.
        Assert.Equal(0x89, File.ReadAllBytes(path)[0]);
        Assert.Equal((_pop.shareStr, path), SharePopSheet.Last);
        Assert.Equal([_pop.shareStr, _pop.shareStr], copied);
        Assert.True(_pop.IsShown);
        Assert.Equal(SharePopSheet.SavedToast, _g.Layer.Find("HudToast")!.GameObject.GetComponent<Koropote.Game.Popups.HudToast>()!.Current);
    }

    [Fact]
    public void The_close_raises_StartClose_once_at_its_start_with_NGSE()
    {
        var starts = 0;
        _pop.StartClose += () => starts++;
        _pop.SetDefaultShare();
        _pop.ShowWindow();
        _g.Seconds(0.3f);
        _pop.OnCloseButton(null);
        // At 0.3 seconds the opening is still running, so this close is ignored.
        Assert.Equal(0, starts);
        _g.Seconds(0.2f);

        _pop.OnCloseButton(null);
        _pop.OnCloseButton(null);
        // No frame has passed since the two calls, so the event is raised inside the first one,
        // and the second is ignored.
        Assert.Equal(1, starts);
        _g.Seconds(0.6f);
        Assert.False(_pop.IsShown);
        Assert.Equal(1, _g.Count("JissekiSE2"));
        Assert.Equal(1, _g.Count("NGSE"));
    }

    // The banner's text, from the picture's top-left: centre of each character cell of a line at (cx, cy).
    static IEnumerable<(int X, int Y)> CellCentres(string text, float cx, float cy, float size)
    {
        // For the six characters of もちホーダイ at size 26 around 135, the left edge is 135 - 78 = 57
        // and the first centre is at 70.
        var left = MathF.Round(cx - text.Length * size / 2);
        for (var i = 0; i < text.Length; i++) yield return ((int)(left + (i + 0.5f) * size), (int)cy);
    }

    bool WhiteAt(int x, int yDown)
    {
        // yDown counts from the top, while GetPixel wants the row from the bottom.
        var (r, g, b, _) = _pop.texture!.GetPixel(x, _pop.texture.Height - 1 - yDown);
        return r > 245 && g > 245 && b > 245;
    }

    [Theory]
    [InlineData("f1", "もちホーダイ")]
    [InlineData("comp", "COMPLETE!")]
    [InlineData("default", "ころぽて")]
    public void The_shared_picture_carries_the_banner_text_and_the_file_holds_that_picture(string occasion, string banner)
    {
        // The raster must be in place before SetUp, because that call already paints the text into
        // the picture.
        _g.Game.World.SetService<ITextRaster>(new BlockTextRaster());
        SetUp(occasion);
        var size = 26f;
        // ASCII characters take half a cell, 13 pixels. COMPLETE! has nine, so its left edge is
        // 135 - 58.5 = 76.5, rounded to 76, and its first centre is at 82. Spaces are skipped,
        // since nothing is drawn there.
        var cells = banner.All(c => c < 0x80)
            ? banner.Select((c, i) => ((int)(MathF.Round(135 - banner.Length * size / 4) + (i + 0.5f) * size / 2), 40)).Where((_, i) => banner[i] != ' ')
            : CellCentres(banner, 135, 40, size);
        foreach (var (x, y) in cells) Assert.True(WhiteAt(x, y), $"no text at ({x}, {y}) of the {occasion} banner");
        // between the banner's text and its end the banner keeps its own colour
        Assert.False(WhiteAt(240, 40));

        _pop.ShowWindow();
        _g.Seconds(0.5f);
        _pop.OnShareButton(null);
        _g.Seconds(0.2f);
        var file = Path.Combine(_g.Game.DataDir, ShareFile.FILE_NAME);
        // Encoding the texture again must give the file's exact bytes, so the saved picture is the
        // one checked above.
        Assert.Equal(ShareFilePng.Encode(_pop.texture!), File.ReadAllBytes(file));
    }

    [Fact]
    public void The_shared_fortune_shows_its_name_on_its_plate()
    {
        _g.Game.World.SetService<ITextRaster>(new BlockTextRaster());
        var pro = _g.Game.World.TryGetService<Pro>()!;
        var row = pro.omikujiDatas.FindIndex(d => d?.GetName1() == "こね吉");
        // FindIndex gives -1 when no row has the name, so this stops the test before a wrong row
        // is shared.
        Assert.True(row >= 1);
        // The picture is 560 by 400 with its centre at (280, 200), so the pixel to read is at x
        // 198 and, as 72 upwards is subtracted, 128 down from the top.
        _pop.SetInterShare(row, 5);
        // the plate's centre lies at (-82, 72) from the picture's centre; its middle character sits there
        Assert.True(WhiteAt(280 - 82, 200 - 72));
    }
}
