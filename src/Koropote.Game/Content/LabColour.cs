/*
 * Converts between screen colours and CIELAB and measures how different two colours look. Of
 * undoes the sRGB curve and goes through FromLinear; ToColor runs the steps backwards. Difference
 * works on the Lab values directly. The values are immutable and no state is shared.
 */
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>A colour in CIELAB (D65): lightness 0..100 and the two opponent axes.</summary>
public readonly record struct LabColour(double L, double A, double B)
{
    public double Chroma => Math.Sqrt(A * A + B * B);

    /// <summary>Hue angle in degrees, 0..360.</summary>
    public double Hue => (Math.Atan2(B, A) * 180 / Math.PI + 360) % 360;

    /// <summary>
    /// Chroma 50 at 90° gives A ≈ 0 and B = 50. Whether a screen can show the result is left to
    /// ToColor.
    /// </summary>
    public static LabColour FromLch(double l, double chroma, double hueDeg)
    {
        var h = hueDeg * Math.PI / 180;
        return new LabColour(l, chroma * Math.Cos(h), chroma * Math.Sin(h));
    }

    public static LabColour Of(Color c) => FromLinear(Linear(c.R), Linear(c.G), Linear(c.B));

    /// <summary>From linear-light RGB (0..1), as a mean of many pixels is best taken.</summary>
    public static LabColour FromLinear(double r, double g, double b)
    {
        // Dividing by the white point turns white (1, 1, 1) into x = y = z = 1, hence L = 100 and
        // A = B = 0.
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // A straight line replaces the cube root near black; F(0) = 16/116 brings black out at L =
        // 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return new LabColour(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>The sRGB colour, or null when it lies outside what a screen shows.</summary>
    public Color? ToColor()
    {
        var fy = (L + 16) / 116;
        var fx = fy + A / 500;
        var fz = fy - B / 200;
        static double Finv(double f) => f * f * f > 216.0 / 24389 ? f * f * f : (116 * f - 16) * 27 / 24389;
        double x = Finv(fx) * 0.95047, y = Finv(fy), z = Finv(fz) * 1.08883;
        var r = 3.2404542 * x - 1.5371385 * y - 0.4985314 * z;
        var g = -0.9692660 * x + 1.8760108 * y + 0.0415560 * z;
        var b = 0.0556434 * x - 0.2040259 * y + 1.0572252 * z;
        // Rounding can push a valid colour just past 0 or 1. The slack lets it through, and Gamma
        // clamps the remainder.
        const double slack = 1e-4;
        if (r < -slack || g < -slack || b < -slack || r > 1 + slack || g > 1 + slack || b > 1 + slack) return null;
        return new Color((float)Gamma(r), (float)Gamma(g), (float)Gamma(b));
    }

    public static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    static double Gamma(double c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
    }

    /// <summary>How different two colours look (CIEDE2000, ΔE00): about 1 is the least a trained eye sees; a
    /// player tells pieces apart at a glance from about 10.</summary>
    public static double Difference(LabColour p, LabColour q)
    {
        static double Rad(double deg) => deg * Math.PI / 180;
        var cBar7 = Pow7((p.Chroma + q.Chroma) / 2);
        // The constant is 25^7. For greyish pairs g nears 0.5 and stretches A by half; for vivid
        // pairs it nears 0.
        var g = 0.5 * (1 - Math.Sqrt(cBar7 / (cBar7 + 6103515625.0)));
        var p1 = new LabColour(p.L, (1 + g) * p.A, p.B);
        var q1 = new LabColour(q.L, (1 + g) * q.A, q.B);
        double c1 = p1.Chroma, c2 = q1.Chroma;
        double h1 = c1 == 0 ? 0 : p1.Hue, h2 = c2 == 0 ? 0 : q1.Hue;
        // Signed turn the short way round: from 350° to 10° the raw −340 becomes +20.
        var dh = c1 * c2 == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        var dL = q.L - p.L;
        var dC = c2 - c1;
        var dH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Rad(dh / 2));
        var lBar = (p.L + q.L) / 2;
        var cBar = (c1 + c2) / 2;
        // Mean hue across the wrap: 350° and 10° give 0°, not 180°. A grey counts as hue 0, so the
        // sum is the other colour's hue.
        var hBar = c1 * c2 == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6))
            - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        var dTheta = 30 * Math.Exp(-Sq((hBar - 275) / 25));
        var cBar7p = Pow7(cBar);
        var rc = 2 * Math.Sqrt(cBar7p / (cBar7p + 6103515625.0));
        var l50 = (lBar - 50) * (lBar - 50);
        // Lightness counts fully around L = 50 and less towards the ends: at 100 the divisor is
        // about 1.75.
        var sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        var sc = 1 + 0.045 * cBar;
        var sh = 1 + 0.015 * cBar * t;
        // Ties chroma and hue differences together for vivid colours near hue 275°, and fades out
        // away from it.
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Sq(dL / sl) + Sq(dC / sc) + Sq(dH / sh) + rt * (dC / sc) * (dH / sh));
    }

    static double Sq(double x) => x * x;

    static double Pow7(double x)
    {
        var x2 = x * x;
        return x2 * x2 * x2 * x;
    }
}
