using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// Something the UI draws on its rectangle. A graphic with <see cref="RaycastTarget"/> takes touches on its
/// rectangle (even when fully transparent), narrowed by any <see cref="ICustomHitTest"/> on its object.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set { _color = value; OnVisualChanged(); }
    }

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier set by buttons and sliders for their colour states; kept apart from <see cref="Color"/>.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform => GameObject.RectTransform!;

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is not { } rt)
        {
            Log.Error($"{GetType().Name} on '{Name}' needs a UI object (GameObject.CreateUi); it is not drawn.");
            return;
        }
        if (rt.Graphic != null && rt.Graphic != this && rt.Graphic.IsAlive)
            Log.Warning($"'{Name}' has two graphics; only {rt.Graphic.GetType().Name} is drawn and hit.");
        else rt.Graphic = this;
    }

    protected internal override void OnDestroy()
    {
        if (GameObject.RectTransform is { } rt && rt.Graphic == this) rt.Graphic = null;
    }

    /// <summary>True when the screen point lies on this graphic and every custom hit test on its object accepts it.</summary>
    public bool Raycast(Vector2 screenPoint)
    {
        if (GameObject.RectTransform is not { } rt || !rt.ContainsScreenPoint(screenPoint)) return false;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICustomHitTest test || !components[i].IsActiveAndEnabled) continue;
            bool valid;
            try { valid = test.IsRaycastLocationValid(screenPoint); }
            catch (Exception e)
            {
                Log.Exception(e, $"Hit test of {components[i].GetType().Name} on '{Name}' threw");
                valid = false;
            }
            if (!valid) return false;
        }
        return true;
    }

    protected virtual void OnVisualChanged() { }
}
