using Brekkomat.Engine;
using Brekkomat.Engine.Input;
using Brekkomat.Game.Screens;

namespace Brekkomat.Game.Controls;

/// <summary>
/// Reads actions through the bindings table, from the keyboard and the gamepad. The plain reads see what game code
/// below a modal popup sees (nothing while one shows); the Top reads see what the topmost screen or popup sees.
/// </summary>
public static class GameKeys
{
    public static KeyBindings Bindings => GameServices.Current.Keys;

    /// <summary>The action's key or pad button went down this frame.</summary>
    public static bool Down(GameAction action)
    {
        var input = EngineRuntime.Current!.Input;
        var info = KeyBindings.Info(action);
        if (info.Pad != PadButton.None && input.GetPadButtonDown(info.Pad)) return true;
        return AnyKey(action, static (i, k) => i.GetKeyDown(k), input);
    }

    public static bool Held(GameAction action)
    {
        var input = EngineRuntime.Current!.Input;
        var info = KeyBindings.Info(action);
        if (info.Pad != PadButton.None && input.GetPadButton(info.Pad)) return true;
        return AnyKey(action, static (i, k) => i.GetKey(k), input);
    }

    public static bool Up(GameAction action)
    {
        var input = EngineRuntime.Current!.Input;
        var info = KeyBindings.Info(action);
        if (info.Pad != PadButton.None && input.GetPadButtonUp(info.Pad)) return true;
        return AnyKey(action, static (i, k) => i.GetKeyUp(k), input);
    }

    /// <summary>As the topmost screen or popup sees it (through a modal popup's capture too).</summary>
    public static bool TopDown(GameAction action)
    {
        var stack = ScreenStack.Instance;
        var info = KeyBindings.Info(action);
        if (info.Pad != PadButton.None && stack.GetPadButtonDown(info.Pad)) return true;
        var bindings = Bindings;
        if (stack.GetKeyDown(bindings.KeyOf(action))) return true;
        if (bindings.KeyOf(action) != info.Default) return false;
        foreach (var extra in info.Extras) if (stack.GetKeyDown(extra)) return true;
        return false;
    }

    private static bool AnyKey(GameAction action, Func<InputState, Key, bool> read, InputState input)
    {
        var bindings = Bindings;
        var key = bindings.KeyOf(action);
        if (read(input, key)) return true;
        var info = KeyBindings.Info(action);
        if (key != info.Default) return false;
        foreach (var extra in info.Extras) if (read(input, extra)) return true;
        return false;
    }
}
