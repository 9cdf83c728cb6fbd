/*
 * Builds the popup's object tree in code and returns its RxPopup component with the text fields
 * filled in. Build works from the outside in: the full-canvas root with its dimmer and component,
 * then the panel and messages, then the buttons, whose clicks call the popup's own handlers. The
 * money variant gets a taller panel and a third button. The tree is returned inactive, so nothing
 * shows until the root is activated.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Screens;

/// <summary>Builds a confirmation popup over the whole canvas: a dimmed backdrop that takes every tap, a panel, the message, yes and no.</summary>
public static class RxPopupBuild
{
    public const string WeaponPopupName = "RxPopup";
    public const string MoneyPopupName = "RxPopupMoney";
    public const string YesName = "YesBtn";
    public const string NoName = "NoBtn";
    public const string SecondName = "OkBtn2";

    public static RxPopup Build(string name, RectTransform canvas, bool isMoney)
    {
        var root = Fill(name, canvas);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.62f);
        dim.RaycastTarget = true;
        var popup = root.GameObject.AddComponent<RxPopup>(p => p.isMoney = isMoney);

        var panel = Box("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, isMoney ? 380 : 330), pivot: new Vector2(0.5f, 0.5f));
        Picture(panel, UiKit.Panel, sliced: true, raycast: true);
        Picture(Box("Ad mark", panel, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(84, 72), pivot: new Vector2(0.5f, 0.5f)), UiKit.AdBadge);
        popup.messageText = Label(Box("Message", panel, new Vector2(0.5f, 1f), new Vector2(0, -104), new Vector2(600, 84), pivot: new Vector2(0.5f, 1f)),
            isMoney ? "Open this item for watching an ad?" : "Open the new weapon for watching an ad?", 28, UiKit.Text);
        // Starts empty. The message above hangs from its top edge at 104 and is 84 high, so it
        // ends at 188, and this line begins at 190.
        popup.message2Text = Label(Box("Message 2", panel, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(600, 44), pivot: new Vector2(0.5f, 1f)),
            "", 22, UiKit.TextDim, bold: false);

        // Centres at +130 and -130 with a width of 220 leave a gap of 40 between the two buttons.
        var yes = TextButton(YesName, panel, new Vector2(0.5f, 0f), new Vector2(130, 28), new Vector2(220, 76), "YES", accent: true);
        popup.yesText = yes.GetComponentInChildren<Text>();
        // The popup is passed as state so the lambda can stay static, and AddTo ties the
        // subscription to the popup's lifetime.
        yes.OnClick.Subscribe(popup, static (_, p) => p.OnOkPopupButton()).AddTo(popup);
        // no on the left, yes on the right, as in the ad prompt
        var no = TextButton(NoName, panel, new Vector2(0.5f, 0f), new Vector2(-130, 28), new Vector2(220, 76), "NO", accent: false);
        popup.noText = no.GetComponentInChildren<Text>();
        no.OnClick.Subscribe(popup, static (_, p) => p.OnClosePopupButton()).AddTo(popup);

        if (isMoney)
        {
            // the workshop's buy button: shown and subscribed by the workshop
            var second = TextButton(SecondName, panel, new Vector2(0.5f, 0f), new Vector2(0, 116), new Vector2(300, 60), "BUY", accent: false);
            // Only the money variant sets okBtn2 and yesText2 here, so code shared by both
            // variants must not count on them.
            popup.okBtn2 = second;
            popup.yesText2 = second.GetComponentInChildren<Text>();
            second.GameObject.SetActive(false);
        }
        root.GameObject.SetActive(false);
        return popup;
    }
}
