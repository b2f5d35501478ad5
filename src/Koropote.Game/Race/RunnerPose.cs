namespace Koropote.Game.Race;

/// <summary>
/// A runner's pose as a pure function of the time into its bounce, move or tumble, so the hit test reads the same
/// numbers at any frame rate and a frame costs no tween objects. Heights and squash belong to Scaler1, the lean to
/// Scaler2, the wind-up offset and the spins to the picture, the tumble's squash to the runner itself.
/// </summary>
public struct RunnerPose
{
    public float Y;
    public float ScaleX;
    public float ScaleY;
    public float Lean;
    public float SpriteX;
    public float SpriteRot;
    public float BodyScaleX;
    public float BodyScaleY;
    /// <summary>How far the tumble has knocked the runner back so far.</summary>
    public float KnockBack;

    public static RunnerPose Neutral => new() { ScaleX = 1, ScaleY = 1, BodyScaleX = 1, BodyScaleY = 1 };

    public const float MoveLength = 1f;

    static float Clamp01(float u) => u < 0 ? 0 : u > 1 ? 1 : u;

    static float Lerp(float a, float b, float u) => a + (b - a) * Clamp01(u);

    static float OutQuad(float u) { u = Clamp01(u); return 1 - (1 - u) * (1 - u); }

    static float InQuad(float u) { u = Clamp01(u); return u * u; }

    /// <summary>The one-second running bounce: up 10 and stretched to 1.1 at its middle.</summary>
    public static RunnerPose Bounce(float phase)
    {
        var p = Neutral;
        if (phase < 0.5f)
        {
            p.ScaleY = Lerp(1f, 1.1f, phase / 0.5f);
            p.Y = 10 * OutQuad(phase / 0.5f);
        }
        else
        {
            p.ScaleY = Lerp(1.1f, 1f, (phase - 0.5f) / 0.5f);
            p.Y = 10 - 10 * InQuad((phase - 0.5f) / 0.5f);
        }
        return p;
    }

    /// <summary>Up to 100 and back in a second, from the height the bounce was paused at.</summary>
    public static RunnerPose Jump(float t, float y0)
    {
        var p = Neutral;
        p.ScaleY = t < 0.5f ? Lerp(1f, 1.1f, t / 0.5f) : Lerp(1.1f, 1f, (t - 0.5f) / 0.5f);
        p.Y = t < 0.5f ? y0 + (100 - y0) * OutQuad(t / 0.5f) : 100 - 100 * InQuad((t - 0.5f) / 0.5f);
        return p;
    }

    /// <summary>Flattened to half height and 1.5 wide by 0.3 s, held, back by 1 s; down to the ground by 0.5 s.</summary>
    public static RunnerPose Squat(float t, float y0, float sy0)
    {
        var p = Neutral;
        if (t < 0.7f)
        {
            p.ScaleY = Lerp(sy0, 0.5f, t / 0.3f);
            p.ScaleX = Lerp(1f, 1.5f, t / 0.3f);
        }
        else
        {
            p.ScaleY = Lerp(0.5f, 1f, (t - 0.7f) / 0.3f);
            p.ScaleX = Lerp(1.5f, 1f, (t - 0.7f) / 0.3f);
        }
        p.Y = y0 - y0 * OutQuad(t / 0.5f);
        return p;
    }

    /// <summary>Winds back for 0.25 s, dashes with a hop until 0.45 s, then spins twice where it stands.</summary>
    public static RunnerPose Tackle(float t, float y0, float sy0)
    {
        var p = Neutral;
        p.ScaleY = sy0;
        p.SpriteX = t < 0.25f ? Lerp(0, -25, t / 0.25f) : Lerp(-25, 0, (t - 0.25f) / 0.1f);
        p.Lean = t < 0.25f ? Lerp(0, 10, t / 0.25f) : Lerp(10, 0, (t - 0.25f) / 0.1f);
        p.SpriteRot = t < 0.35f ? 0 : Lerp(0, -720, (t - 0.35f) / 0.65f);
        if (t < 0.25f) p.Y = y0;
        else if (t < 0.35f) p.Y = y0 + (50 - y0) * OutQuad((t - 0.25f) / 0.1f);
        else p.Y = 50 - 50 * InQuad((t - 0.35f) / 0.1f);
        return p;
    }

    /// <summary>Knocked 60 back and flipped high, down by 0.63 s with a squash on landing, still until 1 s.</summary>
    public static RunnerPose Tumble(float t)
    {
        var p = Neutral;
        p.KnockBack = RaceRules.KNOCK_BACK * Clamp01(t / 0.17f);
        p.SpriteRot = t < 0.17f ? Lerp(0, -230, t / 0.17f) : Lerp(-230, -360, (t - 0.17f) / 0.33f);
        if (t < 0.17f) p.Y = Lerp(0, 330, t / 0.17f);
        else if (t < 0.4f) p.Y = 330;
        else if (t < 0.5f) p.Y = Lerp(330, 260, (t - 0.4f) / 0.1f);
        else p.Y = Lerp(260, 0, (t - 0.5f) / 0.13f);
        if (t >= 0.63f && t < 0.7f)
        {
            p.BodyScaleX = Lerp(1, 1.6f, (t - 0.63f) / 0.07f);
            p.BodyScaleY = Lerp(1, 0.8f, (t - 0.63f) / 0.07f);
        }
        else if (t >= 0.7f)
        {
            p.BodyScaleX = Lerp(1.6f, 1, (t - 0.7f) / 0.07f);
            p.BodyScaleY = Lerp(0.8f, 1, (t - 0.7f) / 0.07f);
        }
        return p;
    }
}
