/*
 * Turns start and stop requests for an advert kind into calls on AdManager.Instance. SetUp finds
 * or creates a named object that outlives scene changes, adds this component and stores the kind.
 * _start and _stop later branch on that stored kind, which is the only state kept here.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>The older advert calls mapped onto the advert manager. Nothing uses it.</summary>
public sealed class UniWebAdCompatible : Component
{
    public enum AdType { Footer = 0, Header = 1, Rectan300 = 2, Rectan600 = 3 }

    AdType _adType;

    public AdType adType => _adType;

    public void SetAdType(AdType type) => _adType = type;

    public static UniWebAdCompatible SetUpFooter() => SetUp("__Footer(Compatible)", AdType.Footer);

    public static UniWebAdCompatible SetUpRectan300() => SetUp("__Rectan300(Compatible)", AdType.Rectan300);

    public static UniWebAdCompatible SetUpRectan600() => SetUp("__Rectan600(Compatible)", AdType.Rectan600);

    static UniWebAdCompatible SetUp(string name, AdType type)
    {
        var world = GameWorld.Current ?? throw new InvalidOperationException("No world is running on this thread.");
        var obj = world.Find(name);
        if (obj == null)
        {
            obj = new GameObject(name, world: world);
            obj.DontDestroyOnLoad();
        }
        var compatible = obj.AddComponent<UniWebAdCompatible>();
        // The kind can only be set once the component exists; until then _adType holds its zero
        // value, Footer.
        compatible.SetAdType(type);
        return compatible;
    }

    public void _start(GameObject target)
    {
        // Both rectangle kinds lead to the same manager call, and only they use target. Header has
        // no case, so it does nothing here or in _stop.
        switch (_adType)
        {
            case AdType.Rectan300 or AdType.Rectan600: AdManager.Instance.ShowRectan(target); break;
            case AdType.Footer: AdManager.Instance.ShowFooter(); break;
        }
    }

    public void _stop()
    {
        switch (_adType)
        {
            case AdType.Footer: AdManager.Instance.CloseFooter(); break;
            case AdType.Rectan300 or AdType.Rectan600: AdManager.Instance.CloseRectan(); break;
        }
    }
}
