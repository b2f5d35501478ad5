using System.Diagnostics;
using System.Globalization;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;

namespace Koropote.Desktop;

/// <summary>
/// Where the memory sits at exit, by owner: the line --bench prints beside its timings. Texture bytes count every
/// mip level; under software GL they live in the process like any other allocation.
/// </summary>
public static class MemoryReport
{
    const double Mb = 1024.0 * 1024.0;

    public static string Line(GameWorld? world, SpriteTextures? sprites, GameFonts? fonts, RaylibAudio? audio, HeapTidy? tidy)
    {
        var gc = GC.GetGCMemoryInfo();
        long clipBytes = 0;
        var clips = 0;
        foreach (var bank in world?.TryGetService<ClipLibrary>()?.LoadedBanks ?? [])
            foreach (var clip in bank.Clips)
            {
                // a clip made on first use holds nothing until it plays
                if (clip.IsMade) clipBytes += clip.Samples.Length * sizeof(short);
                clips++;
            }
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: rss_mb={Process.GetCurrentProcess().WorkingSet64 / Mb:0.0} " +
            $"sprites={sprites?.Count ?? 0} sprite_paints={sprites?.Paints ?? 0} sprite_gpu_mb={(sprites?.GpuBytes ?? 0) / Mb:0.0} " +
            $"font_glyphs={fonts?.GlyphCount ?? 0} font_gpu_mb={(fonts?.GpuBytes ?? 0) / Mb:0.0} font_file_mapped_mb={(fonts?.CpuBytes ?? 0) / Mb:0.0} " +
            $"clips={clips} clip_mb={clipBytes / Mb:0.0} audio_device_mb={(audio?.DeviceBytes ?? 0) / Mb:0.0} " +
            $"managed_heap_mb={gc.HeapSizeBytes / Mb:0.0} managed_committed_mb={gc.TotalCommittedBytes / Mb:0.0} " +
            $"heap_tidy_runs={tidy?.Runs ?? 0} heap_tidy_ms={tidy?.LastMs ?? 0:0.0}");
    }

    /// <summary>Bytes of a texture, with its mip chain when it has one.</summary>
    public static long TextureBytes(int width, int height, int bytesPerPixel, int mipmaps)
    {
        long total = 0;
        for (var i = 0; i < Math.Max(1, mipmaps); i++)
        {
            total += (long)width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }
}
