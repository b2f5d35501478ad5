/*
 * Paints the pictures of the story scenes, the dialog parts around them and the completion
 * certificate, all from plain shapes. Register hands the registry a name, a size and a paint
 * callback for each sprite, and the callbacks call shared figures such as LegendMochi, Rabbit and
 * Plate with a place and a size. Later shapes cover earlier ones, so the order of calls inside a
 * callback decides what stands in front. Coordinates are pixels from the top left with y growing
 * downwards. Sub shifts the origin so that a FrameArt recipe can be placed within a larger
 * picture.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// The story dialogs' pictures: てんのこえ, the message box and tap mark, the story scenes of the opening and the
/// ending, the pointing arrow and highlight, and the completion certificate with its stamp.
/// </summary>
public static class StoryArt
{
    /// <summary>
    /// Size shared by the opening and ending pictures and by Backdrop, which fills exactly this
    /// area. The cream field of story_picture_frame is 446 by 284, leaving 3 pixels at each side
    /// and 2 above and below; change them together.
    /// </summary>
    public const int PictureWidth = 440;
    public const int PictureHeight = 280;

    /// <summary>
    /// Doubles as the lower backdrop colour of the memory scenes and the tint that a faded
    /// LegendMochi is mixed towards, so both shift together.
    /// </summary>
    static readonly Color Sepia = Color.FromHex("#C8A27A");
    static readonly Color Toast = Color.FromHex("#D9924A");
    static readonly Color Gold = Color.FromHex("#FFD43B");
    static readonly Color Red = Color.FromHex("#E8590C");

    /// <summary>
    /// The names are the keys the sprites are registered under, so renaming one here also means
    /// renaming it wherever it is looked up.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register("story_message_box", 600, 230, p =>
        {
            // The face is 8 pixels narrower and 14 lower in height than the sprite. That spare
            // room lets the shadow, moved by 4 and 10, end at 596 by 226 without being cut.
            p.FillRoundedRect(4, 10, 592, 216, 36, Palette.Shadow);
            p.FillRoundedRect(0, 0, 592, 216, 36, Palette.Rice);
            p.StrokeRoundedRect(0, 0, 592, 216, 36, 6, Palette.Wood);
            // Inset by 12 on each side, hence 592 - 24 = 568 and 216 - 24 = 192.
            p.StrokeRoundedRect(12, 12, 568, 192, 28, 2, Palette.Wood.WithAlpha(0.35f));
        });
        sprites.Register("story_name_plate", 200, 50, p =>
        {
            // The dark pill reaches down to y 50 and the bright one ends at 44, so a 6 pixel lip
            // remains and the plate looks raised.
            p.FillRoundedRect(0, 4, 200, 46, 23, Color.Lerp(Palette.OrangeDeep, Color.Black, 0.2f));
            p.FillRoundedRectGradientV(0, 0, 200, 44, 22, Color.FromHex("#FFC078"), Palette.OrangeDeep);
        });
        // Centred a little below the middle because the halo needs room: at scale 1 the figure
        // spans y 17 to 122.
        sprites.Register("story_tennokoe", 130, 130, p => Tennokoe(p, 65, 70, 1f));
        sprites.Register("story_tap_base", 56, 24, p =>
        {
            p.FillEllipse(28, 12, 26, 10, Palette.Orange.WithAlpha(0.35f));
            p.FillEllipse(28, 12, 14, 5, Palette.Orange.WithAlpha(0.6f));
        });
        sprites.Register("story_tap_pen", 40, 48, p =>
        {
            // a pointing finger of a mitten, tip at the bottom
            p.FillRoundedRect(12, 2, 16, 30, 8, Color.FromHex("#FFE3C7"));
            p.StrokeRoundedRect(12, 2, 16, 30, 8, 2, Palette.WoodDark);
            // Painted after the finger and over its lower ten pixels, so the join between finger
            // and hand is hidden.
            p.FillRoundedRect(4, 22, 32, 24, 10, Color.FromHex("#FFE3C7"));
            p.StrokeRoundedRect(4, 22, 32, 24, 10, 2, Palette.WoodDark);
            p.FillEllipse(14, 34, 4, 3, Palette.Blush);
        });
        sprites.Register("story_picture_frame", 470, 310, p =>
        {
            p.FillRoundedRect(4, 10, 462, 298, 30, Palette.Shadow);
            p.FillRoundedRect(0, 0, 462, 300, 30, Palette.Wood);
            // Smaller than the wood by 8 pixels on each side; what stays uncovered is the visible
            // frame.
            p.FillRoundedRect(8, 8, 446, 284, 24, Palette.Cream);
        });
        sprites.Register("story_arrow", 70, 110, p =>
        {
            // points up; its tip is at the top edge
            p.FillTriangle(new Vector2(35, 4), new Vector2(2, 52), new Vector2(68, 52), Palette.WoodDark);
            // The dark triangle and shaft form a silhouette, and the smaller gold shapes on top
            // leave its border as an outline: a 24 wide shaft within 32 leaves 4 pixels each side.
            p.FillRoundedRect(19, 44, 32, 62, 10, Palette.WoodDark);
            p.FillTriangle(new Vector2(35, 10), new Vector2(9, 48), new Vector2(61, 48), Gold);
            // Starts at y 44, above the base of the gold triangle at 48, so the two gold parts
            // merge without a dark seam.
            p.FillRoundedRect(23, 44, 24, 58, 8, Gold);
            p.FillRoundedRect(27, 50, 8, 40, 4, Color.White.WithAlpha(0.55f));
        });
        sprites.Register("story_mask_ring", 128, 128, p =>
        {
            p.StrokeCircle(64, 64, 58, 8, Gold);
            p.StrokeCircle(64, 64, 50, 3, Color.White.WithAlpha(0.8f));
        });

        RegisterOpening(sprites);
        RegisterEnding(sprites);
        RegisterCertificate(sprites);
    }

    /// <summary>
    /// Fixes the size for story scenes, because Backdrop draws to PictureWidth and PictureHeight
    /// and does not ask the painter for its size.
    /// </summary>
    static void Picture(SpriteRegistry sprites, string name, Action<ISpritePainter> paint) =>
        sprites.Register(name, PictureWidth, PictureHeight, paint);

    static void RegisterOpening(SpriteRegistry sprites)
    {
        // long ago: the legendary mochi on a plate, in faded colours
        Picture(sprites, "story_op_0", p =>
        {
            Backdrop(p, Color.FromHex("#F3E3C8"), Sepia);
            p.FillEllipse(220, 250, 200, 26, Color.FromHex("#B08860"));
            Plate(p, 220, 210, 230, true);
            // Comes after the plate so that it rests on it: the underside is at 160 + 0.9 * 70 =
            // 223, a little below the plate's centre at 210.
            LegendMochi(p, 220, 160, 70, true);
            for (var i = 0; i < 5; i++) Sparkle(p, 70 + i * 75, 50 + (i % 2) * 30, 10, Color.White.WithAlpha(0.8f));
            p.Text("むかし むかし…", 110, 30, 22, Palette.WoodDark);
        });
        // kneading again and again: only plain mochi
        Picture(sprites, "story_op_1", p =>
        {
            Backdrop(p, Color.FromHex("#E7F1F7"), Color.FromHex("#C7DCE8"));
            p.FillEllipse(220, 252, 190, 24, Palette.Shadow);
            for (var i = 0; i < 5; i++)
            {
                // Centres are 60 apart but each mochi is 90 wide, so neighbours overlap by 30, and
                // every second one is raised by 26 to read as a heap.
                var x = 100 + i * 60;
                var y = 200 - (i % 2) * 26;
                // Mochi gets no position here, so Sub moves the origin to the wanted top left
                // corner; 45 is half the width and centres it on x.
                FrameArt.Mochi(Sub(p, x - 45, y - 40), 90, 70, Palette.Rice, Palette.Blush);
            }
            Tennokoe(p, 360, 90, 0.7f, sad: true);
            p.Text("・・・", 270, 70, 30, Palette.Ink);
        });
        // your talent: a bright mochi between glittering hands
        Picture(sprites, "story_op_2", p =>
        {
            Backdrop(p, Color.FromHex("#FFF3BF"), Color.FromHex("#FFD8A8"));
            // The glow fades to nothing at its edge and has to come before the hands and the
            // mochi, or it would wash them out.
            p.FillCircleGradient(220, 140, 130, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0));
            Hand(p, 110, 180, false);
            Hand(p, 330, 180, true);
            FrameArt.Mochi(Sub(p, 160, 100), 120, 90, Palette.Rice, Palette.Blush);
            // The multiplication and remainder scatter the heights without random numbers, so the
            // picture is the same on each paint: y runs 40, 77, 54, 91, 68, 45, 82. Radii cycle
            // through 8, 12 and 16.
            for (var i = 0; i < 7; i++)
                Sparkle(p, 60 + i * 55, 40 + (i * 37 % 60), 8 + i % 3 * 4, i % 2 == 0 ? Gold : Color.White);
        });
    }

    static void RegisterEnding(SpriteRegistry sprites)
    {
        // the 200th mochi, shining
        Picture(sprites, "story_ed_0", p =>
        {
            Backdrop(p, Color.FromHex("#FFF9DB"), Color.FromHex("#FFE066"));
            // Twelve wedges of 12 degrees, one every 30, leave gaps of 18 between the rays. An
            // inner radius of 0 brings them to a point behind the mochi.
            for (var i = 0; i < 12; i++)
                p.FillArc(220, 150, 0, 240, i * 30, i * 30 + 12, Color.White.WithAlpha(0.35f));
            Plate(p, 220, 215, 230, false);
            LegendMochi(p, 220, 165, 72, false);
            Sparkle(p, 90, 70, 16, Color.White);
            Sparkle(p, 350, 60, 12, Color.White);
            Sparkle(p, 340, 200, 10, Gold);
        });
        // a memory: grandma kneading
        Picture(sprites, "story_ed_1", p =>
        {
            Backdrop(p, Color.FromHex("#F3E3C8"), Sepia);
            Grandma(p, 220, 130, 1f, true);
            // The bowl is painted over her lower body, which reaches down to y 270, so that she
            // appears to sit behind it.
            p.FillEllipse(220, 240, 110, 24, Color.FromHex("#9C6B3F"));
            p.FillEllipse(220, 232, 70, 16, Color.FromHex("#F6EBDD"));
        });
        // grandma's mochi, remembered
        Picture(sprites, "story_ed_2", p =>
        {
            Backdrop(p, Color.FromHex("#F3E3C8"), Sepia);
            Grandma(p, 330, 120, 0.65f, true);
            Plate(p, 170, 210, 200, true);
            LegendMochi(p, 170, 165, 62, true);
            p.Text("おばあちゃんの おもち", 170, 30, 20, Palette.WoodDark);
        });
        // "あっ…": the rabbit snatches it
        Picture(sprites, "story_ed_3", p =>
        {
            Backdrop(p, Color.FromHex("#E7F5FF"), Color.FromHex("#A5D8FF"));
            Plate(p, 150, 225, 180, false);
            LegendMochi(p, 300, 110, 46, false);
            // Drawn after the mochi, so the rabbit overlaps it; the plate at the left is left
            // empty on purpose of the story.
            Rabbit(p, 330, 190, 0.9f, grabbing: true);
            p.Text("！", 120, 80, 60, Red);
        });
        // nothing but dots: the rabbit runs off with it
        Picture(sprites, "story_ed_4", p =>
        {
            Backdrop(p, Color.FromHex("#E9ECEF"), Color.FromHex("#CED4DA"));
            Plate(p, 120, 225, 170, false);
            // Spots at x 230, 270, 310 and 350 lead from the empty plate to the rabbit and show
            // the way it ran.
            for (var i = 0; i < 4; i++) p.FillEllipse(230 + i * 40, 240, 12, 5, Palette.Shadow);
            Rabbit(p, 380, 180, 0.6f, grabbing: true);
            // Here the mochi follows the rabbit in the paint order and therefore lies in front of
            // it, unlike in the scene before.
            LegendMochi(p, 360, 135, 26, false);
        });
        // "こ、こらー！"
        Picture(sprites, "story_ed_5", p =>
        {
            Backdrop(p, Color.FromHex("#FFE3E3"), Color.FromHex("#FFA8A8"));
            // Ten steps of 0.63 radians make 6.3, close enough to a full turn of about 6.283 for
            // the lines to look evenly spread. The length of 260 is about the distance from the
            // centre to a corner.
            for (var i = 0; i < 10; i++)
                p.Line(220, 140, 220 + MathF.Cos(i * 0.63f) * 260, 140 + MathF.Sin(i * 0.63f) * 260, 6, Color.White.WithAlpha(0.4f));
            Tennokoe(p, 220, 150, 1.3f, angry: true);
        });
        // the rabbit, pleased, with the empty plate
        Picture(sprites, "story_ed_6", p =>
        {
            Backdrop(p, Color.FromHex("#EBFBEE"), Color.FromHex("#B2F2BB"));
            // Without grabbing, the rabbit has curved, contented eyes and no raised paws.
            Rabbit(p, 260, 170, 1f, grabbing: false);
            Plate(p, 120, 230, 150, false);
            Tennokoe(p, 90, 90, 0.55f, sad: true);
        });
    }

    static void RegisterCertificate(SpriteRegistry sprites)
    {
        sprites.Register("comp_certificate", 560, 660, p =>
        {
            p.FillRoundedRect(6, 12, 552, 644, 26, Palette.Shadow);
            // The sheet is 552 by 644 and the rest of the sprite is room for the shadow. Positions
            // below are measured on the sheet, so its middle is x 276, not 280.
            p.FillRoundedRect(0, 0, 552, 644, 26, Gold);
            p.FillRoundedRect(10, 10, 532, 624, 20, Color.FromHex("#FFFBEA"));
            p.StrokeRoundedRect(24, 24, 504, 596, 14, 4, Toast);
            p.StrokeRoundedRect(34, 34, 484, 576, 10, 2, Toast.WithAlpha(0.6f));
            for (var i = 0; i < 4; i++)
            {
                // Bit-like choice of corners: an odd i takes the right side and i of 2 or more the
                // bottom. 508 and 600 mirror 44 on the sheet, as 552 - 44 and 644 - 44.
                var x = i % 2 == 0 ? 44f : 508f;
                var y = i < 2 ? 44f : 600f;
                p.FillCircle(x, y, 10, Toast);
                p.FillCircle(x, y, 5, Gold);
            }
            // a ribbon under the title
            p.FillRoundedRect(96, 60, 360, 74, 20, Color.FromHex("#FF8787"));
            // The tails start at the ribbon's ends, x 96 and 96 + 360 = 456, and reach 36 pixels
            // outwards. Move them along with the ribbon. No text is painted into this sprite.
            p.FillTriangle(new Vector2(96, 70), new Vector2(60, 100), new Vector2(96, 130), Color.FromHex("#E03131"));
            p.FillTriangle(new Vector2(456, 70), new Vector2(492, 100), new Vector2(456, 130), Color.FromHex("#E03131"));
            LegendMochi(p, 276, 380, 70, false);
            Sparkle(p, 176, 330, 12, Gold);
            Sparkle(p, 380, 350, 10, Gold);
        });
        sprites.Register("comp_stamp", 180, 180, p =>
        {
            // One slightly transparent ink for rings and letters, so what lies under the stamp
            // shows through a little.
            var ink = Color.FromHex("#E03131").WithAlpha(0.9f);
            p.StrokeCircle(90, 90, 80, 10, ink);
            p.StrokeCircle(90, 90, 64, 3, ink);
            p.Text("コンプ", 90, 78, 38, ink);
            p.Text("200", 90, 118, 28, ink);
        });
        sprites.Register("comp_sparkle", 48, 48, p => Sparkle(p, 24, 24, 22, Gold));
    }

    /// <summary>てんのこえ: a little cloud spirit with a halo and rosy cheeks.</summary>
    public static void Tennokoe(ISpritePainter p, float cx, float cy, float s, bool sad = false, bool angry = false)
    {
        // Offsets and sizes are multiplied by s, so the figure scales about (cx, cy). The mood
        // flags change the face alone, and angry wins if both are set.
        var body = Color.White;
        var edge = Color.FromHex("#D0EBFF");
        p.FillEllipse(cx, cy + 44 * s, 40 * s, 8 * s, Palette.Shadow);
        // The three bluish circles lie under white ones that are 2 units smaller and sit a little
        // higher, which leaves a pale rim, mostly along the bottom.
        p.FillCircle(cx - 30 * s, cy + 14 * s, 24 * s, edge);
        p.FillCircle(cx + 30 * s, cy + 14 * s, 24 * s, edge);
        p.FillCircle(cx, cy, 38 * s, edge);
        p.FillCircle(cx - 30 * s, cy + 12 * s, 22 * s, body);
        p.FillCircle(cx + 30 * s, cy + 12 * s, 22 * s, body);
        p.FillCircle(cx, cy - 2 * s, 36 * s, body);
        p.FillEllipse(cx, cy + 26 * s, 46 * s, 12 * s, body);
        // halo
        p.FillEllipse(cx, cy - 46 * s, 24 * s, 7 * s, Gold);
        // The halo's hole is white paint, not an opening, so it stays white on a coloured backdrop
        // too.
        p.FillEllipse(cx, cy - 46 * s, 16 * s, 3.5f * s, body);
        var eyeY = cy + 2 * s;
        var ink = Palette.Ink;
        if (angry)
        {
            // The outer ends lie 5 units higher than the inner ones, which slants the brows down
            // towards the middle.
            p.Line(cx - 20 * s, eyeY - 10 * s, cx - 8 * s, eyeY - 5 * s, 3 * s, ink);
            p.Line(cx + 20 * s, eyeY - 10 * s, cx + 8 * s, eyeY - 5 * s, 3 * s, ink);
            p.FillCircle(cx - 13 * s, eyeY + 1 * s, 3.5f * s, ink);
            p.FillCircle(cx + 13 * s, eyeY + 1 * s, 3.5f * s, ink);
            p.FillEllipse(cx, eyeY + 16 * s, 8 * s, 6 * s, Color.FromHex("#C2255C"));
            p.FillCircle(cx + 36 * s, cy - 28 * s, 9 * s, Red);
        }
        else if (sad)
        {
            p.Line(cx - 18 * s, eyeY, cx - 8 * s, eyeY + 3 * s, 3 * s, ink);
            p.Line(cx + 18 * s, eyeY, cx + 8 * s, eyeY + 3 * s, 3 * s, ink);
            // Arcs from 200 to 340 degrees are the opposite half of the 20 to 160 used for smiling
            // mouths. The same half also draws the closed, happy eyes below.
            p.FillArc(cx, eyeY + 20 * s, 5 * s, 7 * s, 200, 340, ink);
        }
        else
        {
            p.FillArc(cx - 13 * s, eyeY + 2 * s, 4 * s, 6.5f * s, 200, 340, ink);
            p.FillArc(cx + 13 * s, eyeY + 2 * s, 4 * s, 6.5f * s, 200, 340, ink);
            p.FillArc(cx, eyeY + 10 * s, 5 * s, 7.5f * s, 20, 160, ink);
        }
        // Outside the mood branches, so the cheeks stay the same in each face.
        p.FillEllipse(cx - 24 * s, eyeY + 10 * s, 7 * s, 4 * s, Palette.Blush);
        p.FillEllipse(cx + 24 * s, eyeY + 10 * s, 7 * s, 4 * s, Palette.Blush);
    }

    /// <summary>The legendary mochi: round, soft, with a golden toasted top and grill marks.</summary>
    public static void LegendMochi(ISpritePainter p, float cx, float cy, float r, bool faded)
    {
        // All measures are shares of r, so one recipe serves radii from 26 to 72. With faded, the
        // body, toast, glow and ink change colour while the shapes stay as they are.
        var body = faded ? Color.FromHex("#F6EBDD") : Palette.Rice;
        var toast = faded ? Color.Lerp(Toast, Sepia, 0.5f) : Toast;
        // The glow reaches half a radius beyond the mochi and ends fully transparent; leave that
        // room around it when placing one.
        p.FillCircleGradient(cx, cy, r * 1.5f, (faded ? Sepia : Gold).WithAlpha(0.45f), Gold.WithAlpha(0));
        // Lower and larger than the body above it. For r = 70 it ends 63 below the centre and the
        // body 53.2, leaving a shaded edge of about 10 pixels.
        p.FillEllipse(cx, cy + r * 0.1f, r, r * 0.8f, Color.Lerp(body, Palette.Wood, 0.2f));
        p.FillEllipse(cx, cy, r * 0.97f, r * 0.76f, body);
        p.FillEllipse(cx, cy - r * 0.3f, r * 0.7f, r * 0.34f, toast.WithAlpha(0.85f));
        // Three slanted grill marks at -0.3, 0 and 0.3 of r. They run from 0.5 to 0.12 of r above
        // the centre, within the height of the toasted patch.
        for (var i = -1; i <= 1; i++)
            p.Line(cx + i * r * 0.3f - r * 0.12f, cy - r * 0.5f, cx + i * r * 0.3f + r * 0.12f, cy - r * 0.12f, r * 0.07f,
                Color.Lerp(toast, Palette.WoodDark, 0.5f));
        p.FillEllipse(cx - r * 0.45f, cy - r * 0.2f, r * 0.14f, r * 0.08f, Color.White.WithAlpha(0.7f));
        var ink = faded ? Palette.WoodDark : Palette.Ink;
        p.FillCircle(cx - r * 0.25f, cy + r * 0.12f, r * 0.06f, ink);
        p.FillCircle(cx + r * 0.25f, cy + r * 0.12f, r * 0.06f, ink);
        p.FillArc(cx, cy + r * 0.22f, r * 0.06f, r * 0.1f, 20, 160, ink);
        p.FillEllipse(cx - r * 0.45f, cy + r * 0.28f, r * 0.12f, r * 0.06f, Palette.Blush.WithAlpha(0.8f));
        p.FillEllipse(cx + r * 0.45f, cy + r * 0.28f, r * 0.12f, r * 0.06f, Palette.Blush.WithAlpha(0.8f));
    }

    static void Grandma(ISpritePainter p, float cx, float cy, float s, bool faded)
    {
        var skin = faded ? Color.FromHex("#F1D9BE") : Color.FromHex("#FFE3C7");
        var hair = faded ? Color.FromHex("#CFC3B5") : Color.FromHex("#DEE2E6");
        var cloth = faded ? Color.FromHex("#B9926A") : Color.FromHex("#9775FA");
        // The clothes come first so that the chin, which reaches 54 units down, covers their upper
        // edge at 50.
        p.FillRoundedRect(cx - 70 * s, cy + 50 * s, 140 * s, 90 * s, 40 * s, cloth);
        p.FillCircle(cx, cy - 58 * s, 22 * s, hair);
        p.FillCircle(cx, cy, 56 * s, hair);
        // Smaller than the hair circle and set lower, so hair remains visible around the face and
        // widest at the top.
        p.FillEllipse(cx, cy + 8 * s, 48 * s, 46 * s, skin);
        var ink = faded ? Palette.WoodDark : Palette.Ink;
        p.StrokeCircle(cx - 18 * s, cy + 4 * s, 12 * s, 2.5f * s, ink);
        p.StrokeCircle(cx + 18 * s, cy + 4 * s, 12 * s, 2.5f * s, ink);
        // The bridge spans -6 to 6 because each lens is centred 18 out with a radius of 12; change
        // the three together.
        p.Line(cx - 6 * s, cy + 4 * s, cx + 6 * s, cy + 4 * s, 2.5f * s, ink);
        p.FillArc(cx - 18 * s, cy + 6 * s, 3 * s, 5 * s, 200, 340, ink);
        p.FillArc(cx + 18 * s, cy + 6 * s, 3 * s, 5 * s, 200, 340, ink);
        p.FillArc(cx, cy + 26 * s, 8 * s, 11 * s, 20, 160, ink);
        p.FillEllipse(cx - 32 * s, cy + 22 * s, 8 * s, 5 * s, Palette.Blush.WithAlpha(0.8f));
        p.FillEllipse(cx + 32 * s, cy + 22 * s, 8 * s, 5 * s, Palette.Blush.WithAlpha(0.8f));
    }

    static void Rabbit(ISpritePainter p, float cx, float cy, float s, bool grabbing)
    {
        var fur = Color.White;
        var edge = Color.FromHex("#E9ECEF");
        p.FillEllipse(cx, cy + 70 * s, 60 * s, 12 * s, Palette.Shadow);
        // The ears end 40 units above the centre, while the head, painted later, reaches up to 78,
        // so their lower ends are hidden behind it.
        p.FillRoundedRect(cx - 38 * s, cy - 120 * s, 26 * s, 80 * s, 13 * s, edge);
        p.FillRoundedRect(cx + 12 * s, cy - 120 * s, 26 * s, 80 * s, 13 * s, edge);
        p.FillRoundedRect(cx - 32 * s, cy - 110 * s, 14 * s, 60 * s, 7 * s, Palette.Blush);
        p.FillRoundedRect(cx + 18 * s, cy - 110 * s, 14 * s, 60 * s, 7 * s, Palette.Blush);
        p.FillEllipse(cx, cy + 26 * s, 52 * s, 46 * s, edge);
        p.FillEllipse(cx, cy + 24 * s, 48 * s, 42 * s, fur);
        p.FillCircle(cx, cy - 34 * s, 44 * s, edge);
        p.FillCircle(cx, cy - 36 * s, 41 * s, fur);
        var ink = Palette.Ink;
        if (grabbing)
        {
            p.FillCircle(cx - 16 * s, cy - 40 * s, 5 * s, ink);
            p.FillCircle(cx + 16 * s, cy - 40 * s, 5 * s, ink);
            // Both highlights are moved the same way, 2 right and 2 up, instead of being mirrored,
            // so the light seems to come from one side.
            p.FillCircle(cx - 14 * s, cy - 42 * s, 1.8f * s, Color.White);
            p.FillCircle(cx + 18 * s, cy - 42 * s, 1.8f * s, Color.White);
        }
        else
        {
            p.FillArc(cx - 16 * s, cy - 38 * s, 4 * s, 6.5f * s, 200, 340, ink);
            p.FillArc(cx + 16 * s, cy - 38 * s, 4 * s, 6.5f * s, 200, 340, ink);
        }
        p.FillCircle(cx, cy - 28 * s, 3.5f * s, Color.FromHex("#F783AC"));
        p.FillArc(cx - 5 * s, cy - 24 * s, 3 * s, 5 * s, 20, 160, ink);
        p.FillArc(cx + 5 * s, cy - 24 * s, 3 * s, 5 * s, 20, 160, ink);
        p.FillEllipse(cx - 28 * s, cy - 26 * s, 8 * s, 5 * s, Palette.Blush);
        p.FillEllipse(cx + 28 * s, cy - 26 * s, 8 * s, 5 * s, Palette.Blush);
        if (grabbing)
        {
            // Last in the order, so that the paws lie over the body and stay visible at its sides.
            p.FillEllipse(cx - 40 * s, cy + 10 * s, 14 * s, 10 * s, fur);
            p.FillEllipse(cx + 40 * s, cy + 10 * s, 14 * s, 10 * s, fur);
        }
    }

    static void Hand(ISpritePainter p, float cx, float cy, bool right)
    {
        var skin = Color.FromHex("#FFE3C7");
        // Turns fingers and blush to opposite sides of the palm. The left hand at x 110 has its
        // fingers at 122 to 152 and the right hand at 330 has them at 294 to 324, so both face the
        // middle.
        var dir = right ? -1f : 1f;
        p.FillEllipse(cx, cy, 46, 34, Color.Lerp(skin, Palette.Wood, 0.25f));
        p.FillEllipse(cx, cy - 2, 43, 31, skin);
        for (var i = 0; i < 3; i++)
            p.FillRoundedRect(cx + dir * 24 - 12, cy - 30 + i * 16, 30, 14, 7, skin);
        p.FillEllipse(cx - dir * 8, cy + 8, 10, 6, Palette.Blush.WithAlpha(0.6f));
    }

    static void Plate(ISpritePainter p, float cx, float cy, float w, bool faded)
    {
        var rim = faded ? Color.FromHex("#D8C3A5") : Color.FromHex("#DEE2E6");
        // Here w is the full width, hence w / 2 as the radius. The shadow has the size of the rim
        // and is 6 lower, so a thin crescent shows; for w = 230 the plate is 115 by 29.9 in radii.
        p.FillEllipse(cx, cy + 6, w / 2, w * 0.13f, Palette.Shadow);
        p.FillEllipse(cx, cy, w / 2, w * 0.13f, rim);
        p.FillEllipse(cx, cy - 2, w * 0.4f, w * 0.09f, faded ? Color.FromHex("#F1E6D6") : Color.White);
    }

    static void Backdrop(ISpritePainter p, Color top, Color bottom)
    {
        // Covers the whole picture and must therefore be the first call of a scene.
        p.FillRoundedRectGradientV(0, 0, PictureWidth, PictureHeight, 20, top, bottom);
        // The centre lies 10 below the picture, so just the top of the ellipse shows, as a pale
        // floor rising to y 220.
        p.FillEllipse(PictureWidth / 2f, PictureHeight + 10, PictureWidth * 0.6f, 70, Color.White.WithAlpha(0.25f));
    }

    static void Sparkle(ISpritePainter p, float cx, float cy, float r, Color color)
    {
        // Eight points are few enough for the stack, which spares a heap array for each star. The
        // span is valid only until this method returns.
        Span<Vector2> star = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Even points lie at r and odd ones at 0.3 r, giving four spikes along the axes: r =
            // 10 alternates 10 and 3. Going round by angle keeps the outline from crossing itself.
            var d = i % 2 == 0 ? r : r * 0.3f;
            star[i] = new Vector2(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d);
        }
        p.FillPolygon(star, color);
    }

    /// <summary>Paints through an offset, so a recipe made for a small sprite can be placed inside a bigger one.</summary>
    static ISpritePainter Sub(ISpritePainter p, float dx, float dy) => new OffsetPainter(p, dx, dy);

    /// <summary>
    /// Moves positions and passes sizes, radii, angles and colours on unchanged; it neither scales
    /// nor clips. Wrapping one in another adds up the offsets.
    /// </summary>
    sealed class OffsetPainter(ISpritePainter inner, float dx, float dy) : ISpritePainter
    {
        /// <summary>
        /// Reports the size of the whole inner canvas, not of the placed part, so a recipe used
        /// through Sub has to be given its size as arguments.
        /// </summary>
        public int Width => inner.Width;
        public int Height => inner.Height;
        public void FillRect(float x, float y, float w, float h, Color color) => inner.FillRect(x + dx, y + dy, w, h, color);
        public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) => inner.FillRoundedRect(x + dx, y + dy, w, h, radius, color);
        public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) =>
            inner.StrokeRoundedRect(x + dx, y + dy, w, h, radius, thickness, color);
        public void FillRoundedRectGradientV(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
            inner.FillRoundedRectGradientV(x + dx, y + dy, w, h, radius, top, bottom);
        public void FillCircle(float cx, float cy, float r, Color color) => inner.FillCircle(cx + dx, cy + dy, r, color);
        public void FillCircleGradient(float cx, float cy, float r, Color i, Color o) => inner.FillCircleGradient(cx + dx, cy + dy, r, i, o);
        public void StrokeCircle(float cx, float cy, float r, float thickness, Color color) => inner.StrokeCircle(cx + dx, cy + dy, r, thickness, color);
        public void FillEllipse(float cx, float cy, float rx, float ry, Color color) => inner.FillEllipse(cx + dx, cy + dy, rx, ry, color);
        public void FillArc(float cx, float cy, float innerR, float outerR, float startDeg, float endDeg, Color color) =>
            inner.FillArc(cx + dx, cy + dy, innerR, outerR, startDeg, endDeg, color);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            var o = new Vector2(dx, dy);
            inner.FillTriangle(a + o, b + o, c + o, color);
        }
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
            // Up to 64 points, 512 bytes, go on the stack; longer outlines use an array so that a
            // large polygon cannot exhaust it. The caller's points are read-only, hence the copy.
            Span<Vector2> moved = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
            for (var i = 0; i < points.Length; i++) moved[i] = points[i] + new Vector2(dx, dy);
            inner.FillPolygon(moved, color);
        }
        public void Line(float x1, float y1, float x2, float y2, float thickness, Color color) => inner.Line(x1 + dx, y1 + dy, x2 + dx, y2 + dy, thickness, color);
        /// <summary>
        /// The default for bold is taken from the type the caller sees, so calls through the
        /// interface use its default; the chosen value is then passed on explicitly.
        /// </summary>
        public void Text(string text, float cx, float cy, float size, Color color, bool bold = true) => inner.Text(text, cx + dx, cy + dy, size, color, bold);
    }
}
