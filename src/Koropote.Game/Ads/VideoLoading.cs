/*
 * Turns the spinner picture in steps while the overlay is up, and closes the overlay from the
 * cancel button. Show starts the animation, Update advances it, and OnDestroy stops it. deltaTime
 * doubles as the run flag: below zero means stopped, otherwise it is the time since the last step.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>The loading overlay: a spinner that steps 30° at least 0.1 s apart, and a cancel button.</summary>
public sealed class VideoLoading : BaseVideoLoading
{
    public GameObject? nowLoading;
    public GameObject? cancelButton;
    float deltaTime = -1;
    float curAngle = 360;

    public float CurrentAngle => curAngle;

    public override void Show()
    {
        base.Show();
        StartBallAnimation();
    }

    public void StartBallAnimation()
    {
        deltaTime = 0;
        curAngle = 360;
        SetAngle();
    }

    public void OnCloseButton() => Close(true);

    protected override void OnEnable()
    {
        if (cancelButton != null) MyClickManager.Instance.addEventListener(cancelButton, _ => OnCloseButton());
    }

    protected override void OnDisable()
    {
        if (cancelButton != null && MyClickManager.Exists) MyClickManager.Instance.removeEventListener(cancelButton);
    }

    protected override void Update()
    {
        if (deltaTime < 0) return;
        deltaTime += Time.DeltaTime;
        if (deltaTime < 0.1f) return;
        // The remainder is dropped, so a long frame of 0.25 s still turns one step, not two.
        deltaTime = 0;
        curAngle -= 30;
        // After twelve steps the angle is 0; the next would be -30 and wraps to 360.
        if (curAngle < 0) curAngle = 360;
        SetAngle();
    }

    void SetAngle()
    {
        if (nowLoading != null) nowLoading.Transform.LocalEulerAngles = new Vector3(0, 0, curAngle);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        deltaTime = -1;
    }
}
