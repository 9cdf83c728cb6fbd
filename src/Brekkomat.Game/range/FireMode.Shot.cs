/*
 * Carries out a single shot and what follows from it: ammunition, hooks, coins, recoil, casing,
 * sound and pump. Shot checks that a round may be fired, takes it, and then starts each effect in
 * turn. It waits for nothing: it stores the times _canShotAt and _pumpAt, and AdvanceMotions later
 * sets isCanShot or calls PumpCycle when they are reached. Casings and pump trips come from pools,
 * so repeated fire reuses their objects.
 */
using System.Numerics;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.World;

public partial class FireMode
{
    public const string MuzzlePointName = "explosionPoint";
    public const string DefaultMuzzleName = "explDefault";
    public const string SlowButtonName = "slow";
    public const long ShotVibrationMs = 75;
    /// <summary>
    /// Also sizes the pool made ahead: with a timeShot of 0.25, KeepCasingsReady wants 2.5 / 0.25 +
    /// 1 = 11 casings.
    /// </summary>
    public const float CasingLifetime = 2.5f;

    /// <summary>Fires one round. It does not look at the cool-down; callers do.</summary>
    public void Shot()
    {
        if (weapon == null || game == null) return;
        // Tested before isReady, so an empty weapon is refused as "empty" even during a reload,
        // until the reload has put rounds in.
        if (ammoCurrent.Value <= 0)
        {
            trace.Write(RangeEvent.Refused("empty", 0));
            VToast.showEvent.OnNext(LanguageController.GetString("ammo_off"));
            return;
        }
        if (!isReady)
        {
            trace.Write(RangeEvent.Refused("reloading", ammoCurrent.Value));
            return;
        }

        // Stays false until AdvanceMotions passes _canShotAt, set at the end of this method.
        isCanShot = false;
        ammoCurrent.Value--;
        // Only the shot that takes the last round gets here with zero; later presses are refused
        // above.
        if (ammoCurrent.Value == 0 && TutorialController.needReload is { } hint)
        {
            trace.Write(RangeEvent.Hook("needReload", null));
            Hooks.Raise(hint, "needReload");
        }

        var slow = VButton.GetButton(SlowButtonName);
        // A slow shot goes to addSlowMoShot alone; with no handler there it is not counted as an
        // ordinary shot instead.
        if (slow != null && slow.state.Value == 1)
        {
            if (MissionManager.addSlowMoShot is { } slowHook)
            {
                trace.Write(RangeEvent.Hook("addSlowMoShot", 1));
                Hooks.Raise(slowHook, One, "addSlowMoShot");
            }
        }
        else if (MissionManager.addShot is { } shotHook)
        {
            trace.Write(RangeEvent.Hook("addShot", 1));
            Hooks.Raise(shotHook, One, "addShot");
        }

        game.AddCoins(weapon.coinsPerShoot);
        if (VPreferences.vibrationEnabled.Value) Vibration.Vibrate(ShotVibrationMs);

        Recoil();
        // A revolver keeps its spent casings until ReloadMagazine throws them, so only its barrel
        // part moves here. The height follows the rounds used: with 6 rounds and 4 left it is 2 *
        // barOffset.
        if (type == weaponType.revolver)
        {
            if (weapon.barRect != null)
                weapon.barRect.TweenLocalMoveY(weapon.barOffset * (weapon.ammo - ammoCurrent.Value), 0.15f).SetRecyclable();
        }
        else if (weapon.bulletPlaceTrans != null) bulletUp(weapon.bulletPlaceTrans);

        if (weapon.particle != null)
        {
            // Stopped first so that a burst still playing from the previous shot starts anew.
            weapon.particle.Stop();
            weapon.particle.Play();
        }

        var sound = PlayShotSound();
        trace.Write(RangeEvent.Shot(ammoCurrent.Value, game.COIN.Value, sound?.Name));

        _canShotAt = Brekkomat.Engine.Timing.Time.TimeAsDouble + weapon.timeShot;
    }

    /// <summary>
    /// Chooses the sound by weapon number and, for the pump weapons, also sets the pump's time.
    /// Returns null when the list has no such entry; the shot is then silent and traced without a
    /// sound name.
    /// </summary>
    private AudioSource? PlayShotSound()
    {
        var w = weapon!;
        AudioSource? source;
        if (weaponNum == 21)
        {
            source = Pick(w.shotSndList, 0);
        }
        else if (weaponNum is >= 22 and <= 25 || weaponNum > 29)
        {
            source = Pick(w.shotSndList, random.Next(2));
            // Half the cool-down: with a timeShot of 0.8 the pump starts 0.4 s after the shot,
            // before the next one is allowed.
            _pumpAt = Brekkomat.Engine.Timing.Time.TimeAsDouble + w.timeShot * 0.5f;
        }
        else
        {
            // Read again at the shot, so a suppressor fitted or removed since the last one is
            // heard at once.
            checkSilence();
            var r = random.Next(2);
            // Each suppressor has two neighbouring sounds: numSuppressor 1 gives index 2 or 3.
            source = isSilencer ? Pick(suppressorSoundList, 2 * numSuppressor + r) : Pick(w.shotSndList, r);
        }
        source?.Play();
        return source;
    }

    private static AudioSource? Pick(List<AudioSource> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Works the pump after a shot; an empty weapon does not cycle.</summary>
    public void PumpCycle()
    {
        var w = weapon;
        // The last round sets _pumpAt like the others, so the empty weapon has to be caught here.
        if (w == null || ammoCurrent.Value == 0) return;
        w.pumpSnd?.Play();
        if (w.pumpTrans is not { } pump) return;
        var trip = TakePumpTrip();
        trip.Pump = pump;
        trip.Back = w.startPumpPosition;
        // Free clears Pump, which Return still needs, so freeing is tied to the tween's end and
        // not to its start.
        pump.TweenLocalMove(w.endPumpPosition, 0.1f).OnComplete(trip.Return).OnKill(trip.Free).SetRecyclable();
    }

    /// <summary>
    /// Grows only when a pump goes out while all earlier trips are still in use.
    /// </summary>
    private readonly List<PumpTrip> _pumpTrips = new();

    private PumpTrip TakePumpTrip()
    {
        // A null Pump marks a free trip; the caller must set Pump at once or the same trip could
        // be handed out again.
        foreach (var t in _pumpTrips)
            if (t.Pump == null) return t;
        var fresh = new PumpTrip();
        _pumpTrips.Add(fresh);
        return fresh;
    }

    // A pump's way out and back, kept and reused: the pump that went out is the one that comes back, even when the
    // weapon is switched meanwhile, and a shot makes no closure for it. Free again once its way out has ended.
    private sealed class PumpTrip
    {
        public Transform? Pump;
        public Vector3 Back;
        public readonly Action Return;
        public readonly Action Free;

        public PumpTrip()
        {
            Return = () => Pump?.TweenLocalMove(Back, 0.1f).SetRecyclable();
            Free = () => Pump = null;
        }
    }

    /// <summary>
    /// Automatic weapons get shorter moves: the pivot takes 0.15 s out and back against 0.3 s for
    /// the others, the slide 0.1 s against 0.15 s.
    /// </summary>
    private void Recoil()
    {
        var w = weapon!;
        var auto = type == weaponType.auto;
        KickPivot(w, auto ? 0.075f : 0.1f, auto ? 0.075f : 0.2f);
        if (w.triggerTrans is { } trigger)
        {
            _triggerMove.Move(trigger, w.endTriggerPosition, 0.15f, w.startTriggerPosition, 0.15f);
            _triggerTurn.Turn(trigger, w.endTriggerAngle, 0.15f, w.startTriggerAngle, 0.15f);
        }
        if (w.sliderTrans is { } slide)
        {
            var t = auto ? 0.05f : 0.075f;
            _slideMove.Move(slide, w.endSliderPosition, t, w.startSliderPosition, t);
        }
    }

    /// <summary>Throws one spent casing from the anchor's pose; it is gone 2.5 s later (and when the range is left).</summary>
    public void bulletUp(Transform anchor)
    {
        // Null when no casing is resting and there is no template to copy; the shot then goes on
        // without one.
        if (TakeCasing() is not { } casing) return;
        var copy = casing.Go;
        var t = copy.Transform;
        // Being shown is what marks a casing as taken. A revolver's reload calls this several
        // times in a row, and each call must find a different one.
        copy.SetActive(true);
        t.Position = anchor.Position;
        t.Rotation = anchor.Rotation;
        // Reset has hidden all the children, so just the matching shape is shown again. A gran
        // weapon matches none.
        var variant = type switch
        {
            weaponType.pistol or weaponType.revolver => "h",
            weaponType.auto or weaponType.snip => "r",
            weaponType.rifle => "s",
            _ => null,
        };
        if (variant != null)
            for (var i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).Name == variant) t.GetChild(i).GameObject.SetActive(true);

        // Impulses along the casing's own axes. A pistol throws hard upwards, 40 to 50, while the
        // others push slightly down and to the left.
        var (up, right, forward) = type switch
        {
            weaponType.pistol => (Range(40, 50), Range(-5, 5), Range(-5, 0)),
            weaponType.revolver => (Range(-5, 0), Range(-10, -5), Range(-5, 0)),
            _ => (Range(-10, -5), Range(-10, -5), Range(-3, 0)),
        };
        // Up to 5 either way about each world axis, so casings tumble differently.
        var torque = Vector3.UnitY * Range(-5, 5) + new Vector3(0, 0, -1) * Range(-5, 5) + Vector3.UnitX * Range(-5, 5);
        if (casing.Body is { } body)
        {
            // Uses the axes of the rotation set above, so the pose must be copied before the push.
            body.AddForce(t.Up * up + t.Right * right + t.Forward * forward, ForceMode.Impulse);
            body.AddTorque(torque, ForceMode.Impulse);
        }
        // back to the pool 2.5 s later
        casing.Until = Brekkomat.Engine.Timing.Time.TimeAsDouble + CasingLifetime;
    }

    // Uniform in the closed range.
    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>The muzzle point: a shown part's "explosionPoint", else the weapon's own marker, else the origin.</summary>
    public Vector3 findBarrel()
    {
        if (weapon == null) return Vector3.Zero;
        var node = weapon.Transform;
        // Looks exactly two levels down, at the children of each part. ActiveInHierarchy also
        // rules out a marker whose part is hidden, and the first match in child order wins.
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            for (var j = 0; j < child.ChildCount; j++)
            {
                var point = child.GetChild(j);
                if (point.Name == MuzzlePointName && point.GameObject.ActiveInHierarchy) return point.Position;
            }
        }
        // Reached only when no shown part has a marker; this one must be a direct child of the
        // weapon.
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.Name == DefaultMuzzleName && child.GameObject.ActiveInHierarchy) return child.Position;
        }
        return Vector3.Zero;
    }
}
