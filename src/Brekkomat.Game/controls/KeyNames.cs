/*
 * Turns a key into the short text a player reads, for KeyCap and for the messages KeyBindings logs
 * or returns. It is one-way: both Shift keys give the same caption, so bindings are stored by enum
 * name instead.
 */
using Brekkomat.Engine.Input;

namespace Brekkomat.Game.Controls;

/// <summary>Short captions of keys for key caps and the options list.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit ranges count from their first key, so Digit7 gives "7" and Keypad7 gives "Num7".
    /// Keys without an arm fall through to their enum name, as R does. KeyCap widens with the
    /// length.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num" + (key - Key.Keypad0),
        Key.Space => "Space",
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.KeypadEnter => "Num Enter",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Plus => "+",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.KeypadAdd => "Num+",
        Key.KeypadSubtract => "Num-",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };
}
