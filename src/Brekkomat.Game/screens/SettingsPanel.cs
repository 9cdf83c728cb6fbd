/*
 * Lays out a header and one row per entry of the Rows table, each row a label and a toggle button
 * driven by a VButtonSwitch. Build computes the panel height from the table, so a new entry there
 * adds a row and grows the panel. The local Rect and Label helpers wrap the shared UiBuild ones
 * with a centred pivot and a Russian text.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Screens;

/// <summary>The four user switches as a panel of toggles: sound, vibration, camera, light.</summary>
public static class SettingsPanel
{
    public const string ObjectName = "Settings panel";

    /// <summary>
    /// Listed from top to bottom. The English word is also the name of the row object and, with a
    /// suffix, of its toggle, so changing it renames both.
    /// </summary>
    private static readonly (VButtonSwitch.ButtonType Type, string English, string Russian)[] Rows =
    {
        (VButtonSwitch.ButtonType.sound, "Sound", "Звук"),
        (VButtonSwitch.ButtonType.vibro, "Vibration", "Вибрация"),
        (VButtonSwitch.ButtonType.camera, "Camera", "Камера"),
        (VButtonSwitch.ButtonType.light, "Light", "Свет"),
    };

    private const float Width = 340f;
    private const float RowHeight = 64f;
    private const float HeaderHeight = 64f;

    /// <summary>Builds the panel under a canvas rectangle, anchored at a point of it with an offset.</summary>
    public static RectTransform Build(RectTransform parent, Vector2 anchor, Vector2 offset)
    {
        // Four rows give 64 + 4 * 64 + 24 = 344; the 24 is a margin of 12 above the rows and 12
        // below.
        var height = HeaderHeight + Rows.Length * RowHeight + 24f;
        var panel = Rect(ObjectName, parent, anchor, offset, new Vector2(Width, height));
        Picture(panel, UiKit.Panel, sliced: true, raycast: true);

        var header = Rect("Header", panel, new Vector2(0.5f, 1f), new Vector2(0, -HeaderHeight / 2), new Vector2(Width, HeaderHeight));
        Picture(header, UiKit.PanelHeader, sliced: true, raycast: true);
        var title = Rect("Title", header, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 40, HeaderHeight));
        Label(title, "SETTINGS", "НАСТРОЙКИ", 30, UiKit.Accent, bold: true, TextAnchor.MiddleCenter);

        for (var i = 0; i < Rows.Length; i++)
        {
            var (type, english, russian) = Rows[i];
            // Offset of the row's middle from the panel's top: row 0 is at -64 - 12 - 32 = -108
            // and row 3 at -300, whose lower edge, -332, leaves the margin of 12.
            var y = -HeaderHeight - 12f - RowHeight * (i + 0.5f);
            var row = Rect(english, panel, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(Width - 40, RowHeight));
            var label = Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(200, RowHeight));
            Label(label, english, russian, 28, UiKit.Text, bold: false, TextAnchor.MiddleLeft);

            // In a row 300 wide the label covers 0 to 200 and the toggle 200 to 296, so widening
            // either makes them overlap.
            var toggle = Rect(english + " toggle", row, new Vector2(1f, 0.5f), new Vector2(-52, 0), new Vector2(96, 48));
            var image = toggle.GameObject.AddComponent<Image>();
            image.Sprite = Resources.Load<Sprite>(UiKit.ToggleOff);
            var button = toggle.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            // The button applies no visual change of its own to the image.
            button.Transition = Transition.None;
            var off = Resources.Load<Sprite>(UiKit.ToggleOff);
            var on = Resources.Load<Sprite>(UiKit.ToggleOn);
            toggle.GameObject.AddComponent<VButtonSwitch>(s =>
            {
                s.type = type;
                s.btn = button;
                // Off goes in at index 0 and on at index 1; if either sprite is missing neither is
                // added, so the list never holds just one.
                if (off != null && on != null) s.spriteList.AddRange(new[] { off, on });
            });
        }
        return panel;
    }

    /// <summary>
    /// With the pivot in the middle, offsets place centres, which is why the header sits at half
    /// its height.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Box(name, parent, anchor, offset, size, pivot: new Vector2(0.5f, 0.5f));

    private static void Label(RectTransform rt, string english, string russian, int size, Color color, bool bold, TextAnchor alignment)
    {
        var text = UiBuild.Label(rt, english, size, color, alignment, bold);
        // the bold face alone, without the extra weight the other screens' labels ask for
        text.Bold = false;
        Localized(text, russian);
    }
}
