/*
 * Answers the fire button with a counted test shot, shown by a click sound, a new counter text,
 * scale kicks and a burst of sparks. Start notes the weapon's resting scale and subscribes Fire to
 * the button, and OnDestroy unsubscribes it. The four references are optional, and Fire skips the
 * effect of one that is null.
 */
using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;

namespace Brekkomat.Placeholder;

/// <summary>The stand-in screen's one action: a test shot that clicks, kicks the weapon and counts.</summary>
internal sealed class PlaceholderController : Component
{
    public Button? FireButton { get; set; }
    public Transform? Weapon { get; set; }
    public ParticleEffect? Sparks { get; set; }
    public Text? Counter { get; set; }

    public int Shots { get; private set; }

    /// <summary>
    /// The scale the weapon had at Start; Fire measures its kick from this, not from the current
    /// scale.
    /// </summary>
    private Vector3 _weaponScale;

    protected override void Start()
    {
        if (Weapon != null) _weaponScale = Weapon.LocalScale;
        if (FireButton != null) FireButton.Clicked += Fire;
    }

    protected override void OnDestroy()
    {
        if (FireButton != null) FireButton.Clicked -= Fire;
    }

    /// <summary>One test shot.</summary>
    public void Fire()
    {
        Shots++;
        Log.Info($"Test shot {Shots}.");
        VSound.Click();
        if (Counter != null) Counter.Value = $"Test shots: {Shots}";
        if (Weapon != null)
        {
            // The running kick is ended and the resting scale put back first; otherwise quick
            // shots would start from an enlarged weapon. With a resting scale of 1.4 the peak is
            // 1.568 on any shot.
            Tween.Kill(Weapon, complete: true);
            Weapon.LocalScale = _weaponScale;
            Weapon.TweenScale(_weaponScale * 1.12f, 0.08f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        }
        if (FireButton != null)
        {
            var t = FireButton.Transform;
            Tween.Kill(t, complete: true);
            // The button's resting scale is taken to be one, unlike the weapon's, which is
            // remembered.
            t.LocalScale = Vector3.One;
            t.TweenScale(0.92f, 0.06f).SetLoops(2, LoopType.Yoyo);
        }
        Sparks?.Emit(18);
    }
}
