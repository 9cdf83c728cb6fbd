using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// The root of a screen UI. It lays out a reference-sized rectangle (1280×720 by default) over the window,
/// scaled without distortion: the scale blends the width ratio and the height ratio by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height) in log space. Root canvases draw and
/// take touches in <see cref="SortOrder"/>, higher on top; a canvas below another canvas is just part of its tree.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;
    private int _screenW = -1;
    private int _screenH = -1;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = Vector2.Max(value, Vector2.One); Refresh(force: true); }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Math.Clamp(value, 0f, 1f); Refresh(force: true); }
    }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per UI unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>The canvas size in screen pixels (its layout size times the scale factor).</summary>
    public Vector2 PixelSize => (RectTransform?.Size ?? Vector2.Zero) * ScaleFactor;

    /// <summary>True for a canvas with no canvas above it; only those are laid over the screen.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t is RectTransform { Canvas: not null }) return false;
            return true;
        }
    }

    internal int RegistrationOrder { get; set; }

    protected internal override void Awake()
    {
        if (RectTransform is not { } rt)
        {
            Log.Error($"Canvas on '{Name}' needs a UI object (GameObject.CreateUi); it is ignored.");
            return;
        }
        rt.Canvas = this;
        GameObject.Runtime.Ui.Register(this);
        Refresh(force: true);
    }

    protected internal override void OnDestroy()
    {
        if (RectTransform is { } rt && rt.Canvas == this) rt.Canvas = null;
        GameObject.Runtime.Ui.Unregister(this);
    }

    /// <summary>Fits the canvas to the window when the window size changed (or always when forced).</summary>
    internal void Refresh(bool force = false)
    {
        if (RectTransform is not { } rt || !IsAlive) return;
        var input = GameObject.Runtime.Input;
        if (!force && input.ScreenWidth == _screenW && input.ScreenHeight == _screenH) return;
        if (!IsRoot) return;
        _screenW = input.ScreenWidth;
        _screenH = input.ScreenHeight;
        var logW = MathF.Log2(_screenW / _referenceResolution.X);
        var logH = MathF.Log2(_screenH / _referenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, logW + (logH - logW) * _match) * GameObject.Runtime.Ui.UserScale;
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(_screenW * 0.5f, _screenH * 0.5f), new Vector2(_screenW, _screenH) / ScaleFactor);
        rt.Pivot = new Vector2(0.5f);
    }
}
