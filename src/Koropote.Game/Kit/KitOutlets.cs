using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// The ways out of the lower layers to things built higher up or outside the game (the share sheet, the browser,
/// the analytics service, the popups the title and the adverts open): one per world, filled at boot. Each default
/// is what the game does while nothing better is plugged in.
/// </summary>
public sealed class KitOutlets : PerWorld
{
    /// <summary>The outlets of <paramref name="world"/>, made on first use.</summary>
    public static KitOutlets Of(GameWorld world) => world.GetOrAddService<KitOutlets>();

    /// <summary>The outlets of the running world; between worlds, the defaults, read-only.</summary>
    public static KitOutlets Current => GameWorld.Current is { } world ? Of(world) : BetweenWorlds;

    static readonly KitOutlets BetweenWorlds = Detached<KitOutlets>();

    /// <summary>Where event names go; the no-op until the analytics service plugs itself in.</summary>
    public IAnalytics Analytics { get; set => field = Settable(value); } = new NoAnalytics();

    /// <summary>How a page is opened for the user; tests put a recorder here.</summary>
    public Action<string> OpenBrowser { get; set => field = Settable(value); } = SystemBrowser.Open;

    /// <summary>The text assets of a resources folder; see <see cref="TextLoader"/>.</summary>
    public Func<string, IReadOnlyList<(string Name, string Text)>> TextAssets { get; set => field = Settable(value); } = TextLoader.EmbeddedTables;

    /// <summary>The platform's share sheet: text, link, image path. The desktop default only logs.</summary>
    public Action<string, string, string> ShareSheet { get; set => field = Settable(value); } =
        (text, link, path) => Log.Debug("share sheet @ " + path + " : " + text);

    /// <summary>The title's friend-page popup; until it exists the button opens the page directly.</summary>
    public Action ShowLinePop { get; set => field = Settable(value); } = MyUtil.lineFriend;

    /// <summary>The title's share popup.</summary>
    public Action ShowSharePop { get; set => field = Settable(value); } = () => Log.Debug("SharePop.SetDefaultShare() @ " + MyUtil.getShareText());

    /// <summary>The advert-failed notice; null: a log line.</summary>
    public Action? ShowADFailPop { get; set => field = Settable(value); }

    /// <summary>How many times this world has opened the advert-failed notice.</summary>
    public int ADFailNoticesOpened { get; internal set => field = Settable(value); }

    /// <summary>The notice about the save over a scene's popup layer, when one is pending; null: none.</summary>
    public Action<Transform>? ShowSaveNotice { get; set => field = Settable(value); }

    /// <summary>The fortune's share over the interstitial (row, mochi, called when the share starts closing).</summary>
    public Action<int, int, Action>? OpenInterShare { get; set => field = Settable(value); }

    /// <summary>Every sound request of the event popups by name ("bgm:" for music, "stopSEAll"), for tests and logs.</summary>
    public event Action<string>? SoundRequested
    {
        add => _soundRequested += Settable(value);
        remove => _soundRequested -= value;
    }

    Action<string>? _soundRequested;

    internal void RequestSound(string name) => _soundRequested?.Invoke(name);
}
