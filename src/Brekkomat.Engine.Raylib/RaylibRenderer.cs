using Brekkomat.Engine.Hosting;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>Clears to the camera's background, draws the world through the main camera, then the UI over it.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Engine.Core.Color NoCamera = new(0.08f, 0.09f, 0.1f);
    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts = new();
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    public RaylibRenderer()
    {
        _world = new WorldRenderer(_textures);
        _ui = new UiRenderer(_textures, _fonts);
    }

    /// <summary>World quads drawn in the last frame.</summary>
    public int LastWorldQuads => _world.LastQuadCount;

    /// <summary>UI graphics drawn in the last frame (those covered or wholly off the window left out).</summary>
    public int LastUiGraphicsDrawn => _ui.LastDrawnCount;

    /// <summary>Time the last frame spent drawing (the UI's layout excluded), in ms.</summary>
    public double LastDrawMilliseconds { get; private set; }

    public void Render(EngineRuntime runtime)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        var camera = runtime.World.MainCamera;
        var ui = _ui.Build(runtime);
        // Whatever lies under an opaque full-window picture cannot show: not the world, not the clear.
        var uiCover = ScreenCover.TopCover(ui.Items, _textures, width, height);
        if (uiCover >= 0) _world.Skip();
        else
        {
            var worldCovers = camera != null && _world.Prepare(runtime.World, camera, width, height);
            if (!worldCovers) Raylib_cs.Raylib.ClearBackground(Quads.ToRl((camera?.BackgroundColor ?? NoCamera) with { A = 1f }));
            if (camera != null) _world.Draw(camera, width, height);
        }
        _ui.Draw(runtime, ui, Math.Max(0, uiCover), uiCover, width, height);
        Rlgl.DrawRenderBatchActive();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds - _ui.LastLayoutMilliseconds;
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
