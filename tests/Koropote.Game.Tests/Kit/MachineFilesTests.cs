/*
 * Starts the game, or the parts that touch the disk, against data folders, files and clocks that
 * are in a bad state. Spoil puts the chosen damage at a path before TestGame opens it, and the
 * test then follows the game through start, play and quit. The clock cases run a full game and
 * check both the idle pool and the error log.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Kit;

/// <summary>What the player's machine may hold in the way of the game: odd files, folders, clocks.</summary>
public class MachineFilesTests
{
    /// <summary>
    /// Gives a fresh name on each call and creates nothing, so callers make the folder and delete
    /// it themselves where they need to.
    /// </summary>
    static string NewDir() => Path.Combine(Path.GetTempPath(), "koropote-machine-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_a_reason_not_an_exception()
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "");
            // A folder cannot be made beneath a plain file, so a reason comes back; null on the
            // next call means success.
            Assert.NotNull(DataFolder.TryCreate(Path.Combine(file, "koropote")));
            Assert.Null(DataFolder.TryCreate(Path.Combine(dir, "koropote")));
            Assert.True(Directory.Exists(Path.Combine(dir, "koropote")));
        }
        finally { Directory.Delete(dir, true); }
    }

    public enum Damage { Folder, Garbage, NoReadRight }

    static void Spoil(string path, Damage damage)
    {
        switch (damage)
        {
            // Creating a child makes the path itself a folder that is not empty, so it cannot be
            // opened as a file or removed by a plain delete.
            case Damage.Folder: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case Damage.Garbage: File.WriteAllBytes(path, [0xff, 0x00, 0x7b, 0x22]); break;
            case Damage.NoReadRight:
                // The text is valid and holds values unlike the defaults, so a volume of 1 and an
                // empty domain later prove that it was not read.
                File.WriteAllText(path, "{\"api.domain\": \"example.org\", \"bgmVol\": 0.5}");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserWrite);
                break;
        }
    }

    [Theory]
    [InlineData(Damage.Folder)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.NoReadRight)]
    public void Unreadable_preferences_and_settings_are_kept_aside_and_the_game_starts_on_its_defaults(Damage damage)
    {
        // where read rights do not hold (Windows here, or a root user) the case has nothing to test
        if (damage == Damage.NoReadRight && (OperatingSystem.IsWindows() || CanReadWithoutRights())) return;
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var prefsPath = Path.Combine(dir, "prefs.json");
        var settingsPath = Path.Combine(dir, "settings.json");
        Spoil(prefsPath, damage);
        Spoil(settingsPath, damage);

        using var game = new TestGame(dataDir: dir);
        var prefs = (JsonFilePrefs)game.World.GetService<IPrefs>();
        Assert.Equal(prefsPath + ".damaged", prefs.KeptAside);
        // The Folder case is set aside as a folder and the others as files, hence the two checks.
        Assert.True(File.Exists(prefs.KeptAside) || Directory.Exists(prefs.KeptAside));
        Assert.Equal(1f, prefs.GetFloat("bgmVol", 1));
        Assert.True(game.Game.Settings.LoadFailed);
        Assert.Equal("", game.Game.Settings.ApiDomain);

        game.StepUntil(() => SceneController.Instance.checkStartUp == 2, 900);
        prefs.SetInt("seMute", 1);
        game.Game.Quit();
        // A second JsonFilePrefs on the same path shows that the new value reached the disk and
        // that the damaged content no longer stands in the way.
        Assert.Equal(1, new JsonFilePrefs(prefsPath).GetInt("seMute"));
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static bool CanReadWithoutRights()
    {
        var probe = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserWrite);
            try { File.ReadAllBytes(probe); return true; } catch (UnauthorizedAccessException) { return false; }
        }
        finally { File.Delete(probe); }
    }

    /// <summary>
    /// 86,400,000 ms is one day, so the cases lie five days below zero and five days above the
    /// large base value.
    /// </summary>
    [Theory]
    [InlineData(-5 * 86_400_000L)]
    [InlineData(315_537_897_600_000L + 5 * 86_400_000L)]
    public void A_clock_outside_the_calendar_counts_as_set_back(long nowMs)
    {
        var errors = new List<string>();
        // Collects errors raised on this thread during the whole run; it must be disposed in the
        // finally block or it would keep listening after the test.
        var listening = Log.ListenOnThisThread((level, text) => { if (level == LogLevel.Error) errors.Add(text); });
        try
        {
            using var game = new TestGame(clock: new FakeClock(nowMs), fakeAds: true);
            game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && SceneController.Instance.currentScene is TitleScene { isAnimeEnd: true }, 900);
            game.GoToMainScene();
            var state = StatusManager.Instance;
            var pool = state.houchi_sec;

            game.Game.SetPaused(true);
            // 20 * 60,000 ms is twenty minutes away from the game, which would be time to credit
            // under a usable clock; the pool must stay the same.
            game.Clock.Advance(20 * 60_000);
            game.Game.SetPaused(false);
            game.Step(60);

            Assert.Equal("MainScene", game.World.Scenes.ActiveScene.Name);
            Assert.Equal(pool, state.houchi_sec);
            Assert.Empty(errors);
        }
        finally { listening.Dispose(); }
    }
}
