using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit;

/// <summary>
/// Moves the alpha of the picture on its own object by a fixed step every frame and removes itself when done
/// (the object stays). The step is per frame, not per second; a step of 0 never ends.
/// </summary>
public abstract class SelfRemovingFade : Component
{
    public float speed;
    public float alfa, red, green, blue;
    public float fadeTime = 1f;
    public float currentRemainTime;

    Graphic? picture;

    protected abstract float StartAlpha { get; }

    /// <summary>True when the fade raises alpha (towards 1), false when it lowers it (towards 0).</summary>
    protected abstract bool Raises { get; }

    protected override void Start()
    {
        picture = GetComponent<Graphic>();
        var c = picture?.Color ?? Color.White;
        red = c.R;
        green = c.G;
        blue = c.B;
        alfa = StartAlpha;
        currentRemainTime = fadeTime;
    }

    protected override void Update()
    {
        currentRemainTime -= Time.DeltaTime;
        if (Raises ? alfa >= 1 : alfa <= 0)
        {
            Destroy();
            return;
        }
        if (picture != null) picture.Color = new Color(red, green, blue, alfa);
        alfa += Raises ? speed : -speed;
    }
}

// The names are the wrong way round: the "fadeout" ones raise alpha and the "fadein" ones lower it.
public sealed class SpriteFadeout : SelfRemovingFade
{
    public SpriteFadeout() => speed = 0.01f;
    protected override float StartAlpha => 0;
    protected override bool Raises => true;
}

public sealed class Spritefadein : SelfRemovingFade
{
    public Spritefadein() => speed = 0.02f;
    protected override float StartAlpha => 1;
    protected override bool Raises => false;
}

public sealed class Spritefadein05 : SelfRemovingFade
{
    public Spritefadein05()
    {
        speed = 0.04f;
        fadeTime = 0.5f;
    }

    protected override float StartAlpha => 1;
    protected override bool Raises => false;
}

public sealed class ImageFadein : SelfRemovingFade
{
    public ImageFadein() => speed = 0.02f;
    protected override float StartAlpha => 1;
    protected override bool Raises => false;
}

public sealed class ImageFadeout : SelfRemovingFade
{
    public ImageFadeout() => speed = 0.01f;
    protected override float StartAlpha => 0;
    protected override bool Raises => true;
}
