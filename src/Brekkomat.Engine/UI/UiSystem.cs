using System.Numerics;
using Brekkomat.Engine.Input;

namespace Brekkomat.Engine.UI;

/// <summary>
/// Keeps the screen canvases, lays them out, delivers pointer events at the start of each frame and builds the
/// draw list the backend walks. Layout runs before the events (so hit tests see this frame's rectangles) and
/// again before drawing.
/// </summary>
public sealed class UiSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEventProcessor _pointers;
    private int _registrations;
    private bool _layoutFresh;
    private int _laidOutScreen = -1;

    internal UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _pointers = new PointerEventProcessor(this);
    }

    /// <summary>Pixels a pressed pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The player's interface scale (0.5..2) on top of every root canvas's fit to the window.</summary>
    public float UserScale
    {
        get => _userScale;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            if (v == _userScale) return;
            _userScale = v;
            for (var i = 0; i < _canvases.Count; i++) _canvases[i].Refresh(force: true);
        }
    }

    private float _userScale = 1f;

    /// <summary>Measures text for layout; the backend replaces it with its real font metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new DefaultTextMeasurer();

    /// <summary>What <see cref="BuildDrawList"/> produced last.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The topmost graphic that takes touches at a screen point (origin bottom-left, y up), or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(_canvases, screenPoint);

    /// <summary>Lays out every canvas and collects what to draw; the renderer calls it once per frame.</summary>
    public UiDrawList BuildDrawList()
    {
        Layout();
        DrawList.Build(_canvases);
        _layoutFresh = true;
        return DrawList;
    }

    /// <summary>Brings every rectangle, fitter and layout group up to date now.</summary>
    public void Layout()
    {
        _laidOutScreen = _runtime.Input.ScreenVersion;
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.Refresh();
            if (canvas.IsActiveAndEnabled && canvas.RectTransform is { } rt && canvas.IsRoot) LayoutPass.Run(rt);
        }
    }

    /// <summary>True while some pointer that went down on the object is still held.</summary>
    public bool IsPressed(Core.GameObject target) => _pointers.IsPressing(target);

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = _registrations++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ProcessPointerEvents()
    {
        // What was drawn last frame is what the player touches; lay out again only when nothing was drawn
        // (headless) or the window changed size since.
        if (!_layoutFresh || _laidOutScreen != _runtime.Input.ScreenVersion) Layout();
        _layoutFresh = false;
        _pointers.Process(_runtime.Input);
    }

    // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);
}
