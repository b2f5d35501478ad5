/*
 * Builds the two keyframed clips and the lists of parts they move, using pictures that DressArt
 * registers. A clip finds its parts by name, so "gift", "burst" and "confetti0" to "confetti5"
 * must read the same in the part lists and in the key chains. Both clips end by handing a frame
 * span to Confetti, which gives the star pieces their shared flight.
 */
using Koropote.Engine.Animation;

namespace Koropote.Game.Content;

/// <summary>The two purchase timelines of the dress-up scene (30 frames a second), with their sound cues.</summary>
public static class DressAnimations
{
    const float Fps = 30f;
    /// <summary>
    /// Must stay above the two part lists: static fields initialise in textual order, and
    /// PartsWithConfetti reads this array while they are being built.
    /// </summary>
    static readonly (float X, float Y)[] ConfettiPaths = [(-170, 130), (170, 150), (-200, -40), (210, -20), (-90, 210), (100, 220)];

    public static readonly FieldPart[] BuyParts = PartsWithConfetti(new FieldPart("burst", "dress_burst", 0, 0, 300, 300),
        new FieldPart("gift", "dress_gift", 0, 0, 120, 120));

    public static readonly FieldPart[] CelebrateParts = PartsWithConfetti(new FieldPart("burst", "dress_burst", 0, 0, 420, 420));

    static FieldPart[] PartsWithConfetti(params FieldPart[] first)
    {
        var list = new List<FieldPart>(first);
        for (var i = 0; i < ConfettiPaths.Length; i++) list.Add(new FieldPart("confetti" + i, "dress_confetti", 0, 0, 40, 40));
        return list.ToArray();
    }

    /// <summary>The present drops in, shakes, and bursts open in a ring of stars (1.5 s).</summary>
    public static AnimationClip Buy()
    {
        var clip = new AnimationClip("dress_buy", 45, Fps);
        // Frame 26 is the moment of opening: the gift swells and fades, the burst grows from
        // nothing, the confetti starts and the second sound plays, so move these together.
        clip.Part("gift").KeyPosition(0, 0, 360).KeyPosition(8, 0, 0).KeyScale(8, 1.15f, 0.85f).KeyScale(11, 1, 1)
            .KeyRotation(12, 0).KeyRotation(15, 10).KeyRotation(18, -10).KeyRotation(21, 8).KeyRotation(24, -8).KeyRotation(26, 0)
            .KeyScale(26, 1, 1).KeyScale(30, 1.5f, 1.5f).KeyAlpha(0, 1).KeyAlpha(26, 1).KeyAlpha(31, 0);
        clip.Part("burst").KeyScale(0, 0, 0).KeyScale(26, 0, 0).KeyScale(32, 1.2f, 1.2f).KeyScale(44, 1, 1)
            .KeyRotation(26, 0).KeyRotation(44, 40).KeyAlpha(26, 1).KeyAlpha(38, 1).KeyAlpha(44, 0);
        Confetti(clip, 26, 44);
        clip.Cue(0, "playSE(PopSE)");
        clip.Cue(26, "playSE(JissekiSE1)");
        return clip;
    }

    /// <summary>Stars fall around the new accessory once the get popup has closed (1.2 s).</summary>
    public static AnimationClip Celebrate()
    {
        var clip = new AnimationClip("dress_celebrate", 36, Fps);
        clip.Part("burst").KeyScale(0, 0.6f, 0.6f).KeyScale(10, 1, 1).KeyRotation(0, 0).KeyRotation(35, 60)
            .KeyAlpha(0, 1).KeyAlpha(24, 1).KeyAlpha(35, 0);
        Confetti(clip, 0, 35);
        return clip;
    }

    static void Confetti(AnimationClip clip, int from, int to)
    {
        for (var i = 0; i < ConfettiPaths.Length; i++)
        {
            var (x, y) = ConfettiPaths[i];
            // Buy passes 26 and 44, so piece 0 reaches (-170, 130) at frame 35, then sinks to
            // (-187, 50). Positive y is up, and the fade takes the last six frames.
            clip.Part("confetti" + i).KeyPosition(0, 0, 0).KeyPosition(from, 0, 0).KeyPosition(from + (to - from) / 2, x, y)
                .KeyPosition(to, x * 1.1f, y - 80).KeyScale(0, 0, 0).KeyScale(from, 0.3f, 0.3f).KeyScale(from + 4, 1, 1)
                .KeyRotation(from, 0).KeyRotation(to, 180).KeyAlpha(0, 1).KeyAlpha(to - 6, 1).KeyAlpha(to, 0);
        }
    }
}
