using Koropote.Engine.Animation;

namespace Koropote.Game.Content;

/// <summary>
/// The race scene's character: the rabbit at the start line in its race outfit, flag in paw. Its one timeline
/// (1.5 s at 30 frames a second) plays when the start banner has gone: the rabbit crouches, raises the flag, holds
/// it for the start signal about 0.57 s in, swings it down towards the course with a little hop and settles.
/// </summary>
public static class RaceAnimations
{
    public const string StarterClip = "race_starter";

    public static readonly FieldPart[] StarterParts =
    [
        new("Flag", "race_flag", 64, 40, 56, 62),
        new("koropoteusa_h", "koropoteusa_h", 0, 70, 100, 86),
        new("koropoteusa_d", "koropoteusa_d", 0, 0, 140, 120),
        new("koropoteusa_g", "koropoteusa_g", 0, 8, 96, 50),
        new("きせかえ", "kisekae_001", 0, 10, DressArt.DressSize, DressArt.DressSize),
        new("こたつ", "kotatsu_001", 0, -50, DressArt.KotatsuWidth, DressArt.KotatsuHeight),
        new("koropoteusa_e", "koropoteusa_e", 50, 8, 40, 36),
    ];

    public static AnimationClip Starter()
    {
        var clip = new AnimationClip(StarterClip, 45, FieldAnimations.Fps);
        foreach (var p in StarterParts) clip.Part(p.Name).KeyPosition(0, p.X, p.Y);

        // crouch, stretch up with the flag, hold, then a hop as the flag comes down
        clip.Part("koropoteusa_d").KeyScale(0, 1, 1).KeyScale(6, 1.06f, 0.93f).KeyScale(12, 0.97f, 1.04f).KeyScale(16, 1, 1)
            .KeyScale(18, 1.05f, 0.95f).KeyScale(22, 0.96f, 1.05f).KeyScale(30, 1, 1).KeyScale(44, 1, 1);
        Bob(clip.Part("koropoteusa_d"), 0, 0);
        Bob(clip.Part("koropoteusa_h"), 0, 70);
        Bob(clip.Part("koropoteusa_g"), 0, 8);
        Bob(clip.Part("きせかえ"), 0, 10);
        clip.Part("koropoteusa_h").KeyRotation(0, 0).KeyRotation(12, -4).KeyRotation(22, 8).KeyRotation(30, -3).KeyRotation(44, 0);

        clip.Part("koropoteusa_e").KeyPosition(6, 50, 4).KeyPosition(12, 46, 64).KeyPosition(17, 46, 66)
            .KeyPosition(21, 72, 26).KeyPosition(30, 60, 14).KeyPosition(44, 50, 8);
        clip.Part("Flag").KeyPosition(6, 64, 36).KeyPosition(12, 58, 100).KeyPosition(17, 58, 102)
            .KeyPosition(21, 96, 44).KeyPosition(30, 80, 44).KeyPosition(44, 64, 40)
            .KeyRotation(0, 0).KeyRotation(12, 8).KeyRotation(17, 10).KeyRotation(21, -55).KeyRotation(30, -20).KeyRotation(44, 0);
        return clip;
    }

    // the head and what the rabbit wears sink with the crouch and rise with the hop
    static void Bob(AnimationPart part, float x, float y) =>
        part.KeyPosition(6, x, y - 6).KeyPosition(12, x, y + 4).KeyPosition(16, x, y).KeyPosition(18, x, y - 4)
            .KeyPosition(22, x, y + 10).KeyPosition(30, x, y).KeyPosition(44, x, y);
}
