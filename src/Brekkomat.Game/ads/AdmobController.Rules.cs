using System.Collections;
using Brekkomat.Engine;
using Brekkomat.Engine.Routines;
using Input = Brekkomat.Engine.Input.Input;
using Time = Brekkomat.Engine.Timing.Time;

namespace Ads;

// The rules every full-screen channel obeys: the time block, the two-press block, freeze and mute.
public partial class AdmobController
{
    private float _timeScaleBeforeAd = 1f;
    private float _volumeBeforeAd = 1f;

    /// <summary>
    /// A full-screen request is blocked within <see cref="Configs.AdsGlobalConfig.TimeBetweenAds"/> seconds of game time after the
    /// last ad (the comparison is strict), until two presses have followed it, and while another ad is on screen.
    /// </summary>
    public bool IsAdBlocked()
    {
        if (_isShowing) return true;
        if (!(Time.TimeSeconds > _lastShowingTime + globalConfig.TimeBetweenAds)) return true;
        return _waitingForTwoClicks;
    }

    /// <summary>A full-screen ad has finished: the time block and the two-press block start.</summary>
    public void OnAnyVideoShown()
    {
        _lastShowingTime = Time.TimeSeconds;
        _waitingForTwoClicks = true;
        if (_waitingForClick != null) StopRoutine(_waitingForClick);
        _waitingForClick = IsAlive && GameObject.ActiveInHierarchy ? StartRoutine(WaitForTwoClicks()) : null;
    }

    /// <summary>
    /// Freezes (time scale 0) and mutes the game while a full-screen ad shows; when it ends, the time scale and
    /// volume in force before it come back (slow motion stays slow).
    /// </summary>
    public void SetShowingState(bool state)
    {
        var runtime = EngineRuntime.Current;
        if (state)
        {
            if (!_isShowing && runtime != null)
            {
                _timeScaleBeforeAd = runtime.Clock.TimeScale;
                _volumeBeforeAd = runtime.Audio.GlobalVolume;
            }
            _isShowing = true;
            if (runtime == null) return;
            runtime.Clock.TimeScale = 0f;
            runtime.Audio.GlobalVolume = 0f;
            return;
        }
        if (!_isShowing) return;
        _isShowing = false;
        if (runtime == null) return;
        runtime.Clock.TimeScale = _timeScaleBeforeAd;
        runtime.Audio.GlobalVolume = _volumeBeforeAd;
    }

    // Any tap of the player counts, also one a popup on top takes; the taps on a full-screen ad are the ad's own.
    private bool PlayerTapped() => !_isShowing && Input.PrimaryPointerDownAnywhere;

    private IEnumerator WaitForTwoClicks()
    {
        var tapped = PlayerTapped;
        yield return new WaitUntil(tapped);
        yield return new WaitForEndOfFrame();
        yield return new WaitUntil(tapped);
        _waitingForTwoClicks = false;
        _waitingForClick = null;
    }
}
