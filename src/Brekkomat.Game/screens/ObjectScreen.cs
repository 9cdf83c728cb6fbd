using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Makes an object a screen of the stack: shown while it is on the stack and on top of its layer, hidden when
/// suspended or exited. <see cref="onBack"/>, when set, takes the back key instead of the usual exit.
/// </summary>
public class ObjectScreen : Component, IScreen
{
    /// <summary>Whether the screen stays visible under one pushed over it.</summary>
    public bool visibleWhenSuspended;

    /// <summary>Called on the back key in place of the stack's exit; return true when it dealt with the key.</summary>
    public Func<bool>? onBack;

    public virtual void OnEntering(IScreen? last) => GameObject.SetActive(true);

    public virtual void OnSuspending(IScreen next)
    {
        if (!visibleWhenSuspended) GameObject.SetActive(false);
    }

    public virtual void OnResuming(IScreen last) => GameObject.SetActive(true);

    public virtual bool OnExiting(IScreen? next)
    {
        GameObject.SetActive(false);
        return true;
    }

    public virtual bool OnBackPressed() => onBack?.Invoke() ?? false;
}
