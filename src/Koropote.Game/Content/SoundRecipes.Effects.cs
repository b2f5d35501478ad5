/*
 * Holds the recipes of the short sound effects as a table, together with the small instruments
 * that the entries are built from. BuildEffects turns each entry into a clip: on first use it
 * makes a Synth of the entry's seconds, runs Draw on it, then converts the samples to PCM at the
 * clip's level. Draw adds its layers to that one buffer, with times in seconds from the start of
 * the clip. Kick, Snare, Hat, Semitones and the scales are shared with the music, so changing them
 * alters both banks.
 */
namespace Koropote.Game.Content;

public static partial class SoundRecipes
{
    /// <summary>Every effect: name, seconds, and how it is drawn into the buffer.</summary>
    static readonly (string Name, double Seconds, Action<Synth> Draw)[] Effects =
    [
        // popups and buttons
        ("NGSE", 0.25, s => { Pop(s, 0, 700, 350, 0.1f); Pop(s, 0.08, 500, 250, 0.08f); }),
        ("JissekiSE2", 0.55, s => { Pop(s, 0, 300, 900, 0.1f); Chime(s, 0.08, 84, 0.2); Chime(s, 0.16, 91, 0.25); }),
        ("AddSE", 0.35, Poyo),
        ("TapSE", 0.1, s => { s.Tone(0, 0.03, 1100, 1f, Env.Pluck(0.02)); Hat(s, 0, 0.3f); }),
        ("PageSE", 0.3, s => s.Noise(0, 0.2, 1f, Env.Adsr(0.05, 0.1, 0.5, 0.08), bright: 0.15, brightEnd: 0.6)),
        ("NewSE", 0.7, s => { Arp(s, 0, 0.08, [88, 91, 96], Wave.Bell, 0.25); Sparkle(s, 0.2, 4); }),
        ("OKSE", 0.45, s => { Chime(s, 0, 84, 0.15); Chime(s, 0.1, 91, 0.25); }),
        ("PopSE", 0.15, s => Pop(s, 0, 300, 900, 0.08f)),
        ("TitleSE1", 1.0, s => Arp(s, 0, 0.07, [72, 76, 79, 84, 88], Wave.Bell, 0.35)),
        ("newmochi", 0.9, s => { Poyo(s); Arp(s, 0.2, 0.07, [79, 84, 88, 91], Wave.Bell, 0.25); }),

        // ranks, recipes, recovery, capsules
        ("rank_text", 0.06, s => { s.Tone(0, 0.015, 1500, 0.8f, Env.Pluck(0.01)); Hat(s, 0, 0.3f); }),
        ("rank_up1", 0.9, s => { Arp(s, 0, 0.08, [72, 76, 79], Wave.Square, 0.15); Chord(s, 0.24, 0.35, [84, 88], Wave.Square); }),
        ("rank_up2", 1.4, s => { Arp(s, 0, 0.09, [67, 72, 76, 79], Wave.Square, 0.15); Chord(s, 0.36, 0.6, [84, 88, 91], Wave.Square); }),
        ("rank_kine", 0.4, s => { Kick(s, 0, 1f); s.Tone(0, 0.05, 600, 0.4f, Env.Pluck(0.03), Wave.Triangle); s.Noise(0, 0.04, 0.3f, Env.Pluck(0.02), bright: 0.5); }),
        ("RankUpSE2", 1.0, s => { s.Tone(0, 0.6, 600, 0.4f, Env.Adsr(0.05, 0, 1, 0.3), Wave.Sine, freqEnd: 1800, vibrato: 1.5); Sparkle(s, 0.3, 6); }),
        ("RecipeSE1", 0.8, s => Arp(s, 0, 0.1, [81, 84, 88, 93], Wave.Bell, 0.3)),
        ("RecoverSE", 1.0, s =>
        {
            // Semitones carries degrees past the fifth into the next octave: i = 5 gives 72 + 12 =
            // 84 and i = 11 gives 72 + 26 = 98. The last chime starts at 0.55 and lasts 0.45,
            // which ends exactly at the clip's 1.0 s.
            for (var i = 0; i < 12; i++) Chime(s, i * 0.05, 72 + Semitones(Scales.MajorPentatonic, i), 0.15, 0.6f);
            // A quiet bed on the note the run starts from, so the climb has a base to rise from.
            s.Tone(0, 0.6, Synth.Hz(72), 0.25f, Env.Pad(0.2, 0.3), Wave.Sine, vibrato: 0.8);
        }),
        ("GachaSE1", 1.0, s =>
        {
            // Pitches cycle 900, 1020, 1140 Hz three times; the last tick falls at 0.48, leaving a
            // short gap before the chime.
            for (var i = 0; i < 9; i++) Tick(s, i * 0.06, 900 + 120 * (i % 3), 0.5f);
            Chime(s, 0.6, 96, 0.3);
        }),
        ("FusumaSE1", 0.6, s => { s.Noise(0, 0.35, 1f, Env.Adsr(0.1, 0, 1, 0.15), bright: 0.15, brightEnd: 0.04); Kick(s, 0.42, 0.5f); }),

        // fevers and achievements
        ("FeaverSE1", 1.2, s => { s.Tone(0, 0.5, 200, 0.35f, Env.Adsr(0.02, 0, 1, 0.05), Wave.Square, freqEnd: 1200); Chord(s, 0.5, 0.4, [74, 78, 81, 86], Wave.Bell); }),
        ("Feaver2SE1", 1.0, s => { s.Noise(0, 0.5, 1f, Env.Adsr(0.2, 0, 1, 0.2), bright: 0.05, brightEnd: 0.6); Sparkle(s, 0.4, 5); }),
        ("JissekiSE1", 0.9, s => { Chime(s, 0, 79, 0.3); Chime(s, 0.12, 86, 0.3); Chime(s, 0.25, 91, 0.35); }),

        // opening and ending
        ("OPSE3", 0.8, s => Arp(s, 0, 0.1, [93, 88, 96, 91, 100, 96], Wave.Sine, 0.12, 0.5f)),
        ("OPSE4", 0.5, s => { Kick(s, 0, 1f); Pop(s, 0.1, 200, 400, 0.12f); }),
        ("EDSE1", 1.5, s => { Chime(s, 0, 84, 0.6); Chime(s, 0, 91, 0.6, 0.5f); }),
        ("EDSE2", 1.2, s => Arp(s, 0, 0.1, [100, 96, 93, 91, 88], Wave.Bell, 0.3)),
        ("EDSE3", 2.0, s => Chord(s, 0, 1.2, [65, 69, 72, 77], Wave.Triangle, Env.Pad(0.3, 0.7))),

        // race
        ("RaceMoveSE", 0.12, s => { s.Noise(0, 0.03, 0.5f, Env.Pluck(0.015), bright: 0.6); s.Tone(0, 0.06, 220, 0.8f, Env.Pluck(0.03), Wave.Sine, freqEnd: 150); }),
        ("RaceMoveSE2", 0.25, s => { Tick(s, 0, 300, 0.8f); Tick(s, 0.1, 420, 0.8f); }),
        ("RaceSE1", 0.2, s => s.Tone(0, 0.12, 880, 0.5f, Env.Adsr(0.005, 0, 1, 0.03), Wave.Square)),
        ("RaceSE2", 0.6, s => s.Tone(0, 0.4, 1760, 0.5f, Env.Adsr(0.005, 0, 1, 0.08), Wave.Square)),
        ("RaceSE3", 1.0, s =>
        {
            // The roll swells from 0.2 to 0.2 + 0.02 * 19 = 0.58, with its last hit at 0.76, just
            // ahead of the closing kick.
            for (var i = 0; i < 20; i++) Snare(s, i * 0.04, 0.2f + 0.02f * i);
            Kick(s, 0.82, 1f);
        }),
        ("RaceSE4", 0.4, s => s.Tone(0, 0.3, 200, 0.8f, Env.Adsr(0.01, 0.1, 0.6, 0.08), Wave.Sine, freqEnd: 600, vibrato: 6)),
        ("RaceSE5", 1.5, s =>
        {
            s.Noise(0, 1.0, 0.7f, Env.Adsr(0.25, 0, 1, 0.45), bright: 0.35);
            // The start pitch cycles over four values and the end pitch over three, so no two of
            // the six voices glide alike. Voice 3 goes from 770 down to 700 Hz while the others
            // rise.
            for (var i = 0; i < 6; i++) s.Tone(0.1 + i * 0.13, 0.25, 500 + 90 * (i % 4), 0.12f, Env.Adsr(0.05, 0, 1, 0.1), Wave.Triangle, freqEnd: 700 + 90 * (i % 3));
        }),
        ("RaceSE6", 0.4, s => s.Noise(0, 0.3, 1f, Env.Adsr(0.03, 0.1, 0.6, 0.08), bright: 0.08, brightEnd: 0.7)),
        ("RaceSE7", 0.3, s => { s.Tone(0, 0.1, 90, 1f, Env.Pluck(0.06), Wave.Sine, freqEnd: 40); s.Noise(0, 0.05, 0.4f, Env.Pluck(0.03), bright: 0.3); }),
        ("RaceSE8", 0.5, s => { s.Tone(0, 0.06, Synth.Hz(95), 0.5f, Env.Pluck(0.08), Wave.Square); s.Tone(0.06, 0.3, Synth.Hz(100), 0.5f, Env.Pluck(0.12), Wave.Square); }),
        ("RaceSE9", 1.6, s => { Arp(s, 0, 0.12, [72, 72, 72, 79], Wave.Square, 0.1); Chord(s, 0.55, 0.7, [76, 79, 84], Wave.Square); }),
        ("RaceSE10", 1.0, s =>
        {
            s.Tone(0, 0.3, 600, 0.6f, Env.Adsr(0.02, 0, 1, 0.08), Wave.Triangle, freqEnd: 420, vibrato: 3);
            // Starts at the 420 Hz where the first glide ended, after a gap of 0.1 s, so the two
            // are heard as one falling phrase.
            s.Tone(0.4, 0.45, 420, 0.6f, Env.Adsr(0.02, 0, 1, 0.12), Wave.Triangle, freqEnd: 200, vibrato: 3);
        }),
        ("RaceSE11", 0.3, s => { s.Tone(0, 0.12, 180, 1f, Env.Pluck(0.08), Wave.Sine, freqEnd: 110); s.Noise(0, 0.03, 0.3f, Env.Pluck(0.015), bright: 0.4); }),
        ("RaceSE12", 1.0, s => s.Noise(0, 0.6, 1f, Env.Pluck(0.22), bright: 0.35, high: true)),
    ];

    /// <summary>
    /// The half-life is half the length, so a pop fades through two half-lives whatever its
    /// duration. A higher "to" than "from" bends it upwards.
    /// </summary>
    static void Pop(Synth s, double t, double from, double to, float seconds) =>
        s.Tone(t, seconds, from, 1f, Env.Pluck(seconds * 0.5), Wave.Sine, freqEnd: to);

    // the soft two-way bend of a mochi landing
    static void Poyo(Synth s)
    {
        // Has no start time of its own and so sits at the beginning of a clip. Its end time and
        // pitch, 0.11 s and 720 Hz, are where the next tone begins; change them together or the
        // bend breaks in two.
        s.Tone(0, 0.11, 400, 0.8f, Env.Adsr(0.01, 0, 1, 0.01), Wave.Sine, freqEnd: 720);
        s.Tone(0.11, 0.16, 720, 0.8f, Env.Pluck(0.08), Wave.Sine, freqEnd: 480, vibrato: 2);
    }

    /// <summary>
    /// The length follows from halfLife: after three half-lives the main tone is down to an eighth
    /// of its level.
    /// </summary>
    static void Chime(Synth s, double t, int midi, double halfLife, float amp = 1f)
    {
        var hz = Synth.Hz(midi);
        s.Tone(t, halfLife * 3, hz, amp * 0.6f, Env.Pluck(halfLife), Wave.Bell);
        // The octave above has a fifth of the main tone's strength and fades twice as fast, so it
        // colours the strike and leaves the tail to the main tone.
        s.Tone(t, halfLife * 2, hz * 2, amp * 0.12f, Env.Pluck(halfLife * 0.5), Wave.Sine);
    }

    static void Arp(Synth s, double t, double step, int[] midis, Wave wave, double halfLife, float amp = 1f)
    {
        // Notes ring for three half-lives whatever the step, so they overlap when step is shorter:
        // 0.08 apart with a half-life of 0.15 leaves each ringing for 0.45 s.
        for (var i = 0; i < midis.Length; i++)
            s.Tone(t + i * step, halfLife * 3, Synth.Hz(midis[i]), amp * 0.5f, Env.Pluck(halfLife), wave);
    }

    /// <summary>
    /// Each note gets 0.3 with no division by the number of notes, so a fuller chord is louder
    /// against the other layers of its clip. Without an env, a default with a quick attack is used.
    /// </summary>
    static void Chord(Synth s, double t, double hold, int[] midis, Wave wave, Env? env = null)
    {
        foreach (var m in midis)
            s.Tone(t, hold, Synth.Hz(m), 0.3f, env ?? Env.Adsr(0.01, 0.15, 0.6, 0.25), wave);
    }

    static void Sparkle(Synth s, double t, int count)
    {
        // Stepping three degrees at a time modulo 7 scatters the notes: degrees 0, 3, 6, 2, 5, 1,
        // 4 give 96, 103, 110, 100, 108, 98, 105. From the eighth note on, the pattern repeats.
        for (var i = 0; i < count; i++)
            s.Tone(t + i * 0.06, 0.1, Synth.Hz(96 + Semitones(Scales.MajorPentatonic, (i * 3) % 7)), 0.15f, Env.Pluck(0.05), Wave.Sine);
    }

    static void Tick(Synth s, double t, double hz, float amp)
    {
        // The triangle gives the tick its pitch; the noise below is weaker and dies sooner, adding
        // just the edge of the click.
        s.Tone(t, 0.02, hz, amp, Env.Pluck(0.012), Wave.Triangle);
        s.Noise(t, 0.015, amp * 0.4f, Env.Pluck(0.008), bright: 0.7);
    }
}
