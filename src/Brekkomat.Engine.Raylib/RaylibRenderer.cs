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

    internal FontCache Fonts => _fonts;

    /// <summary>World quads drawn in the last frame.</summary>
    public int LastWorldQuads => _world.LastQuadCount;

    /// <summary>The window rows (bottom, top) the world was drawn into last frame: those not under an opaque UI strip.</summary>
    public (int Bottom, int Top) LastWorldRows => _rows;

    /// <summary>The whole pixels the kept world was moved by last frame instead of being drawn again; null when it was not.</summary>
    public (int X, int Y)? LastKeptMove { get; private set; }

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
        var world = uiCover < 0 && camera != null;
        var clear = uiCover < 0 && !(world && _world.Prepare(runtime.World, camera!, width, height));
        if (!world) _world.Skip();
        // Opaque full-width strips (a banner) hide the world's rows and the UI beneath them: those are not shaded at all.
        var rows = ScreenCover.OpenRows(ui.Items, _textures, width, height, _strips);
        _rows = world ? rows : (0, height);
        _ui.BeginFrame(runtime, ui, uiCover, width, height, _strips);

        // The frame's draws bottom first: the clear, the world's quads, the UI's graphics.
        var worldFirst = clear ? 1 : 0;
        var worldCount = world ? _world.Count - _world.From : 0;
        var uiFirst = worldFirst + worldCount;
        var total = uiFirst + _ui.Shown.Count;
        _keys.Clear();
        _area.Clear();
        var clearColour = Quads.ToRl((camera?.BackgroundColor ?? NoCamera) with { A = 1f });
        if (clear) Add(new DrawKey(null, null, 0, 0, default, default, default, default, DrawKey.Pack(clearColour), 1), 0.25f);
        for (var i = 0; i < worldCount; i++) Add(_world.Key(_world.From + i, camera!, width, height, _rows), _world.Area(_world.From + i, camera!, width, height));
        var items = ui.Items;
        for (var n = 0; n < _ui.Shown.Count; n++)
        {
            ref readonly var item = ref items[_ui.Shown[n]];
            Add(_ui.Key(runtime.Assets, item), ScreenCover.Area(item, width, height));
        }

        // The unchanging bottom of the picture is drawn once, kept, and then copied back each frame.
        var (kept, keep) = _layers.Plan(_keys, _area, width, height);
        LastKeptMove = keep == 0 && kept > 0 && _layers.Shift != default ? _layers.Shift : null;
        if (keep > 0)
        {
            Draws(runtime, ui, camera, clearColour, 0, keep, worldFirst, uiFirst, uiCover, width, height);
            _layers.Capture(width, height);
        }
        else if (kept > 0 && _layers.Shift == default) _layers.Draw(width, height);
        else if (kept > 0)
        {
            // the kept world moved by whole pixels (a shake): copied across, and only the edges it uncovered drawn
            var (columns, band) = _layers.DrawMoved(width, _rows);
            _world.Draw(camera!, width, height, _world.From, _world.From + kept, columns);
            _world.Draw(camera!, width, height, _world.From, _world.From + kept, band);
        }
        Draws(runtime, ui, camera, clearColour, kept, total, worldFirst, uiFirst, uiCover, width, height);
        if (world) _world.Finish();
        Rlgl.DrawRenderBatchActive();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds - _ui.LastLayoutMilliseconds;
    }

    private (int Bottom, int Top) _rows;
    private readonly List<ScreenCover.Strip> _strips = new();
    private readonly List<DrawKey> _keys = new();
    private readonly List<float> _area = new();
    private readonly StaticLayers _layers = new();

    private void Add(DrawKey key, float area)
    {
        _keys.Add(key);
        _area.Add(area);
    }

    // Draws [first, end) of the frame's draws, as numbered in Render.
    private void Draws(EngineRuntime runtime, Engine.UI.UiDrawList ui, Engine.World.Camera? camera, Color clearColour,
        int first, int end, int worldFirst, int uiFirst, int uiCover, int width, int height)
    {
        if (first < worldFirst) Raylib_cs.Raylib.ClearBackground(clearColour);
        var from = Math.Max(first, worldFirst);
        var to = Math.Min(end, uiFirst);
        if (from < to) _world.Draw(camera!, width, height, _world.From + from - worldFirst, _world.From + to - worldFirst, WindowBox.Rows(width, _rows));
        from = Math.Max(first, uiFirst);
        if (from < end) _ui.Draw(runtime, ui, from - uiFirst, end - uiFirst, uiCover, width, height);
    }

    public void Dispose()
    {
        _layers.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
