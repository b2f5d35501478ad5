/*
 * Paints the title's sprites and builds its keyframed clip, in two independent steps: Register
 * fills the registry, CreateClip returns a new clip on each call. The clip addresses its parts by
 * name, and its times are frame numbers at Fps. The stages follow one another: the mochi lands at
 * 36, the plate grows from 66 to 96, the letters arrive from 100 to 196, then the mochi hops while
 * the sparkles flash until 285.
 */
using Koropote.Engine.Animation;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>The title's pictures and its authored animation: the mochi drops in, the plate pops, the letters bounce.</summary>
public static class TitleArt
{
    public const string ClipName = "title";
    public const float Fps = 60;
    public const int FrameCount = 320;
    /// <summary>Where a skipped title jumps to: everything in place, just before the end.</summary>
    public const int SkipFrame = 298;
    /// <summary>
    /// Fps is a float, so this is not an integer division: 320 / 60 is about 5.33 seconds.
    /// </summary>
    public const float Length = FrameCount / Fps;

    static readonly (float X, float Y)[] LetterRest = { (-165, 312), (-55, 312), (55, 312), (165, 312) };

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register("title_sparkle", 48, 48, p =>
        {
            var c = Color.FromHex("#FFF3A0");
            // Outer tips and inner corners alternate around the centre (24, 24), giving a
            // four-pointed star.
            p.FillPolygon(new System.Numerics.Vector2[] { new(24, 0), new(30, 18), new(48, 24), new(30, 30), new(24, 48), new(18, 30), new(0, 24), new(18, 18) }, c);
            p.FillCircle(24, 24, 6, Color.White);
        });
        sprites.Register("title_skip", 150, 64, p =>
        {
            p.FillRoundedRect(0, 4, 150, 60, 30, Palette.Shadow);
            p.FillRoundedRect(0, 0, 150, 58, 29, Color.White.WithAlpha(0.9f));
            p.StrokeRoundedRect(0, 0, 150, 58, 29, 3, Palette.Wood);
        });
        sprites.Register("title_round_green", 110, 110, p =>
        {
            // The darker disc lies 6 lower than the gradient one, so only its bottom edge shows,
            // as a rim.
            p.FillCircle(55, 60, 50, Color.FromHex("#2F9E44"));
            p.FillCircleGradient(55, 54, 50, Color.FromHex("#8CE99A"), Color.FromHex("#40C057"));
        });
        sprites.Register("title_round_blue", 110, 110, p =>
        {
            p.FillCircle(55, 60, 50, Color.FromHex("#1971C2"));
            p.FillCircleGradient(55, 54, 50, Color.FromHex("#A5D8FF"), Color.FromHex("#339AF0"));
        });
    }

    public static AnimationClip CreateClip()
    {
        var clip = new AnimationClip(ClipName, FrameCount, Fps);
        // Larger y is higher here, unlike in the sprites: the mochi falls from 760 to 40. The
        // position key at 200 repeats the one at 36 to hold it still until the hop; without it the
        // piece would drift upward from 36 to 212. The scale key at 248 likewise holds the shape
        // until the second landing.
        clip.Part("TitleMochi", p => p
            .KeyPosition(0, 0, 760).KeyScale(0, 1, 1)
            .KeyPosition(36, 0, 40).KeyScale(36, 1, 1)
            .KeyScale(42, 1.25f, 0.75f).KeyScale(52, 0.92f, 1.1f).KeyScale(60, 1, 1)
            .KeyPosition(200, 0, 40).KeyPosition(212, 0, 90).KeyPosition(224, 0, 40)
            .KeyPosition(236, 0, 70).KeyPosition(248, 0, 40).KeyScale(248, 1, 1).KeyScale(252, 1.12f, 0.88f).KeyScale(260, 1, 1));
        // The repeated zero scale at 66 keeps the plate hidden until then instead of letting it
        // grow from frame 0.
        clip.Part("LogoPlate", p => p
            .KeyScale(0, 0, 0).KeyScale(66, 0, 0).KeyScale(82, 1.12f, 1.12f).KeyScale(90, 0.97f, 0.97f).KeyScale(96, 1, 1));
        for (var i = 0; i < LetterRest.Length; i++)
        {
            var (x, y) = LetterRest[i];
            // Letters start at 100, 124, 148 and 172. Each takes 24 frames, so one settles just as
            // the next begins and the last rests at 196.
            var start = 100 + i * 24;
            clip.Part("Logo" + (i + 1), p => p
                .KeyPosition(0, x, y + 260).KeyScale(0, 0, 0)
                .KeyPosition(start, x, y + 260).KeyScale(start, 0, 0)
                .KeyPosition(start + 12, x, y - 14).KeyScale(start + 12, 1.15f, 0.9f)
                .KeyPosition(start + 18, x, y + 8).KeyScale(start + 18, 0.95f, 1.05f)
                .KeyPosition(start + 24, x, y).KeyScale(start + 24, 1, 1));
            // The sound falls on the letter's lowest point, 14 below its rest: frame 112 for the
            // first.
            clip.Cue(start + 12, "playSE(PopSE)");
        }
        // Alpha is held at 0 until 200, so the scale needs no earlier key.
        clip.Part("Sparkle1", p => p.KeyAlpha(0, 0).KeyAlpha(200, 0).KeyAlpha(215, 1).KeyAlpha(260, 0)
            .KeyScale(200, 0.3f, 0.3f).KeyScale(230, 1.2f, 1.2f).KeyScale(260, 0.4f, 0.4f));
        clip.Part("Sparkle2", p => p.KeyAlpha(0, 0).KeyAlpha(220, 0).KeyAlpha(235, 1).KeyAlpha(285, 0)
            .KeyScale(220, 0.3f, 0.3f).KeyScale(250, 1f, 1f).KeyScale(285, 0.4f, 0.4f));
        clip.Cue(36, "playSE(PopSE)");
        clip.Cue(66, "playSE(TitleSE1)");
        // SkipFrame must stay after the last key, 285 on Sparkle2, or a skip would land in the
        // middle of a movement.
        clip.Label("end", SkipFrame);
        return clip;
    }
}
