using Koropote.Engine.Core;

namespace Koropote.Game.Frame.Dev;

/// <summary>Development: a fade to a sample scene; nothing calls it.</summary>
public sealed class FadeSample : Component
{
    public void FadeScene() => FadeManager.Instance.LoadScene("Scene1", 2);
}
