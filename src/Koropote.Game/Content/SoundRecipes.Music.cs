namespace Koropote.Game.Content;

public static partial class SoundRecipes
{
    // A class of its own, so the scales are set before any recipe table of another file reads them.
    static class Scales
    {
        public static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];
        public static readonly int[] MinorPentatonic = [0, 3, 5, 7, 10];
    }

    /// <summary>
    /// A music loop in eighth-note steps. Melody and bass are scale degrees ("-" holds, "." rests), the bass two
    /// octaves under the root; drums are k kick, s snare, h hat, x kick and hat. Bass and drums repeat to fill the melody.
    /// </summary>
    sealed record Track(string Name, double Bpm, int Root, int[] Scale, Wave Lead, double LeadHalfLife,
        string Melody, string Bass, string Drums, float DrumLevel = 1f);

    static readonly Track[] Tracks =
    [
        // title: bright and bouncy
        new("TBGM1", 128, 72, Scales.MajorPentatonic, Wave.Square, 0.18,
            "0 2 4 2 5 4 2 - 4 5 7 5 4 2 0 - 0 2 4 2 5 4 5 7 9 7 5 4 2 - 0 -",
            "0 - 3 - 4 - 3 - 0 - 3 - 2 - 1 -",
            "k.h.s.h.k.h.s.hh"),
        // main board: relaxed, plucked, room to think
        new("BGM_1", 92, 65, Scales.MajorPentatonic, Wave.Triangle, 0.3,
            "2 - 4 - 3 2 0 - 1 - 2 . 4 - 3 - 2 1 0 - - - . .",
            "0 - - 3 - - 4 - - 3 - -",
            "k...h...s...h...", 0.6f),
        // sound test: an easy organ tune
        new("BGM_2", 120, 67, Scales.MajorPentatonic, Wave.Organ, 0.25,
            "0 1 2 4 3 2 1 2 0 . 0 1 2 - . . 4 3 2 1 2 3 4 5 4 - 2 - 0 - . .",
            "0 . 0 . 3 . 3 . 4 . 4 . 3 . 1 .",
            "k.h.s.h."),
        // fever: fast and busy
        new("FBGM", 168, 74, Scales.MajorPentatonic, Wave.Square, 0.12,
            "0 2 4 5 4 2 4 5 7 5 4 2 4 5 7 9 7 5 4 5 7 - 5 4 2 4 2 0 2 - 0 -",
            "0 5 0 5 3 8 3 8 4 9 4 9 3 8 3 8",
            "xhshxhshxhshxxsh"),
        // fever 2: fast, in minor, a little wild
        new("FBGM2", 156, 69, Scales.MinorPentatonic, Wave.Organ, 0.12,
            "0 2 3 2 0 2 4 - 3 2 0 . 0 2 3 4 5 4 3 2 3 - 2 0 1 2 0 - . . 0 .",
            "0 . 0 0 3 . 3 3 2 . 2 2 3 . 4 .",
            "xhsxxhsh"),
        // race: driving drums under a call-and-answer
        new("RaceBGM", 150, 76, Scales.MinorPentatonic, Wave.Square, 0.14,
            "0 0 2 0 3 2 0 . 0 0 2 0 4 3 2 . 5 4 3 2 3 2 0 2 3 - 2 - 1 - 0 -",
            "0 0 5 0 0 5 0 0 3 3 8 3 4 4 9 4",
            "kshhkshhkshhksss", 1.2f),
        // ending: slow bells, a soft pulse
        new("EDBGM", 76, 70, Scales.MajorPentatonic, Wave.Bell, 0.6,
            "4 - 3 2 3 - 4 - 5 - - - 4 3 2 - 0 - - -",
            "0 - - - 3 - - - 4 - - - 3 - - - 0 - - -",
            "....h.......h...", 0.5f),
    ];

    // a step is an eighth note; a track lasts its melody
    static double StepOf(Track track) => 60.0 / track.Bpm / 2;

    static int FramesOf(Track track) => Synth.FramesOf(Parse(track.Melody).Length * StepOf(track));

    static Synth Render(Track track)
    {
        var step = StepOf(track);
        var melody = Parse(track.Melody);
        var bass = Parse(track.Bass);
        var s = new Synth(melody.Length * step, loop: true);
        // tunes repeat their notes: each pitch and length is made once and stamped
        var made = new Dictionary<(bool Bass, int Degree, int Length), float[]>();
        float[] Sound(bool isBass, int degree, int length)
        {
            if (made.TryGetValue((isBass, degree, length), out var sound)) return sound;
            var held = length * step;
            Synth n;
            if (isBass)
            {
                n = new Synth(held * 0.85 + 0.07);
                n.Tone(0, held * 0.85, Synth.Hz(track.Root - 24 + Semitones(track.Scale, degree)), 0.3f, Env.Adsr(0.01, 0.12, 0.7, 0.06), Wave.Triangle);
            }
            else
            {
                var hz = Synth.Hz(track.Root + Semitones(track.Scale, degree));
                n = new Synth(Math.Max(held * 0.9 + 0.06, step * 1.5 + held * 0.5 + 0.02));
                n.Tone(0, held * 0.9, hz, 0.35f, new Env(0.008, 0, 1, 0.05, track.LeadHalfLife), track.Lead);
                // a quiet echo an octave up gives the lead some air
                n.Tone(step * 1.5, held * 0.5, hz * 2, 0.06f, Env.Pluck(track.LeadHalfLife), Wave.Sine);
            }
            return made[(isBass, degree, length)] = n.Samples;
        }
        foreach (var (at, length, degree) in Notes(melody))
            s.Stamp(at * step, Sound(false, degree, length), 1f);
        for (var start = 0; start < melody.Length; start += bass.Length)
            foreach (var (at, length, degree) in Notes(bass))
                if (start + at < melody.Length) s.Stamp((start + at) * step, Sound(true, degree, length), 1f);
        for (var i = 0; i < melody.Length; i++)
            Drum(s, track.Drums[i % track.Drums.Length], i * step, track.DrumLevel);
        return s;
    }

    // each drum hit is made once and stamped wherever the pattern asks for it
    static readonly Lazy<float[]> KickHit = new(() => Kick(new Synth(0.2), 0, 0.45f).Samples);
    static readonly Lazy<float[]> SnareHit = new(() => Snare(new Synth(0.2), 0, 0.18f).Samples);
    static readonly Lazy<float[]> HatHit = new(() => Hat(new Synth(0.06), 0, 0.08f).Samples);

    static void Drum(Synth s, char hit, double t, float level)
    {
        if (hit is 'k' or 'x') s.Stamp(t, KickHit.Value, level);
        if (hit is 'h' or 'x') s.Stamp(t, HatHit.Value, level);
        if (hit == 's') s.Stamp(t, SnareHit.Value, level);
    }

    /// <summary>Tokens to degrees: int.MinValue rests, int.MaxValue holds the previous note.</summary>
    static int[] Parse(string pattern) =>
        pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t switch { "." => int.MinValue, "-" => int.MaxValue, _ => int.Parse(t) })
            .ToArray();

    static IEnumerable<(int At, int Length, int Degree)> Notes(int[] steps)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] is int.MinValue or int.MaxValue) continue;
            var length = 1;
            while (i + length < steps.Length && steps[i + length] == int.MaxValue) length++;
            yield return (i, length, steps[i]);
        }
    }

    static int Semitones(int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / (double)scale.Length);
        return 12 * octave + scale[degree - octave * scale.Length];
    }

    static Synth Kick(Synth s, double t, float amp) => s.Tone(t, 0.12, 120, amp, Env.Pluck(0.05), Wave.Sine, freqEnd: 45);

    static Synth Snare(Synth s, double t, float amp) =>
        s.Noise(t, 0.1, amp, Env.Pluck(0.035), bright: 0.7)
            .Tone(t, 0.06, 190, amp * 0.6f, Env.Pluck(0.03), Wave.Sine, freqEnd: 160);

    static Synth Hat(Synth s, double t, float amp) => s.Noise(t, 0.03, amp, Env.Pluck(0.012), bright: 0.5, high: true);
}
