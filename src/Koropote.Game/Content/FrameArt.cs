/*
 * Registers the sprites for the loading cover, the title screen and general controls, each as a
 * name, a size and a painting delegate, and offers the mochi figure that other art reuses.
 * Register is the entry point, and its delegates paint directly or through Mochi and Pill, which
 * take their measures from the width and height they are given. Mochi is public because FieldArt
 * paints the same figure on tickets, capsules and a button-sized sprite. Nothing is stored here;
 * the results live in the registry passed in.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>Pictures of the frame: the loading cover, the title, buttons.</summary>
public static class FrameArt
{
    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register("loading_bg", 64, 64, p => p.FillRect(0, 0, 64, 64, Palette.Cream));
        sprites.Register("loading_circle", 96, 96, p =>
        {
            p.FillArc(48, 48, 36, 46, 0, 300, Palette.Orange.WithAlpha(0.9f));
            // The dot caps the arc's end at 300°. Its distance of 41 is the middle of the ring's
            // 36 to 46, which puts it near (68.5, 12.5). With its radius of 7 it reaches 48 from
            // the centre, so the picture can turn about its middle without leaving the 96 px
            // square.
            p.FillCircle(48 + 41 * MathF.Cos(300 * MathF.PI / 180), 48 + 41 * MathF.Sin(300 * MathF.PI / 180), 7, Palette.OrangeDeep);
        });
        sprites.Register("loading_mochi", 90, 70, p => Mochi(p, 90, 70, Palette.Rice, Palette.Blush));
        sprites.Register("loading_mochi_pink", 70, 56, p => Mochi(p, 70, 56, Color.FromHex("#FFD6E0"), Palette.Blush));
        sprites.Register("loading_mochi_green", 70, 56, p => Mochi(p, 70, 56, Color.FromHex("#D5EDB5"), Palette.Blush));
        sprites.Register("loading_usu", 120, 70, p =>
        {
            p.FillRoundedRectGradientV(6, 10, 108, 58, 20, Palette.Wood, Palette.WoodDark);
            p.FillEllipse(60, 14, 54, 12, Palette.WoodDark);
            p.FillEllipse(60, 14, 44, 8, Color.FromHex("#6E4526"));
        });
        sprites.Register("loading_kine", 40, 110, p =>
        {
            p.FillRoundedRect(15, 0, 10, 70, 5, Palette.WoodDark);
            p.FillRoundedRectGradientV(2, 64, 36, 44, 10, Palette.Wood, Palette.WoodDark);
        });
        sprites.Register("loading_dot", 24, 24, p => p.FillCircle(12, 12, 10, Palette.Orange));

        sprites.Register("title_bg", 640, 1120, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 640, 1120, 0, Color.FromHex("#FFE9C7"), Color.FromHex("#FFD1DC"));
            // A fixed scatter, the same on each run: for i = 5 the spot is at (225, 435) with
            // radius 44. The hills are painted afterwards and cover the spots that fall low.
            for (var i = 0; i < 14; i++)
            {
                var x = (i * 173) % 640;
                var y = 80 + (i * 271) % 1000;
                p.FillCircle(x, y, 30 + (i % 4) * 14, Color.White.WithAlpha(0.22f));
            }
            p.FillEllipse(320, 1120, 520, 230, Color.FromHex("#C9E8A8"));
            p.FillEllipse(320, 1130, 420, 160, Color.FromHex("#B4DD8F"));
        });
        sprites.Register("title_logo_plate", 520, 200, p =>
        {
            p.FillRoundedRect(6, 12, 508, 182, 90, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 508, 182, 90, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 508, 182, 90, 6, Palette.Orange);
        });
        sprites.Register("title_mochi", 220, 170, p => Mochi(p, 220, 170, Palette.Rice, Palette.Blush));
        // The three buttons share one size and carry no lettering, so they are interchangeable
        // behind a label drawn separately.
        sprites.Register("button_orange", 320, 110, p => Pill(p, 320, 110, Color.FromHex("#FFC078"), Palette.OrangeDeep));
        sprites.Register("button_green", 320, 110, p => Pill(p, 320, 110, Color.FromHex("#A9E34B"), Color.FromHex("#66A80F")));
        sprites.Register("button_blue", 320, 110, p => Pill(p, 320, 110, Color.FromHex("#74C0FC"), Color.FromHex("#1C7ED6")));
        sprites.Register("tap_mark", 64, 64, p =>
        {
            p.FillCircle(32, 32, 28, Color.White.WithAlpha(0.85f));
            p.FillTriangle(new Vector2(24, 18), new Vector2(24, 46), new Vector2(46, 32), Palette.OrangeDeep);
        });
        sprites.Register("white", 8, 8, p => p.FillRect(0, 0, 8, 8, Color.White));
        sprites.Register("panel", 200, 200, p =>
        {
            p.FillRoundedRect(4, 8, 192, 188, 32, Palette.Shadow);
            p.FillRoundedRect(0, 0, 192, 188, 32, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 192, 188, 32, 5, Palette.Wood);
        });
    }

    /// <summary>A round, soft mochi with a sleepy face and pink cheeks.</summary>
    public static void Mochi(ISpritePainter p, float w, float h, Color body, Color cheek) => Mochi(p, 0, 0, w, h, body, cheek);

    /// <summary>The mochi in the box of size <paramref name="w"/> × <paramref name="h"/> whose top-left corner is (x, y).</summary>
    public static void Mochi(ISpritePainter p, float x, float y, float w, float h, Color body, Color cheek)
    {
        // Every position is a fraction of the box, so the figure stretches with it and stays
        // inside: the shadow's lower edge, 0.9 + 0.1, lands exactly on the bottom. Parts run from
        // back to front, with the shade slightly below the body so that it shows as an underside.
        var cx = x + w / 2;
        p.FillEllipse(cx, y + h * 0.9f, w * 0.42f, h * 0.1f, Palette.Shadow);
        p.FillEllipse(cx, y + h * 0.56f, w * 0.47f, h * 0.4f, Color.Lerp(body, Palette.Wood, 0.18f));
        p.FillEllipse(cx, y + h * 0.52f, w * 0.46f, h * 0.39f, body);
        p.FillEllipse(cx - w * 0.16f, y + h * 0.34f, w * 0.12f, h * 0.07f, Color.White.WithAlpha(0.7f));
        var eyeY = y + h * 0.5f;
        // The minimum keeps the eyes visible on small figures: a width of 44 would give 1.54 and
        // is raised to 2, while a width of 220 gives 7.7. The mouth's thickness has a floor of 1.5
        // for the same reason.
        var r = MathF.Max(2, w * 0.035f);
        p.FillCircle(cx - w * 0.14f, eyeY, r, Palette.Ink);
        p.FillCircle(cx + w * 0.14f, eyeY, r, Palette.Ink);
        p.FillArc(cx, eyeY + h * 0.06f, w * 0.04f, w * 0.04f + MathF.Max(1.5f, w * 0.012f), 20, 160, Palette.Ink);
        p.FillEllipse(cx - w * 0.25f, eyeY + h * 0.08f, w * 0.07f, h * 0.04f, cheek.WithAlpha(0.8f));
        p.FillEllipse(cx + w * 0.25f, eyeY + h * 0.08f, w * 0.07f, h * 0.04f, cheek.WithAlpha(0.8f));
    }

    static void Pill(ISpritePainter p, float w, float h, Color top, Color bottom)
    {
        // The face is 8 px shorter than the button, and the darker copy, shifted down by those 8
        // px, shows below it as a thick edge. For a height of 110 the radius is 51, half of 102,
        // so the ends are round. The height must exceed 8. The gloss is inset by 0.6 of the radius
        // on both sides, here 30.6 px, to stay clear of the curved ends.
        var r = (h - 8) / 2;
        p.FillRoundedRect(0, 8, w, h - 8, r, Color.Lerp(bottom, Color.Black, 0.25f));
        p.FillRoundedRectGradientV(0, 0, w, h - 8, r, top, bottom);
        // a thin gloss along the top, clear of the label in the middle
        p.FillRoundedRect(r * 0.6f, 5, w - r * 1.2f, (h - 8) * 0.22f, (h - 8) * 0.11f, Color.White.WithAlpha(0.35f));
    }
}
