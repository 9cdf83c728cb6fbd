using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Controls;

/// <summary>A small key cap on a button's corner naming its key, shown while the keyboard is in use.</summary>
public sealed class KeyCap : Component
{
    public const string ObjectName = "KeyCap";

    public GameAction action;
    public Text? label;
    public GameObject? cap;

    private int _version = -1;

    /// <summary>Puts a cap on the top right corner of a UI object (nothing if it has one already or is missing).</summary>
    public static KeyCap? Attach(GameObject? target, GameAction action)
    {
        if (target?.RectTransform is not { } rt || target.GetComponent<KeyCap>() != null) return null;
        var box = Box(ObjectName, rt, new Vector2(1, 1), new Vector2(-2, 10), new Vector2(58, 26), pivot: new Vector2(1, 1));
        var back = Picture(box, UiKit.PanelLight, sliced: true);
        back.Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        var text = Label(Fill("Key", box), "", 16, UiKit.Gold, TextAnchor.MiddleCenter, bold: true);
        return target.AddComponent<KeyCap>(k =>
        {
            k.action = action;
            k.label = text;
            k.cap = box.GameObject;
        });
    }

    protected override void LateUpdate()
    {
        if (cap == null || label == null) return;
        var show = FocusNavigator.KeyboardInUse;
        if (cap.ActiveSelf != show) cap.SetActive(show);
        var keys = GameServices.Current.Keys;
        if (keys.Version == _version) return;
        _version = keys.Version;
        var name = KeyNames.Of(keys.KeyOf(action));
        label.Value = name;
        // a long name widens its cap
        cap.RectTransform!.SizeDelta = new Vector2(Math.Max(34, 14 + name.Length * 10), 26);
    }
}
