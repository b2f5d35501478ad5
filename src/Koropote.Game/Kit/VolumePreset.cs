/*
 * Keeps a table of loudness factors by clip name and hands them to the `SoundManager` as default
 * volumes, music and sound effects through separate setters. `init` pushes the whole table, while
 * `FactorOf` looks up a single name without touching the manager.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>Loudness factors of the clips that do not play at 1.0.</summary>
public static class VolumePreset
{
    public static readonly IReadOnlyList<(string Name, bool IsMusic, float Factor)> Presets =
    [
        ("BGM_3", true, 0.8f),
        ("FBGM", true, 6.0f),
        ("TBGM1", true, 1.2f),
        ("RecoverSE", false, 0.5f),
        ("rank_up2", false, 7.0f),
        ("Feaver2SE1", false, 0.3f),
        ("FeaverSE1", false, 0.5f),
        ("TitleSE1", false, 0.7f),
        ("RaceSE5", false, 0.7f),
        ("JissekiSE1", false, 0.3f),
        ("JissekiSE2", false, 1.5f),
        ("OPSE4", false, 0.5f),
        ("PopSE", false, 1.0f),
    ];

    /// <summary>The preset factor of a clip, 1 when it has none.</summary>
    public static float FactorOf(string clipName)
    {
        // Names are compared exactly, including case, and the first match wins, so a repeated name
        // would be ignored here.
        foreach (var p in Presets)
            if (p.Name == clipName) return p.Factor;
        return 1f;
    }

    public static void init() => init(SoundManager.Instance);

    internal static void init(SoundManager sound)
    {
        foreach (var (name, isMusic, factor) in Presets)
        {
            // In `init`, by contrast, a repeated entry would be sent again after the first.
            if (isMusic) sound.setDefaultVolumeBGM(name, factor);
            else sound.setDefaultVolumeSE(name, factor);
        }
        Log.Debug("VolumePreset.init");
    }
}
