using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// Fades and gates a whole branch: its alpha multiplies every graphic below; a group that is not interactable
/// disables the buttons and sliders below; one that does not block raycasts lets touches through its branch.
/// A group that ignores parent groups starts the chain afresh.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>The fade shortcut's getter and setter, made on first use and kept.</summary>
    internal (Func<float> Get, Action<float> Set)? TweenAlpha;

    public float Alpha
    {
        get => _alpha;
        set
        {
            // NaN would survive the clamp and blank or flash every graphic below; keep the last good value
            if (float.IsNaN(value)) return;
            _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is { } rt) rt.Group = this;
        else Log.Error($"CanvasGroup on '{Name}' needs a UI object (GameObject.CreateUi); it has no effect.");
    }

    protected internal override void OnDestroy()
    {
        if (GameObject.RectTransform is { } rt && rt.Group == this) rt.Group = null;
    }

    /// <summary>False when a group on the object or above it (up to one that ignores its parents) is not interactable.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (Transform? t = from; t != null; t = t.Parent)
        {
            if (t is not RectTransform { Group: { } g } || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
