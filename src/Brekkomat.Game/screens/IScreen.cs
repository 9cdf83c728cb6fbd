using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Something the <see cref="ScreenStack"/> holds: a screen, or (as <see cref="IPopup"/>) a popup above the screens.
/// It gets four calls in its life, all from the stack: <see cref="OnEntering"/> once when pushed,
/// <see cref="OnSuspending"/> when something of its own layer is pushed on top, <see cref="OnResuming"/> when that
/// top left again, and <see cref="OnExiting"/>, which may refuse. Start fades and slides in these calls, so a
/// leaving screen takes no input and an arriving one starts from a known state. Usually a component implements it.
/// </summary>
public interface IScreen
{
    /// <summary>The object shown for it (a component's own).</summary>
    GameObject GameObject { get; }

    /// <summary>Pushed: it is the top of its layer now. <paramref name="last"/> is the one it covers, if any.</summary>
    void OnEntering(IScreen? last) { }

    /// <summary><paramref name="next"/> was pushed over it in its layer.</summary>
    void OnSuspending(IScreen next) { }

    /// <summary>The one above it (<paramref name="last"/>) exited: it is the top of its layer again.</summary>
    void OnResuming(IScreen last) { }

    /// <summary>About to leave the stack; return false to stay (a confirmation is pending, say). <paramref name="next"/> is the one that will be on top.</summary>
    bool OnExiting(IScreen? next) => true;

    /// <summary>
    /// The back key reached it (it is the topmost of all). Return true when it dealt with the key; false lets the
    /// stack do the usual: exit it (a popup closes, a screen goes back to the one below; the bottom screen stays).
    /// </summary>
    bool OnBackPressed() => false;
}
