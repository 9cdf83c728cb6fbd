using Brekkomat.Engine.Application;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Controls;

/// <summary>
/// The one table of keys: every action's key as the player set it (stored under "controls.key.ACTION"), read by
/// every screen. A stored key that is unknown, reserved or clashing reads as the default, with one log line.
/// </summary>
public sealed class KeyBindings
{
    public const string StoreKeyPrefix = "controls.key.";

    private static readonly Key[] None = [];

    /// <summary>The table: defaults as the game shipped them.</summary>
    public static readonly IReadOnlyList<ActionInfo> Table =
    [
        new(GameAction.Back, BindingGroup.Everywhere, Key.Escape, None, PadButton.B, "Back", "Назад"),
        new(GameAction.Confirm, BindingGroup.Everywhere, Key.Enter, [Key.KeypadEnter], PadButton.A, "Press / yes", "Нажать / да"),
        new(GameAction.Missions, BindingGroup.Everywhere, Key.M, None, PadButton.None, "Missions", "Задания"),
        new(GameAction.Options, BindingGroup.Everywhere, Key.O, None, PadButton.Start, "Options", "Параметры"),
        new(GameAction.Fire, BindingGroup.Range, Key.Space, None, PadButton.None, "Fire", "Огонь"),
        new(GameAction.Reload, BindingGroup.Range, Key.R, None, PadButton.X, "Reload", "Перезарядка"),
        new(GameAction.Laser, BindingGroup.Range, Key.L, None, PadButton.None, "Laser", "Лазер"),
        new(GameAction.Light, BindingGroup.Range, Key.F, None, PadButton.None, "Flashlight", "Фонарь"),
        new(GameAction.Launcher, BindingGroup.Range, Key.G, None, PadButton.None, "Launcher", "Гранатомёт"),
        new(GameAction.ZoomIn, BindingGroup.Range, Key.Plus, [Key.Equals, Key.KeypadAdd], PadButton.RightBumper, "Zoom in", "Приблизить"),
        new(GameAction.ZoomOut, BindingGroup.Range, Key.Minus, [Key.KeypadSubtract], PadButton.LeftBumper, "Zoom out", "Отдалить"),
        new(GameAction.TurnLeft, BindingGroup.Range, Key.Left, None, PadButton.None, "Turn left", "Влево"),
        new(GameAction.TurnRight, BindingGroup.Range, Key.Right, None, PadButton.None, "Turn right", "Вправо"),
        new(GameAction.TurnUp, BindingGroup.Range, Key.Up, None, PadButton.None, "Turn up", "Вверх"),
        new(GameAction.TurnDown, BindingGroup.Range, Key.Down, None, PadButton.None, "Turn down", "Вниз"),
        new(GameAction.Slow, BindingGroup.GameScreen, Key.S, None, PadButton.Y, "Slow motion", "Замедление"),
        new(GameAction.Parts, BindingGroup.GameScreen, Key.P, None, PadButton.None, "Parts", "Детали"),
        new(GameAction.Skins, BindingGroup.GameScreen, Key.C, None, PadButton.None, "Skins", "Скины"),
        new(GameAction.PagePrev, BindingGroup.Workshop, Key.Left, None, PadButton.None, "Page back", "Страница назад"),
        new(GameAction.PageNext, BindingGroup.Workshop, Key.Right, None, PadButton.None, "Page on", "Страница вперёд"),
        new(GameAction.Mode, BindingGroup.GameScreen, Key.Tab, None, PadButton.Back, "Range / workshop", "Тир / мастерская"),
        new(GameAction.Share, BindingGroup.GameScreen, Key.H, None, PadButton.None, "Share", "Поделиться"),
        new(GameAction.Flip, BindingGroup.GameScreen, Key.V, None, PadButton.None, "Flip the weapon", "Перевернуть"),
        new(GameAction.CardPrev, BindingGroup.Choose, Key.Left, None, PadButton.None, "Previous weapon", "Пред. оружие"),
        new(GameAction.CardNext, BindingGroup.Choose, Key.Right, None, PadButton.None, "Next weapon", "След. оружие"),
        new(GameAction.FocusNext, BindingGroup.Focus, Key.Tab, None, PadButton.None, "Focus next", "Фокус дальше"),
        new(GameAction.FocusUp, BindingGroup.Focus, Key.Up, None, PadButton.DpadUp, "Focus up", "Фокус вверх"),
        new(GameAction.FocusDown, BindingGroup.Focus, Key.Down, None, PadButton.DpadDown, "Focus down", "Фокус вниз"),
        new(GameAction.FocusLeft, BindingGroup.Focus, Key.Left, None, PadButton.DpadLeft, "Focus left", "Фокус влево"),
        new(GameAction.FocusRight, BindingGroup.Focus, Key.Right, None, PadButton.DpadRight, "Focus right", "Фокус вправо"),
    ];

    // the same rows as an array: the focus and the key checks walk them every frame, and a foreach over the
    // list's interface would box an enumerator each time
    private static readonly ActionInfo[] Rows = [.. Table];

    /// <summary>Keys the window keeps for itself (full screen, screenshot); never bound.</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key> { Key.F11, Key.F12 };

    private readonly Dictionary<GameAction, Key> _keys = new();

    public KeyBindings()
    {
        foreach (var row in Rows) _keys[row.Action] = row.Default;
    }

    /// <summary>Bumped on every change, so key caps know when to redraw.</summary>
    public int Version { get; private set; }

    public static ActionInfo Info(GameAction action)
    {
        foreach (var row in Rows) if (row.Action == action) return row;
        throw new ArgumentOutOfRangeException(nameof(action));
    }

    public Key KeyOf(GameAction action) => _keys[action];

    /// <summary>True when <paramref name="key"/> stands for the action now (its key, or an extra while the default is kept).</summary>
    public bool Means(GameAction action, Key key)
    {
        var bound = _keys[action];
        if (bound == key) return true;
        var info = Info(action);
        return bound == info.Default && Array.IndexOf(info.Extras, key) >= 0;
    }

    /// <summary>Reads every stored key; a bad one reads as its default, with one log line.</summary>
    public void Load(IPreferenceStore store)
    {
        foreach (var row in Rows)
        {
            _keys[row.Action] = row.Default;
            var name = StoreKeyPrefix + row.Action;
            if (!store.HasKey(name)) continue;
            var text = store.GetString(name, "");
            if (!Enum.TryParse<Key>(text, ignoreCase: false, out var key) || !Enum.IsDefined(key) || !Bindable(key))
            {
                Log.Warning($"Stored key for {row.Action} '{ConsoleText.Safe(text)}' is not a key the game can use: {KeyNames.Of(row.Default)} is used.");
                continue;
            }
            _keys[row.Action] = key;
        }
        // clashes are judged on the whole stored set: keys swapped step by step are valid together, though a row
        // read early would clash with a later row's default. A stored key that clashes goes back to its default,
        // which may uncover another clash, so this repeats (each round returns one more key to its default).
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var row in Rows)
            {
                var key = _keys[row.Action];
                if (key == row.Default || Clash(row.Action, key) is not { } other) continue;
                Log.Warning($"Stored key for {row.Action} ({key}) is taken by {other}: {KeyNames.Of(row.Default)} is used.");
                _keys[row.Action] = row.Default;
                changed = true;
            }
        }
        Version++;
    }

    /// <summary>
    /// Binds a key to an action and stores it; null when done, else why not (the key is taken on that screen,
    /// or reserved) and nothing changes.
    /// </summary>
    public string? TryBind(GameAction action, Key key, IPreferenceStore store, bool russian)
    {
        if (!Bindable(key)) return russian ? $"Клавиша {KeyNames.Of(key)} занята окном." : $"{KeyNames.Of(key)} is kept by the window.";
        if (Clash(action, key) is { } other)
        {
            var info = Info(other);
            return russian ? $"{KeyNames.Of(key)} уже: {info.Russian}." : $"{KeyNames.Of(key)} is taken by {info.English}.";
        }
        _keys[action] = key;
        store.SetString(StoreKeyPrefix + action, key.ToString());
        Version++;
        return null;
    }

    /// <summary>Every key back to its default; the stored ones are removed.</summary>
    public void ResetDefaults(IPreferenceStore store)
    {
        foreach (var row in Rows)
        {
            _keys[row.Action] = row.Default;
            store.DeleteKey(StoreKeyPrefix + row.Action);
        }
        Version++;
    }

    /// <summary>The other action that the key may not share with <paramref name="action"/>, if any.</summary>
    public GameAction? Clash(GameAction action, Key key)
    {
        var group = Info(action).Group;
        foreach (var row in Rows)
        {
            if (row.Action == action || !Means(row.Action, key)) continue;
            if (Conflicts(group, row.Group)) return row.Action;
        }
        return null;
    }

    /// <summary>True when some action of one of <paramref name="groups"/> other than focus uses the key now.</summary>
    public bool UsedBy(Key key, ReadOnlySpan<BindingGroup> groups)
    {
        foreach (var row in Rows)
        {
            if (row.Group == BindingGroup.Focus || !Means(row.Action, key)) continue;
            if (row.Group == BindingGroup.Everywhere || groups.IndexOf(row.Group) >= 0) return true;
        }
        return false;
    }

    private static bool Conflicts(BindingGroup a, BindingGroup b)
    {
        if (a == BindingGroup.Focus || b == BindingGroup.Focus) return a == b;
        if (a == b || a == BindingGroup.Everywhere || b == BindingGroup.Everywhere) return true;
        // the range's keys and the game screen's own are read on one screen, and the game screen's stay live
        // while a workshop list is open over it
        return (a, b) is (BindingGroup.Range, BindingGroup.GameScreen) or (BindingGroup.GameScreen, BindingGroup.Range)
            or (BindingGroup.Workshop, BindingGroup.GameScreen) or (BindingGroup.GameScreen, BindingGroup.Workshop);
    }

    private static bool Bindable(Key key) => key > Key.None && key < Key.Count && !Reserved.Contains(key);
}
