using Koropote.Game.Popups;
using Koropote.Game.Kit;
namespace Koropote.Game.Tests.Frame;

/// <summary>Tests that set the game-wide statics of the frame (MyUtil.Clock, Random, Analytics, OpenBrowser, TextLoader.Assets, AndroidUtils.DataDir, MainEngine.domain and display sizes) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStaticsCollection
{
    public const string Name = "Frame shared statics";
}
