/*
 * Checks the generated board art without a window: that every picture name is registered and
 * paints, that neighbouring mochi types can be told apart, and that the animation clips keep the
 * labels, cues and lengths the game rules rely on. Distinctness is tested at three levels: the
 * place within a family, the computed look, and the painted pixels. Failure messages name the
 * types involved, since the loops cover the whole type range.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Content;

public class BoardArtTests
{
    /// <summary>
    /// Stands in for a real painter and only counts calls, so a picture that registers but draws
    /// nothing is found. It reports the size of the picture under test, because a paint routine may
    /// lay itself out by Width and Height.
    /// </summary>
    sealed class CountingPainter(int w, int h) : ISpritePainter
    {
        public int Calls;
        public int Width => w;
        public int Height => h;
        public void FillRect(float x, float y, float w, float h, Color color) => Calls++;
        public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) => Calls++;
        public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) => Calls++;
        public void FillRoundedRectGradientV(float x, float y, float w, float h, float radius, Color top, Color bottom) => Calls++;
        public void FillCircle(float cx, float cy, float r, Color color) => Calls++;
        public void FillCircleGradient(float cx, float cy, float r, Color inner, Color outer) => Calls++;
        public void StrokeCircle(float cx, float cy, float r, float thickness, Color color) => Calls++;
        public void FillEllipse(float cx, float cy, float rx, float ry, Color color) => Calls++;
        public void FillArc(float cx, float cy, float innerR, float outerR, float startDeg, float endDeg, Color color) => Calls++;
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;
        public void Line(float x1, float y1, float x2, float y2, float thickness, Color color) => Calls++;
        public void Text(string text, float cx, float cy, float size, Color color, bool bold = true) => Calls++;
    }

    [Fact]
    public void Every_picture_the_board_uses_is_registered_and_paints()
    {
        var sprites = new SpriteRegistry();
        MochiArt.Register(sprites);
        // The mochi pictures get their names from the type number; the rest are fixed names that
        // have to match the registry exactly.
        var names = Enumerable.Range(1, Pro.MOCHI_MAX).Select(Pro.GetImageName)
            .Concat(["net", "move_mark1", "move_mark2", "combo_mark", "exp_mark", "rank_mark", "rank_mark_glow",
                "rank_gauge_frame", "rank_gauge_fill", "num_badge", "mochi_dough", "f2_piece", "f2_piece_sp"]);
        foreach (var name in names)
        {
            var def = sprites.Get(name);
            Assert.NotNull(def);
            var painter = new CountingPainter(def!.Width, def.Height);
            def.Paint(painter);
            Assert.True(painter.Calls > 0, name);
        }
    }

    [Fact]
    public void Neighbouring_types_differ_in_family_or_detail()
    {
        for (var t = 1; t < Pro.MOCHI_MAX; t++)
        {
            var (k1, _) = MochiArt.PlaceInFamily(t);
            var (k2, _) = MochiArt.PlaceInFamily(t + 1);
            var sameFamily = MochiArt.FamilyOf(t) == MochiArt.FamilyOf(t + 1);
            // Neighbours in one family must differ in both remainders of their place. Places 3 and
            // 4 pass, with 3 against 4 by five and 3 against 0 by four; places 1 and 5 would fail,
            // since both leave 1 by four. Neighbours from different families pass regardless.
            Assert.True(!sameFamily || (k1 % 5 != k2 % 5 && k1 % 4 != k2 % 4), "types " + t + " and " + (t + 1));
        }
        Assert.Equal(Pro.ACHIEVEMENT_TYPE.ANKO, MochiArt.FamilyOf(1));
        Assert.Equal(Pro.ACHIEVEMENT_TYPE.SP_MOCHI, MochiArt.FamilyOf(200));
    }

    [Fact]
    public void Every_type_is_painted_from_its_name_and_no_two_in_a_row_look_alike()
    {
        var sprites = new Koropote.Engine.Assets.SpriteRegistry();
        MochiArt.Register(sprites);
        byte[]? before = null;
        for (var t = 1; t <= Pro.MOCHI_MAX; t++)
        {
            var look = MochiLooks.Of(t);
            if (t > 1) Assert.False(MochiLooks.LookAlike(MochiLooks.Of(t - 1), look), "types " + (t - 1) + " and " + t);
            var picture = Koropote.Game.Screens.Events.SharePopPainter.Paint(sprites.Get(Pro.GetImageName(t))!);
            // Compares the real pixels as well, since two looks can differ in their values and
            // still paint the same picture.
            if (before != null) Assert.False(before.AsSpan().SequenceEqual(picture.Pixels), "types " + (t - 1) + " and " + t + " paint alike");
            // Has to come before the skip below, so that types with their own painter are still
            // compared with their neighbours.
            before = picture.Pixels;
            if (MochiArt.OwnPainter(MochiArt.FamilyOf(t))) continue;
            // the lower belly shows the body colour the look gives
            var (r, g, b, _) = picture.GetPixel(MochiArt.MochiWidth / 2, MochiArt.MochiHeight - 1 - 70);
            // The sampled pixel lies in the middle column, 70 rows above the last one. Its bytes
            // are scaled to the 0 to 1 range of Color, and a small distance is allowed, so shading
            // may shift the colour slightly.
            Assert.True(MochiLooks.Distance(new Color(r / 255f, g / 255f, b / 255f), look.Body) < 0.06f, "type " + t + " belly");
        }

        var shiroan = MochiLooks.Of(4).Body;
        Assert.True(shiroan.R > 0.9f && shiroan.G > 0.9f && shiroan.B > 0.88f, "しろあんもち is white");
        var uguisu = MochiLooks.Of(5).Body;
        Assert.True(uguisu.G > uguisu.R && uguisu.G > uguisu.B, "うぐいすもち is green");
        // The first five types are compared in all ten pairs, not just with their neighbours.
        for (var a = 1; a <= 5; a++)
            for (var b = a + 1; b <= 5; b++)
                Assert.False(MochiLooks.LookAlike(MochiLooks.Of(a), MochiLooks.Of(b)), "types " + a + " and " + b);
    }

    [Fact]
    public void The_clips_carry_the_lengths_labels_and_cues_the_rules_hang_on()
    {
        var born = MochiAnimations.Born;
        Assert.True(born.FrameCount >= 83);
        // The cue has to fire before the touch frame, so finding it later in the clip is not
        // enough.
        Assert.Contains(born.Cues, c => c.Text == "MergeAble" && c.Frame < MochiAnimations.BornTouchFrame);
        Assert.Contains(born.Parts, p => p.Name == "mochi_kusa");
        // Merge takes a variant number from 0 to 4, and each variant must carry the same parts and
        // a sound cue.
        for (var d = 0; d < 5; d++)
        {
            var merge = MochiAnimations.Merge(d);
            Assert.InRange(merge.Duration, 0.9f, 1.0f);
            Assert.Contains(merge.Cues, c => c.Text.StartsWith("playSE(", StringComparison.Ordinal));
            foreach (var part in new[] { "重ねるもち", "重ねられるもち", "mochi_kusa", "mochi_変身_anime_1" })
                Assert.Contains(merge.Parts, p => p.Name == part);
        }
        // The clip must outlast the merge experience time, so it is still running when that time
        // is up.
        Assert.True(MochiAnimations.NewType.Duration > Mochi_ExpTime);
        var appear = MochiAnimations.F2Appear;
        // Even with the tail taken off, the end label must lie after the start label, or no frames
        // would remain between them.
        Assert.True(appear.FrameOf("end") - MochiAnimations.AppearTail > appear.FrameOf("start"));
        Assert.Contains(MochiAnimations.F2Reveal.Parts, p => p.Name == "黄金");
        Assert.Contains(MochiAnimations.F2Reveal.Parts, p => p.Name == "ノーマル");
        Assert.True(MochiAnimations.F2Wait.Loop);
        Assert.True(MochiAnimations.Preview.Loop);
    }

    /// <summary>
    /// Gives the field's constant a short local name; being a const, it follows the rule's value
    /// whenever the tests are rebuilt.
    /// </summary>
    const float Mochi_ExpTime = Koropote.Game.Field.Mochi.MERGE_EXP_TIME;
}
