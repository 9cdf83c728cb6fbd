using Brekkomat.Engine.Input;

namespace Brekkomat.Game.Controls;

/// <summary>
/// One row of the bindings table: the action, its group, its default key (and the extra keys that stand for it
/// while the default is kept), its gamepad button, and its name in both languages.
/// </summary>
public sealed record ActionInfo(
    GameAction Action, BindingGroup Group, Key Default, Key[] Extras, PadButton Pad, string English, string Russian);
