/*
 * Plays a looping line animation with a tween sequence, while Update separately times how long it
 * counts as running. Clearing isAnimationNow after that time leaves the sequence looping; _stop or
 * the next _start kills it.
 */
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Ads;

/// <summary>Four frames that follow each other every 0.15 s; complete once more than 0.7 s have passed.</summary>
public sealed class PreInter : BasePreInter
{
    public GameObject[] Lines = Array.Empty<GameObject>();
    float deltaTime;
    Sequence? seq;

    public override void _start()
    {
        base._start();
        deltaTime = 0;
        // Without this a second _start would leave two loops switching the same lines.
        seq?.Kill();
        SetLine(0);
        seq = Tween.Sequence()
            .InsertCallback(0.15f, () => SetLine(1))
            .InsertCallback(0.3f, () => SetLine(2))
            .InsertCallback(0.45f, () => SetLine(3))
            .InsertCallback(0.6f, () => SetLine(0))
            .SetLoops(-1)
            .SetTarget(GameObject);
    }

    public override void _stop()
    {
        base._stop();
        seq?.Kill();
        seq = null;
    }

    /// <summary>
    /// Shows one line and hides the others; an index outside the array hides them all.
    /// </summary>
    public void SetLine(int index)
    {
        for (var i = 0; i < Lines.Length; i++) Lines[i].SetActive(i == index);
    }

    protected override void Update()
    {
        if (!isAnimationNow) return;
        deltaTime += Time.DeltaTime;
        if (deltaTime > 0.7f)
        {
            isAnimationNow = false;
            deltaTime = 0;
        }
    }
}
