using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Controls;

/// <summary>Applies the stored window settings once a window exists (the backend attaches it after the scene is built).</summary>
public sealed class WindowSettings : Component
{
    private IWindowControl? _applied;

    protected override void Update()
    {
        var window = EngineRuntime.Current!.App.Window;
        if (window == null || ReferenceEquals(window, _applied)) return;
        _applied = window;
        var settings = GameServices.Current.Settings;
        settings.ApplyWindow(window);
        settings.TakeFrom(window);
    }
}
