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

    /// <summary>How many of the last frame's draws, from the bottom, the kept layers stood for.</summary>
    public int LastKeptDraws { get; private set; }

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
        _boxes.Clear();
        var clearColour = Quads.ToRl((camera?.BackgroundColor ?? NoCamera) with { A = 1f });
        var window = new WindowBox(0, 0, width, height);
        if (clear) Add(new DrawKey(null, null, 0, 0, default, default, default, default, DrawKey.Pack(clearColour), 1), 0.25f, window);
        for (var i = 0; i < worldCount; i++)
            Add(_world.Key(_world.From + i, camera!, width, height, _rows), _world.Area(_world.From + i, camera!, width, height),
                _world.Box(_world.From + i, camera!, width, height, _rows));
        var items = ui.Items;
        for (var n = 0; n < _ui.Shown.Count; n++)
        {
            ref readonly var item = ref items[_ui.Shown[n]];
            Add(_ui.Key(runtime.Assets, item), ScreenCover.Area(item, width, height), _ui.Box(runtime.Assets, item));
        }

        // The unchanging bottom of the picture is drawn once, kept, and then copied back each frame.
        var inRegions = KeepPictures && DrawChangesOnly && _shown.Holds(width, height);
        var (kept, keep) = KeepPictures ? _layers.Plan(_keys, _area, width, height, inRegions) : (0, 0);
        LastKeptDraws = kept;
        LastKeptMove = keep == 0 && kept > 0 && _layers.Shift != default ? _layers.Shift : null;
        LastRegions = null;
        // the window still shows the last picture and only a few small draws changed (or none): just their regions
        // are drawn again
        var shown = _shown.Plan(_keys, _boxes, width, height);
        if (KeepPictures && DrawChangesOnly && keep == 0 && _layers.Shift == default && shown)
        {
            var f = new Frame(runtime, ui, camera, clearColour, worldFirst, uiFirst, uiCover, width, height);
            if (kept > 0) _layers.DrawParts(_shown.Regions, width, height);
            foreach (var region in _shown.Regions) DrawRegion(f, region, kept, total);
            LastRegions = _shown.Regions.Count;
        }
        else if (keep > 0)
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
        if (LastRegions == null) Draws(runtime, ui, camera, clearColour, kept, total, worldFirst, uiFirst, uiCover, width, height);
        _shown.Shown(_keys, _boxes, width, height);
        if (world) _world.Finish();
        Rlgl.DrawRenderBatchActive();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds - _ui.LastLayoutMilliseconds;
    }

    private (int Bottom, int Top) _rows;
    private readonly List<ScreenCover.Strip> _strips = new();
    private readonly List<DrawKey> _keys = new();
    private readonly List<float> _area = new();
    private readonly StaticLayers _layers = new();

    private void Add(DrawKey key, float area, WindowBox box)
    {
        _keys.Add(key);
        _area.Add(area);
        _boxes.Add(box);
    }

    /// <summary>False draws every frame from scratch, keeping nothing (to compare with what keeping gives).</summary>
    public bool KeepPictures { get; set; } = true;

    /// <summary>False draws every frame over the kept layers as before, even when the window still shows the last picture.</summary>
    public bool DrawChangesOnly { get; set; } = true;

    /// <summary>How many regions of the kept last picture were drawn again last frame; null when it was drawn whole.</summary>
    public int? LastRegions { get; private set; }

    /// <summary>The window's size is being changed before this frame draws: it is drawn whole, not over the last picture.</summary>
    public void WindowChanging() => _shown.Forget();

    private readonly List<WindowBox> _boxes = new();
    private readonly ShownPicture _shown = new();

    private readonly record struct Frame(EngineRuntime Runtime, Engine.UI.UiDrawList Ui, Engine.World.Camera? Camera, Color ClearColour,
        int WorldFirst, int UiFirst, int UiCover, int Width, int Height);

    // One region drawn again over the kept layers: each later draw that touches it, held to it.
    private void DrawRegion(in Frame f, WindowBox region, int kept, int total)
    {
        for (var first = kept; first < total;)
        {
            if (!_boxes[first].Overlaps(region))
            {
                first++;
                continue;
            }
            var end = first + 1;
            while (end < total && _boxes[end].Overlaps(region)) end++;
            Draws(f.Runtime, f.Ui, f.Camera, f.ClearColour, first, end, f.WorldFirst, f.UiFirst, f.UiCover, f.Width, f.Height, region);
            first = end;
        }
    }

    // Draws [first, end) of the frame's draws, as numbered in Render.
    private void Draws(EngineRuntime runtime, Engine.UI.UiDrawList ui, Engine.World.Camera? camera, Color clearColour,
        int first, int end, int worldFirst, int uiFirst, int uiCover, int width, int height, WindowBox? region = null)
    {
        if (first < worldFirst) Clear(clearColour, region);
        var from = Math.Max(first, worldFirst);
        var to = Math.Min(end, uiFirst);
        var rows = WindowBox.Rows(width, _rows);
        if (from < to) _world.Draw(camera!, width, height, _world.From + from - worldFirst, _world.From + to - worldFirst, region is { } r ? rows.Intersect(r) : rows);
        from = Math.Max(first, uiFirst);
        if (from < end) _ui.Draw(runtime, ui, from - uiFirst, end - uiFirst, uiCover, width, height, region);
    }

    // A clear is held to the scissor, as any draw.
    private static void Clear(Color colour, WindowBox? region)
    {
        if (region is not { } r)
        {
            Raylib_cs.Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        Raylib_cs.Raylib.ClearBackground(colour);
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        _layers.Dispose();
        _shown.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
