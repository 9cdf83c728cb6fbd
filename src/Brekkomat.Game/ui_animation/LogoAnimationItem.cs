using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using R3;
using Color = Brekkomat.Engine.Core.Color;

/// <summary>
/// One piece of the animated logo: shown, it jumps to its entry pose, waits, and tweens to its resting pose;
/// hidden, it snaps back to the entry pose. The pieces' tweens share one tag.
/// </summary>
public class LogoAnimationItem : Component
{
    public const string Tag = "logo";

    public Vector3 startPos;
    public Vector3 stratRot;
    public Vector3 startScale = Vector3.One;
    public Vector3 endPos;
    public Vector3 endRot;
    public Vector3 endScale = Vector3.One;
    public Image? image;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float timeMove = 1f;
    public float timeDelay;

    protected override void OnEnable()
    {
        ResetEndPosRotScale();
        // tied to the item's life, not to its being shown: hiding it early does not cancel the start
        Observable.Timer(TimeSpan.FromSeconds(timeDelay)).Subscribe(this, static (_, item) => item.MoveToRest()).AddTo(this);
    }

    protected override void OnDisable()
    {
        Tween.Complete(Tag, withCallbacks: false);
        ResetEndPosRotScale();
    }

    private void MoveToRest()
    {
        Transform.TweenLocalMove(startPos, timeMove).SetId(Tag);
        Transform.TweenRotate(stratRot, timeMove).SetId(Tag);
        Transform.TweenScale(startScale, timeMove).SetId(Tag);
        image?.TweenColor(startColor, timeMove).SetId(Tag);
    }

    /// <summary>Captures the current pose as the resting pose; also finds the image beside it.</summary>
    public void SetStartPosRotScale()
    {
        image ??= GameObject.GetComponent<Image>();
        startPos = Transform.LocalPosition;
        stratRot = Transform.EulerAngles;
        startScale = Transform.LocalScale;
        if (image != null) startColor = image.Color;
    }

    /// <summary>Captures the current pose as the entry pose.</summary>
    public void SetEndPosRotScale()
    {
        endPos = Transform.LocalPosition;
        endRot = Transform.EulerAngles;
        endScale = Transform.LocalScale;
        if (image != null) endColor = image.Color;
    }

    public void ResetPosRotScale() => Jump(startPos, stratRot, startScale, startColor);

    public void ResetEndPosRotScale() => Jump(endPos, endRot, endScale, endColor);

    private void Jump(Vector3 pos, Vector3 rot, Vector3 scale, Color color)
    {
        Transform.LocalPosition = pos;
        Transform.EulerAngles = rot;
        Transform.LocalScale = scale;
        if (image != null) image.Color = color;
    }
}
