/*
 * Holds the field's animations as data: arrays of FieldPart describe the object trees, and methods
 * build the AnimationClip that moves each tree. Build turns an array into game objects and an
 * AnimationPlayer, while each clip method begins with Rest on the matching array and then adds its
 * own keys and sound cues. The part name ties the two sides together, so an array and its clip
 * have to be changed as a pair. Positions are relative to the parent and y grows upwards. Times
 * are frame numbers, and closing keys usually sit on the clip length minus one.
 */
using System.Numerics;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Content;

/// <summary>One picture of an animated object: its name (the part a clip drives), sprite, rest place and size.</summary>
public readonly record struct FieldPart(string Name, string? Sprite, float X, float Y, float W, float H, string? Under = null);

/// <summary>
/// The authored timelines of the field (30 frames a second) and the object trees they drive. Rules hang on some
/// of them: the fill animation's 2 s, the fever-1 opening and closing lengths around the mortar's moves.
/// </summary>
public static class FieldAnimations
{
    /// <summary>
    /// Frame numbers divided by this give seconds, so frame 60 is 2.0 s. Changing it rescales the
    /// clips below, including the moments that game rules wait for.
    /// </summary>
    public const float Fps = 30f;

    /// <summary>Makes an object with one image per part and an animation player holding <paramref name="clips"/>.</summary>
    public static AnimationPlayer Build(Transform parent, string name, float x, float y, FieldPart[] parts, params AnimationClip[] clips)
    {
        // The position is local to the parent. Parts hang below this root, so moving the root
        // moves the whole object without touching a clip.
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = new Vector3(x, y, 0);
        // Remembers the parts made so far by name, for parts that hang under another. If a name
        // came twice, the later part would take over the lookup.
        var made = new Dictionary<string, Transform>();
        foreach (var part in parts)
        {
            // A parent must come earlier in the array. A name not made yet does not fail; the part
            // is quietly put under the root, and its position then counts from there.
            var under = part.Under != null && made.TryGetValue(part.Under, out var u) ? u : root.Transform;
            var obj = new GameObject(part.Name, under);
            obj.Transform.LocalPosition = new Vector3(part.X, part.Y, 0);
            var image = obj.AddComponent<Image>();
            image.Sprite = part.Sprite;
            image.Size = new Vector2(part.W, part.H);
            // The pictures are decoration and must not catch taps meant for something else.
            image.RaycastTarget = false;
            // A part without a sprite, such as "Nullもち", is only a holder whose position its
            // children follow, so its image is hidden.
            if (part.Sprite == null) image.Visible = false;
            made[part.Name] = obj.Transform;
        }
        var player = root.AddComponent<AnimationPlayer>();
        // The clips are added once the parts exist. No clip is started here; the caller does that
        // with the returned player.
        foreach (var clip in clips) player.AddClip(clip);
        return player;
    }

    /// <summary>
    /// Writes the rest place of each part at frame 0. Pass the array that Build gets, or parts are
    /// left undriven. The clip methods call this first and then add their own keys, some of which
    /// set another start for frame 0.
    /// </summary>
    static void Rest(AnimationClip clip, FieldPart[] parts)
    {
        // every part gets a key, so the clip drives it and its cells can be swapped
        foreach (var p in parts)
        {
            var part = clip.Part(p.Name);
            part.KeyPosition(0, p.X, p.Y);
        }
    }

    /// <summary>
    /// Goes up by lift and back to the same point in three keys. The halving is whole-number
    /// division: length 14 from frame 0 gives keys at 0, 7 and 14, and an odd length puts the top
    /// half a frame early.
    /// </summary>
    static void Bounce(AnimationPart part, int from, float x, float y, float lift, int length)
    {
        part.KeyPosition(from, x, y).KeyPosition(from + length / 2, x, y + lift).KeyPosition(from + length, x, y);
    }

    /// <summary>
    /// readonly protects the reference, not the elements. Both the tree and the clip read this
    /// array, so treat it as fixed.
    /// </summary>
    public static readonly FieldPart[] KoneParts =
    [
        new("usu_mochi", "usu_mochi", 0, 6, 120, 46),
        new("kine", "kine", 20, 80, 80, 150),
    ];

    public static AnimationClip Kone()
    {
        var clip = new AnimationClip("kone", 20, Fps);
        Rest(clip, KoneParts);
        // The pestle swings down until frame 10 and is back in its first pose at frame 19, so
        // pounding again directly after shows no jump.
        clip.Part("kine").KeyPosition(0, 20, 80).KeyRotation(0, 0).KeyPosition(7, 6, 40).KeyRotation(7, 12)
            .KeyPosition(10, 4, 34).KeyPosition(19, 20, 80).KeyRotation(19, 0);
        // The mochi is flattest at frame 8, when the pestle is nearly down, then springs slightly
        // too tall at 14 before it settles. The sound cue sits on the same frame 8 and should move
        // with it.
        clip.Part("usu_mochi").KeyScale(0, 1, 1).KeyScale(8, 1.15f, 0.8f).KeyScale(14, 0.95f, 1.06f).KeyScale(19, 1, 1);
        clip.Cue(8, "playSE(TapSE)");
        return clip;
    }

    /// <summary>
    /// The three tickets lie on the same spot under colour names. The sprite numbers do not follow
    /// the list order: 金 is 1, 緑 is 2 and 青 is 3, as in Result2PartList.
    /// </summary>
    public static readonly FieldPart[] TicketParts =
    [
        new("ticket_glow", "glow_white", 0, 0, 320, 320),
        new("金", "chicket_1", 0, 0, 240, 120),
        new("青", "chicket_3", 0, 0, 240, 120),
        new("緑", "chicket_2", 0, 0, 240, 120),
    ];

    /// <summary>The used ticket pops up in the middle, glows and flies away (1.5 s).</summary>
    public static AnimationClip Ticket()
    {
        var clip = new AnimationClip("ticket", 45, Fps);
        Rest(clip, TicketParts);
        // The glow turns through the whole clip but is gone at frame 44 together with the ticket.
        clip.Part("ticket_glow").KeyScale(0, 0, 0).KeyScale(10, 1, 1).KeyRotation(0, 0).KeyRotation(44, 90)
            .KeyAlpha(0, 0).KeyAlpha(8, 1).KeyAlpha(34, 1).KeyAlpha(44, 0);
        // The colours get identical keys, so the clip does not decide which one is seen. The names
        // must match TicketParts. The second key at scale 1 on frame 34 holds the size until the
        // exit, when the ticket shrinks while rising by 160.
        foreach (var name in new[] { "金", "青", "緑" })
            clip.Part(name).KeyScale(0, 0, 0).KeyScale(8, 1.25f, 1.25f).KeyScale(12, 1, 1).KeyScale(34, 1, 1).KeyScale(44, 0.6f, 0.6f)
                .KeyPosition(34, 0, 0).KeyPosition(44, 0, 160).KeyAlpha(0, 1).KeyAlpha(34, 1).KeyAlpha(44, 0);
        clip.Cue(1, "playSE(PopSE)");
        return clip;
    }

    public static readonly FieldPart[] FillParts =
    [
        new("fill_glow", "glow_blue", 0, 0, 420, 420),
        new("fill_banner", "fill_banner", 0, 0, 480, 130),
        new("fill_sparkle_0", "field_sparkle", -180, 60, 48, 48),
        new("fill_sparkle_1", "field_sparkle", 190, -50, 40, 40),
    ];

    /// <summary>The fill banner: it holds while the board fills at 2.0 s, then fades (2.5 s).</summary>
    public static AnimationClip Fill()
    {
        var clip = new AnimationClip("fill", 75, Fps);
        Rest(clip, FillParts);
        // The glow starts to fade at frame 60, which is the 2.0 s mark; the banner follows at 62
        // and the sparkles at 64. Keep these in step if the fill moment is moved.
        clip.Part("fill_glow").KeyScale(0, 0, 0).KeyScale(12, 1, 1).KeyRotation(0, 0).KeyRotation(74, 120).KeyAlpha(60, 1).KeyAlpha(74, 0);
        clip.Part("fill_banner").KeyScale(0, 0, 0).KeyScale(8, 1.15f, 1.15f).KeyScale(12, 1, 1).KeyAlpha(62, 1).KeyAlpha(74, 0);
        clip.Part("fill_sparkle_0").KeyScale(0, 0, 0).KeyScale(16, 1, 1).KeyScale(30, 0.5f, 0.5f).KeyScale(44, 1, 1).KeyAlpha(64, 1).KeyAlpha(74, 0);
        // The beats come at 22, 38 and 52 against 16, 30 and 44 for the other sparkle, so the two
        // do not twinkle together.
        clip.Part("fill_sparkle_1").KeyScale(0, 0, 0).KeyScale(22, 1, 1).KeyScale(38, 0.5f, 0.5f).KeyScale(52, 1, 1).KeyAlpha(64, 1).KeyAlpha(74, 0);
        clip.Cue(1, "playSE(PopSE)");
        // Frame 60 / 30 is 2.0 s, the moment the board fills. The cue is plain text, so a misspelt
        // sound name is not caught when compiling.
        clip.Cue(60, "playSE(mochipoyo)");
        return clip;
    }

    public static readonly FieldPart[] Feaver1Parts =
    [
        new("feaver1_glow", "glow_gold", 0, 0, 460, 460),
        new("feaver1_banner", "feaver1_banner", 0, 0, 480, 130),
    ];

    /// <summary>The fever-1 opening: the banner drops in and bounces while the mortar sinks (3.2 s).</summary>
    public static AnimationClip Feaver1Start()
    {
        // 96 frames / 30 give 3.2 s. The length covers the mortar's move as well as the banner, so
        // do not trim it to the visible keys alone.
        var clip = new AnimationClip("feaver1_start", 96, Fps);
        Rest(clip, Feaver1Parts);
        // The banner falls from 700, overshoots to -20, rebounds to 14 and rests at frame 26. The
        // pop at frame 46 comes after the landing, and the fade takes the last 15 frames.
        clip.Part("feaver1_banner").KeyPosition(0, 0, 700).KeyPosition(14, 0, -20).KeyPosition(20, 0, 14).KeyPosition(26, 0, 0)
            .KeyScale(0, 1, 1).KeyScale(40, 1, 1).KeyScale(46, 1.1f, 1.1f).KeyScale(52, 1, 1).KeyAlpha(80, 1).KeyAlpha(95, 0);
        // The second zero at frame 26 keeps the glow closed until the banner has landed; without
        // it the glow would already grow during the fall.
        clip.Part("feaver1_glow").KeyScale(0, 0, 0).KeyScale(26, 0, 0).KeyScale(40, 1, 1).KeyRotation(0, 0).KeyRotation(95, 180)
            .KeyAlpha(80, 1).KeyAlpha(95, 0);
        clip.Cue(0, "playSE(FeaverSE1)");
        return clip;
    }

    /// <summary>The fever-1 closing: the banner comes back, then leaves upwards as the mortar rises (2.8 s).</summary>
    public static AnimationClip Feaver1End()
    {
        // The banner is out of the way at frame 60, or 2.0 s, yet the clip runs to 84. The last 24
        // frames move nothing but still belong to the 2.8 s closing.
        var clip = new AnimationClip("feaver1_end", 84, Fps);
        Rest(clip, Feaver1Parts);
        clip.Part("feaver1_banner").KeyScale(0, 0, 0).KeyScale(8, 1.2f, 1.2f).KeyScale(12, 1, 1).KeyPosition(40, 0, 0)
            .KeyPosition(60, 0, 700).KeyAlpha(0, 1);
        clip.Part("feaver1_glow").KeyScale(0, 0, 0).KeyScale(10, 1, 1).KeyAlpha(36, 1).KeyAlpha(50, 0);
        clip.Cue(0, "playSE(PopSE)");
        return clip;
    }

    /// <summary>
    /// The same pictures and sizes as KoneParts, but the names end in _f, so a clip for one mortar
    /// does not match the parts of the other.
    /// </summary>
    public static readonly FieldPart[] Feaver1KoneParts =
    [
        new("usu_mochi_f", "usu_mochi", 0, 6, 120, 46),
        new("kine_f", "kine", 20, 80, 80, 150),
    ];

    /// <summary>The mortar pounding fast while fever 1 runs; loops by its own setting.</summary>
    public static AnimationClip Feaver1Kone()
    {
        var clip = new AnimationClip("feaver1_kone", 14, Fps, loop: true);
        Rest(clip, Feaver1KoneParts);
        // Frames 0 and 13 hold the same pose, as they do for the mochi below, so the loop closes
        // without a jump. A change to one end has to be made at the other too.
        clip.Part("kine_f").KeyPosition(0, 20, 90).KeyRotation(0, -4).KeyPosition(5, 6, 38).KeyRotation(5, 14).KeyPosition(13, 20, 90).KeyRotation(13, -4);
        clip.Part("usu_mochi_f").KeyScale(0, 1, 1).KeyScale(6, 1.18f, 0.78f).KeyScale(13, 1, 1);
        return clip;
    }

    public static readonly FieldPart[] Feaver2ExpParts = [new("feaver2_exp_banner", "feaver2_exp", 0, 0, 480, 130)];

    /// <summary>The explanation that asks for a tap to start fever 2; it stays on its last frame until the tap.</summary>
    public static AnimationClip Feaver2Exp()
    {
        var clip = new AnimationClip("feaver2_exp", 30, Fps);
        Rest(clip, Feaver2ExpParts);
        // The scale settles at 1 by frame 20 and no key fades the banner, so the last frame is
        // fully visible and can be held for as long as the tap takes.
        clip.Part("feaver2_exp_banner").KeyScale(0, 0, 0).KeyScale(9, 1.15f, 1.15f).KeyScale(14, 0.96f, 0.96f).KeyScale(20, 1, 1);
        clip.Cue(0, "playSE(PopSE)");
        return clip;
    }

    public static readonly FieldPart[] Feaver2StartParts = [new("feaver2_start_banner", "feaver2_start", 0, 0, 480, 130)];

    public static AnimationClip Feaver2Start()
    {
        var clip = new AnimationClip("feaver2_start", 40, Fps);
        Rest(clip, Feaver2StartParts);
        // The banner starts at scale 0.3 instead of 0, so it is visible from the first frame, and
        // it fades over frames 28 to 39.
        clip.Part("feaver2_start_banner").KeyScale(0, 0.3f, 0.3f).KeyScale(8, 1.3f, 1.3f).KeyScale(14, 1, 1).KeyAlpha(28, 1).KeyAlpha(39, 0);
        clip.Cue(0, "playSE(Feaver2SE1)");
        return clip;
    }

    /// <summary>
    /// Lists the parts common to the idle and discard rabbits, from the ears to the table. The
    /// caller chooses names for body and ears because clips address parts by name, not by sprite; a
    /// second ear and a paw are added only when named.
    /// </summary>
    static FieldPart[] RabbitCore(string bodyName, string earName, string? ear2Name = null, string? pawName = null)
    {
        var list = new List<FieldPart>
        {
            new(earName, "koropoteusa_h", 0, 70, 100, 86),
        };
        if (ear2Name != null) list.Add(new(ear2Name, "koropoteusa_h", 0, 70, 100, 86));
        list.Add(new(bodyName, "koropoteusa_d", 0, 0, 140, 120));
        list.Add(new("koropoteusa_g", "koropoteusa_g", 0, 8, 96, 50));
        // The dress and the table carry their 001 sprite as a first picture. Their sizes come from
        // DressArt, as in the hand-written rabbit lists below, so the pictures keep one size
        // across animations.
        list.Add(new("きせかえ", "kisekae_001", 0, 10, DressArt.DressSize, DressArt.DressSize));
        list.Add(new("こたつ", "kotatsu_001", 0, -50, DressArt.KotatsuWidth, DressArt.KotatsuHeight));
        if (pawName != null) list.Add(new(pawName, "koropoteusa_e", -46, -14, 40, 36));
        return list.ToArray();
    }

    static FieldPart[] WithHeld(FieldPart[] core, params FieldPart[] more)
    {
        // Works on a copy, so the core array stays unchanged. "Nullもち" must precede "捨てたもち_旧",
        // which hangs under it: the child's (0, 0) is then (30, -14) on the rabbit. Extra parts
        // are appended last.
        var list = new List<FieldPart>(core)
        {
            new("こねもち", "mochi_push", 30, -16, 44, 34),
            new("Nullもち", null, 30, -14, 10, 10),
            new("捨てたもち_旧", "mochi_001", 0, 0, 48, 48, "Nullもち"),
        };
        list.AddRange(more);
        return list.ToArray();
    }

    public static readonly FieldPart[] RabbitIdleParts = WithHeld(RabbitCore("koropoteusa_d", "koropoteusa_h"));

    /// <summary>Idle animations: a breath, an ear wiggle and a little hop.</summary>
    public static AnimationClip[] RabbitIdles()
    {
        var breathe = new AnimationClip("usagi_idle_0", 40, Fps);
        Rest(breathe, RabbitIdleParts);
        // The body gets 3 percent wider and lower at frame 20 while the face sinks from 8 to 5
        // with it; otherwise the face would seem to float.
        breathe.Part("koropoteusa_d").KeyScale(0, 1, 1).KeyScale(20, 1.03f, 0.97f).KeyScale(39, 1, 1);
        breathe.Part("koropoteusa_g").KeyPosition(0, 0, 8).KeyPosition(20, 0, 5).KeyPosition(39, 0, 8);

        var wiggle = new AnimationClip("usagi_idle_1", 30, Fps);
        Rest(wiggle, RabbitIdleParts);
        wiggle.Part("koropoteusa_h").KeyRotation(0, 0).KeyRotation(7, 9).KeyRotation(15, -9).KeyRotation(22, 6).KeyRotation(29, 0);

        var hop = new AnimationClip("usagi_idle_2", 24, Fps);
        Rest(hop, RabbitIdleParts);
        foreach (var p in RabbitIdleParts)
        {
            // A part under another already rises with its holder and would be lifted twice, by 28
            // instead of 14. The table is skipped so that it stays on the ground while the rabbit
            // hops.
            if (p.Under != null || p.Name == "こたつ") continue;
            Bounce(hop.Part(p.Name), 0, p.X, p.Y, 14, 14);
        }
        // The body is squashed at take-off and landing (frames 0 and 14) and stretched at the top
        // (frame 7). These frames follow from the length 14 given to Bounce, so change them
        // together.
        hop.Part("koropoteusa_d").KeyScale(0, 1.05f, 0.95f).KeyScale(7, 0.97f, 1.04f).KeyScale(14, 1.05f, 0.95f).KeyScale(20, 1, 1);
        // The array order matches the numbers at the end of the clip names.
        return [breathe, wiggle, hop];
    }

    /// <summary>
    /// Adds a second face, koropoteusa_l, at the same place and size as koropoteusa_g so that the
    /// clip can swap them, and the falling piece, drawn larger than the held one (56 against 48).
    /// </summary>
    public static readonly FieldPart[] RabbitDustParts = WithHeld(RabbitCore("koropoteusa_d", "koropoteusa_h"),
        new FieldPart("koropoteusa_l", "koropoteusa_l", 0, 8, 96, 50),
        new FieldPart("捨てたもち最新", "mochi_001", 0, 120, 56, 56));

    /// <summary>The discard: the piece drops into the rabbit's open mouth (1.2 s).</summary>
    public static AnimationClip RabbitDust()
    {
        var clip = new AnimationClip("usagi_dust", 36, Fps);
        Rest(clip, RabbitDustParts);
        // The two faces change places on frame 22. Both lines must use the same frame, or the
        // rabbit would have two faces or none for a moment.
        clip.Part("koropoteusa_l").KeyVisible(0, true).KeyVisible(22, false);
        clip.Part("koropoteusa_g").KeyVisible(0, false).KeyVisible(22, true);
        // The piece reaches the mouth at frame 14 and has vanished by frame 20, two frames before
        // the open mouth is swapped away.
        clip.Part("捨てたもち最新").KeyPosition(0, 0, 130).KeyPosition(14, 0, 12).KeyScale(0, 1, 1).KeyScale(14, 0.7f, 0.7f)
            .KeyScale(20, 0.2f, 0.2f).KeyAlpha(0, 1).KeyAlpha(18, 1).KeyAlpha(20, 0);
        clip.Part("koropoteusa_d").KeyScale(0, 1, 1).KeyScale(16, 1.08f, 0.9f).KeyScale(24, 0.97f, 1.04f).KeyScale(35, 1, 1);
        return clip;
    }

    public static readonly FieldPart[] RabbitCancelParts =
    [
        new("koropoteusa_h", "koropoteusa_h", 0, 70, 100, 86),
        new("koropoteusa_h_1", "koropoteusa_h", 0, 66, 100, 86),
        new("体", "koropoteusa_d", 0, 0, 140, 120),
        new("koropoteusa_g", "koropoteusa_g", 0, 8, 96, 50),
        new("きせかえ", "kisekae_001", 0, 10, DressArt.DressSize, DressArt.DressSize),
        new("こたつ", "kotatsu_001", 0, -50, DressArt.KotatsuWidth, DressArt.KotatsuHeight),
        new("投げる", "koropoteusa_e", 40, -10, 40, 36),
        new("捨てたもち_旧", "mochi_001", 40, 10, 52, 52),
    ];

    /// <summary>The give-back: the rabbit lifts the piece and throws it up towards the board (1.0 s).</summary>
    public static AnimationClip RabbitCancel()
    {
        var clip = new AnimationClip("usagi_cancel", 30, Fps);
        Rest(clip, RabbitCancelParts);
        // Upright and lowered ears trade places on frames 8 and 20. As with the faces of the
        // discard, both lines have to switch together.
        clip.Part("koropoteusa_h").KeyVisible(0, true).KeyVisible(8, false).KeyVisible(20, true);
        clip.Part("koropoteusa_h_1").KeyVisible(0, false).KeyVisible(8, true).KeyVisible(20, false).KeyRotation(8, 6);
        clip.Part("投げる").KeyPosition(0, 40, -10).KeyPosition(8, 46, 40).KeyPosition(12, 30, 60).KeyPosition(29, 40, -10);
        // The piece is not under a holder here, so it must follow the paw by matching keys. It
        // stays 20 above the paw at frame 0 (10 against -10) and frame 8 (60 against 40), then
        // flies on alone to 220 and fades.
        clip.Part("捨てたもち_旧").KeyPosition(0, 40, 10).KeyPosition(8, 46, 60).KeyPosition(20, 20, 220)
            .KeyScale(0, 1, 1).KeyScale(20, 0.6f, 0.6f).KeyAlpha(0, 1).KeyAlpha(16, 1).KeyAlpha(20, 0);
        // The body part is named "体" in this list although its sprite is koropoteusa_d, so its
        // keys have to use that name.
        clip.Part("体").KeyScale(0, 1, 1).KeyScale(8, 0.95f, 1.06f).KeyScale(14, 1.04f, 0.96f).KeyScale(29, 1, 1);
        return clip;
    }

    public static readonly FieldPart[] RabbitFeaver1StartParts =
    [
        new("koropoteusa_h_1", "koropoteusa_h", 0, 70, 100, 86),
        new("koropoteusa_d", "koropoteusa_d", 0, 0, 140, 120),
        new("koropoteusa_g", "koropoteusa_g", 0, 8, 96, 50),
        new("きせかえ", "kisekae_001", 0, 10, DressArt.DressSize, DressArt.DressSize),
        new("こたつ", "kotatsu_001", 0, -50, DressArt.KotatsuWidth, DressArt.KotatsuHeight),
        new("koropoteusa_m", "koropoteusa_e", -40, 40, 40, 36),
        new("usa_himo_put", "usa_himo", 0, 150, 120, 36),
        new("Nullもち", null, 30, -14, 10, 10),
        new("捨てたもち_旧", "mochi_001", 0, 0, 48, 48, "Nullもち"),
    ];

    /// <summary>The rabbit ties on its festival band (2.0 s).</summary>
    public static AnimationClip RabbitFeaver1Start()
    {
        var clip = new AnimationClip("usagi_f1_start", 60, Fps);
        Rest(clip, RabbitFeaver1StartParts);
        // The band comes down to y 44 and straightens by frame 24. RabbitFeaver1EndParts starts
        // its band at the same height, so the two animations agree on where it is worn.
        clip.Part("usa_himo_put").KeyPosition(0, 0, 150).KeyPosition(24, 0, 44).KeyRotation(0, -20).KeyRotation(24, 0).KeyRotation(59, 0);
        // The paw starts low at -10 rather than at its listed 40, is up at frame 20 just before
        // the band arrives, and returns to (-46, -14), where the closing clip leaves it too.
        clip.Part("koropoteusa_m").KeyPosition(0, -40, -10).KeyPosition(20, -40, 46).KeyPosition(30, -44, 50).KeyPosition(44, -46, -14);
        clip.Part("koropoteusa_d").KeyScale(30, 1, 1).KeyScale(36, 1.06f, 0.94f).KeyScale(42, 0.98f, 1.03f).KeyScale(48, 1, 1);
        return clip;
    }

    public static readonly FieldPart[] RabbitFeaver1EndParts =
    [
        new("koropoteusa_h", "koropoteusa_h", 0, 70, 100, 86),
        new("koropoteusa_d", "koropoteusa_d", 0, 0, 140, 120),
        new("koropoteusa_g", "koropoteusa_g", 0, 8, 96, 50),
        new("きせかえ", "kisekae_001", 0, 10, DressArt.DressSize, DressArt.DressSize),
        new("こたつ", "kotatsu_001", 0, -50, DressArt.KotatsuWidth, DressArt.KotatsuHeight),
        new("koropoteusa_m", "koropoteusa_e", -44, 46, 40, 36),
        new("usa_himo_off", "usa_himo", 0, 44, 120, 36),
        new("Nullもち", null, 30, -14, 10, 10),
        new("捨てたもち_旧", "mochi_001", 0, 0, 48, 48, "Nullもち"),
    ];

    /// <summary>The rabbit takes the band off and waves it away (1.5 s).</summary>
    public static AnimationClip RabbitFeaver1End()
    {
        var clip = new AnimationClip("usagi_f1_end", 45, Fps);
        Rest(clip, RabbitFeaver1EndParts);
        // The band is fully transparent at frame 30, when its flight ends. The paw is down again
        // by frame 26, and the remaining frames are a still pause up to 1.5 s.
        clip.Part("usa_himo_off").KeyPosition(0, 0, 44).KeyPosition(12, -20, 60).KeyPosition(30, -90, 160)
            .KeyRotation(0, 0).KeyRotation(30, -70).KeyAlpha(0, 1).KeyAlpha(20, 1).KeyAlpha(30, 0);
        clip.Part("koropoteusa_m").KeyPosition(0, -44, 46).KeyPosition(12, -50, 56).KeyPosition(26, -46, -14);
        return clip;
    }

    public static readonly FieldPart[] MachineParts =
    [
        new("dome", "mochipon_dome", 0, 58, 140, 130),
        new("body", "mochipon_body", 0, -36, 160, 110),
        new("handle", "mochipon_handle", 52, -30, 48, 48),
        new("白", "capsule_white", 0, -50, 40, 40),
        new("金", "capsule_gold", 0, -50, 40, 40),
        new("緑", "capsule_green", 0, -50, 40, 40),
        new("青", "capsule_blue", 0, -50, 40, 40),
    ];

    /// <summary>
    /// Differs from MachineParts in the dome sprite and in having no white capsule. The shared
    /// names let one Machine method serve both.
    /// </summary>
    public static readonly FieldPart[] SpMachineParts =
    [
        new("dome", "mochipon_sp_dome", 0, 58, 140, 130),
        new("body", "mochipon_body", 0, -36, 160, 110),
        new("handle", "mochipon_handle", 52, -30, 48, 48),
        new("金", "capsule_gold", 0, -50, 40, 40),
        new("緑", "capsule_green", 0, -50, 40, 40),
        new("青", "capsule_blue", 0, -50, 40, 40),
    ];

    /// <summary>The handle turns, the dome shakes and a capsule rolls out of the slot (1.4 s).</summary>
    public static AnimationClip Machine(string name, FieldPart[] parts)
    {
        var clip = new AnimationClip(name, 42, Fps);
        Rest(clip, parts);
        // One full turn ends at frame 20 and is held. As -360 looks the same as 0, the next play
        // starts without a visible jump.
        clip.Part("handle").KeyRotation(0, 0).KeyRotation(20, -360).KeyRotation(41, -360);
        clip.Part("dome").KeyRotation(0, 0).KeyRotation(4, 4).KeyRotation(8, -4).KeyRotation(12, 3).KeyRotation(16, -3).KeyRotation(20, 0);
        clip.Part("body").KeyScale(18, 1, 1).KeyScale(22, 1.04f, 0.96f).KeyScale(26, 1, 1);
        foreach (var p in parts)
        {
            // Capsule parts are named by colour, so the sprite prefix is what identifies them. The
            // null test has to come first, because a part may have no sprite.
            if (p.Sprite == null || !p.Sprite.StartsWith("capsule_")) continue;
            // The capsule stays at scale 0 until frame 20, when the handle has finished, then pops
            // out and rolls to (-30, -66) by frame 30. Each capsule in the list gets the same
            // keys, so the clip does not pick the colour.
            clip.Part(p.Name).KeyScale(0, 0, 0).KeyScale(20, 0, 0).KeyScale(24, 1, 1).KeyPosition(20, 0, -46)
                .KeyPosition(30, -30, -66).KeyPosition(41, -30, -66).KeyRotation(20, 0).KeyRotation(30, 200);
        }
        return clip;
    }

    public static readonly FieldPart[] Result1Parts =
    [
        new("glow", "glow_white", 0, 0, 240, 240),
        new("garapon_f", "garapon_f", 0, 0, 110, 90),
    ];

    /// <summary>The piece result: the capsule opens over the machine and a mochi peeks out (1.2 s).</summary>
    public static AnimationClip Result1()
    {
        var clip = new AnimationClip("mochipon_result1", 36, Fps);
        Rest(clip, Result1Parts);
        // The capsule grows while rising from -40 to 10, so it seems to come out of the machine.
        // It fades from frame 28, two frames after the glow, and both are gone at 35.
        clip.Part("garapon_f").KeyScale(0, 0, 0).KeyScale(8, 1.3f, 1.3f).KeyScale(12, 1, 1).KeyPosition(0, 0, -40).KeyPosition(8, 0, 10)
            .KeyAlpha(28, 1).KeyAlpha(35, 0);
        clip.Part("glow").KeyScale(0, 0, 0).KeyScale(10, 1, 1).KeyRotation(0, 0).KeyRotation(35, 90).KeyAlpha(26, 1).KeyAlpha(35, 0);
        return clip;
    }

    public static readonly FieldPart[] Result2Parts = Result2PartList();

    static FieldPart[] Result2PartList()
    {
        var list = new List<FieldPart>();
        foreach (var (colour, glow, capsule, ticket) in new[]
                 {
                     ("金", "glow_gold", "capsule_gold", "chicket_1"),
                     ("緑", "glow_green", "capsule_green", "chicket_2"),
                     ("青", "glow_blue", "capsule_blue", "chicket_3"),
                 })
        {
            // Each colour yields three names, for instance "金光" for the glow, "金" for the capsule
            // and "金券" for the ticket. Result2 builds the same names with the same endings, so the
            // two must agree.
            list.Add(new(colour + "光", glow, 0, 20, 300, 300));
            list.Add(new(colour, capsule, 0, 0, 60, 60));
            list.Add(new(colour + "券", ticket, 0, 30, 240, 120));
        }
        return list.ToArray();
    }

    /// <summary>The ticket result: the capsule pops, glows, and the ticket rises out of it (2.0 s).</summary>
    public static AnimationClip Result2()
    {
        var clip = new AnimationClip("mochipon_result2", 60, Fps);
        Rest(clip, Result2Parts);
        foreach (var colour in new[] { "金", "緑", "青" })
        {
            // The capsule pops in by frame 10, rocks 12 degrees each way until 22, then swells to
            // 1.6 and is gone at 27. The repeated scale of 1 at frame 22 keeps it from swelling
            // during the rocking.
            clip.Part(colour).KeyScale(0, 0, 0).KeyScale(6, 1.2f, 1.2f).KeyScale(10, 1, 1).KeyRotation(10, 0).KeyRotation(14, 12)
                .KeyRotation(18, -12).KeyRotation(22, 0).KeyScale(22, 1, 1).KeyScale(26, 1.6f, 1.6f).KeyAlpha(22, 1).KeyAlpha(27, 0);
            clip.Part(colour + "光").KeyScale(0, 0, 0).KeyScale(24, 0, 0).KeyScale(32, 1, 1).KeyRotation(24, 0).KeyRotation(59, 100)
                .KeyAlpha(48, 1).KeyAlpha(59, 0);
            // The ticket starts at frame 24, while the capsule is still fading, so there is no
            // empty moment between them. It rises from 0 to 60 by frame 32 and ends with the glow
            // at 59.
            clip.Part(colour + "券").KeyScale(0, 0, 0).KeyScale(24, 0, 0).KeyScale(32, 1.15f, 1.15f).KeyScale(36, 1, 1)
                .KeyPosition(24, 0, 0).KeyPosition(32, 0, 60).KeyAlpha(50, 1).KeyAlpha(59, 0);
        }
        return clip;
    }
}
