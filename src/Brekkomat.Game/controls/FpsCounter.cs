using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Controls;

/// <summary>The frame-rate counter: frames of the last half second of real time, shown while the option is on.</summary>
public sealed class FpsCounter : Component
{
    public Text? label;
    public GameObject? shown;

    private int _frames;
    private double _since;

    protected override void Update()
    {
        var on = GameServices.Current.Settings.ShowFps;
        if (shown != null && shown.ActiveSelf != on) shown.SetActive(on);
        if (!on || label == null) return;
        _frames++;
        var now = EngineRuntime.Current!.Clock.RealtimeSinceStartup;
        if (now - _since < 0.5) return;
        var fps = _frames / Math.Max(1e-6, now - _since);
        _frames = 0;
        _since = now;
        label.SetNumber((int)Math.Round(fps), "0' FPS'");
    }
}
