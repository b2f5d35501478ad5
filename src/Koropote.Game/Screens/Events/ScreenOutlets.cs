using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Screens.Progress;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// How the screens reach each other and the frame, one per world: the share composer, the how-to-play pages, the
/// all-recipes story, their sounds and interstitials. The defaults are the game's own; a test world puts its
/// recorders or its own popups here.
/// </summary>
public sealed class ScreenOutlets
{
    public static ScreenOutlets Of(GameWorld world) => world.GetOrAddService<ScreenOutlets>();

    public static ScreenOutlets Current => Of(GameWorld.Current ?? throw new InvalidOperationException("no running world"));

    /// <summary>The share composer the recipe and announcement popups hold.</summary>
    public Func<Transform, IShareComposer> SharePop { get; set; } = parent => new SharePopComposer(Events.SharePop.Build(parent));

    /// <summary>The how-to-play pages the recipe book opens.</summary>
    public Func<Transform, ITutorialPop> RecipeTutorialPop { get; set; } = parent => EventScreens.FindOrBuild(parent, PlayTutorialPop.Build);

    /// <summary>The how-to-play pages the opening story hands over to.</summary>
    public Func<Transform, IHowToPlayPop> HowToPlayPop { get; set; } = parent => EventScreens.FindOrBuild(parent, PlayTutorialPop.Build);

    /// <summary>The all-recipes story the recipe book opens.</summary>
    public Func<Transform, IHudPopup> RecipeCompPop { get; set; } = parent => Progress.RecipeCompPop.Build(parent);

    /// <summary>The share composer of the result popups, in the current scene.</summary>
    public Func<GameWorld, IFeverShare?> FeverShare { get; set; } = _ => EventScreens.InCurrentScene(Events.SharePop.Build);

    /// <summary>The certificate's share: the composer set up for the completion, then opened.</summary>
    public Action ShowCompShare { get; set; } = EventScreens.OpenCompShare;

    /// <summary>Puts a text on the clipboard; false when no tool could take it.</summary>
    public Func<string, bool> Clipboard { get; set; } = SharePopSheet.CopyWithTool;

    /// <summary>The recipe popups' on-demand interstitial.</summary>
    public Action<string> ShowInterNow { get; set; } = name => ISceneDirector.Current?.ShowInterNow(name);

    /// <summary>Sound effect requests of the recipe popups.</summary>
    public Action<string> RecipePlaySE { get; set; } = name => SoundManager.Instance.playSE(name, 0);

    /// <summary>Sound effect requests of the stories (name, loop count).</summary>
    public Action<string, int> StoryPlaySE { get; set; } = (name, loops) => SoundManager.Instance.playSE(name, loops);

    /// <summary>The last share this world handed to the sheet: text and the picture's path.</summary>
    public (string Text, string Path)? LastShare { get; set; }
}
