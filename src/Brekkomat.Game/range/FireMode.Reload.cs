using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;

public partial class FireMode
{
    public const string BarrelClip = "barrel";
    public const float InsertStart = 1.2f;
    public const float InsertPeriod = 0.15f;

    /// <summary>
    /// Raised at the start of every reload. A raise calls the handlers subscribed when it began, in order;
    /// a handler may unsubscribe itself (or others) meanwhile without changing that raise.
    /// </summary>
    public static event Action? reload;

    static FireMode() => ProcessState.Register(nameof(FireMode) + "." + nameof(reload), static () => reload = null, static () => ProcessState.TargetsOf(reload));

    /// <summary>Refills the weapon with the timed sequence of its kind. The disabled button is its only guard.</summary>
    public void btnReload()
    {
        if (weapon == null) return;
        clickSnd?.Play();
        // the reload moves the slide from wherever the last shot left it
        _slideMove.Stop();
        if (reloadBtn != null) reloadBtn.Interactable = false;
        isReady = false;
        trace.Write(RangeEvent.ReloadStart(ammoCurrent.Value));
        RaiseReload();

        switch (type)
        {
            case weaponType.rifle: ReloadRoundByRound(); break;
            case weaponType.gran: ReloadOneStep(); break;
            default: ReloadMagazine(); break;
        }
    }

    private static void RaiseReload() => Hooks.Raise(reload, "FireMode.reload");

    private void ReloadMagazine()
    {
        var w = weapon!;
        w.magoutSnd?.Play();
        w.magTrans?.TweenLocalMove(w.endMagPosition, 0.2f).SetRecyclable();
        if (type == weaponType.pistol) w.sliderTrans?.TweenLocalMove(w.endSliderPosition, 0.2f).SetRecyclable();
        if (type == weaponType.revolver)
        {
            w.barRect?.TweenLocalMoveY(0f, 0.5f).SetRecyclable();
            VSound.Play(BarrelClip, false, true, true);
            if (w.bulletPlaceTrans != null)
                for (var i = 0; i < w.ammo; i++) bulletUp(w.bulletPlaceTrans);
        }

        _reloading = w;
        After(0.4f, _magazineRefilled ??= MagazineRefilled);
        After(0.8f, _magazineIn ??= MagazineIn);
        After(1.3f, _magazineDone ??= MagazineDone);
    }

    // the weapon a reload began with, for its later steps; their actions are kept, so a reload makes fewer objects
    private Weapon? _reloading;
    private Action? _magazineRefilled, _magazineIn, _magazineDone, _oneStepDone, _reloadDone;

    private void MagazineRefilled()
    {
        var w = _reloading!;
        ammoCurrent.Value = w.ammo;
        trace.Write(RangeEvent.Refilled(ammoCurrent.Value));
        w.magTrans?.TweenLocalMove(w.startMagPosition, 0.4f).SetEase(Ease.Linear).SetRecyclable();
    }

    private void MagazineIn()
    {
        var w = _reloading!;
        w.maginSnd?.Play();
        if (w.sliderTrans is not { } slide) return;
        if (type == weaponType.pistol)
        {
            slide.TweenLocalMove(w.startSliderPosition, 0.2f).SetRecyclable();
            return;
        }
        // a reload lasts longer than the slide's trip, so one kept return serves every reload
        _slideBack = (slide, w.startSliderPosition);
        slide.TweenLocalMove(w.endSliderPosition, 0.25f).OnComplete(_slideReturn ??= SlideReturn).SetRecyclable();
    }

    private (Transform Slide, System.Numerics.Vector3 To) _slideBack;
    private Action? _slideReturn;

    private void SlideReturn() => _slideBack.Slide.TweenLocalMove(_slideBack.To, 0.25f).SetRecyclable();

    private void MagazineDone()
    {
        _reloading!.sliderSnd?.Play();
        ReloadDone();
    }

    private void ReloadRoundByRound()
    {
        var w = weapon!;
        w.reloadSnd?.Play();
        var missing = Math.Max(0, w.ammo - ammoCurrent.Value);
        _reloading = w;
        _delays.Every(InsertStart + InsertPeriod, InsertPeriod, _insertRound ??= InsertRound);
        After(InsertStart + missing * InsertPeriod, _reloadDone ??= ReloadDone);
    }

    private Func<bool>? _insertRound;

    // One round in, on the inserts' beat; false once the weapon is full, which ends the beat.
    private bool InsertRound()
    {
        var w = _reloading!;
        if (ammoCurrent.Value >= w.ammo) return false;
        if (w.insertSndList.Count > 0) w.insertSndList[0].Play();
        ammoCurrent.Value++;
        trace.Write(RangeEvent.Insert(ammoCurrent.Value));
        return true;
    }

    private void ReloadOneStep()
    {
        _reloading = weapon!;
        After(1.3f, _oneStepDone ??= OneStepDone);
    }

    private void OneStepDone()
    {
        var w = _reloading!;
        w.reloadSnd?.Play();
        ammoCurrent.Value = w.ammo;
        ReloadDone();
    }

    private void ReloadDone()
    {
        isReady = true;
        if (reloadBtn != null) reloadBtn.Interactable = true;
        trace.Write(RangeEvent.ReloadReady(ammoCurrent.Value));
    }
}
