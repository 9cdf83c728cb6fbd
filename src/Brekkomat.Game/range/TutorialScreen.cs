using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Range;

/// <summary>Builds the tutorial on the range's canvas: the controller, the reload callout and the swipe hint.</summary>
public static class TutorialScreen
{
    public const string ReloadHintName = "reloadHint";
    public const string SwipeHintName = "swipeHint";

    /// <summary>Where the swipe caption's middle sits below the screen's middle.</summary>
    public const float SwipeHintFromMiddle = -163f;

    public static TutorialHints Build(RectTransform ui, ITutorialAnimation? animation = null)
    {
        var holder = GameObject.CreateUi("tutorial", ui);
        var rt = holder.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var tutorial = holder.AddComponent<TutorialController>();

        // the callout sits just above the reload button and points down at it
        var callout = Box(ReloadHintName, ui, new Vector2(1, 0), new Vector2(-20, 128), new Vector2(300, 104));
        var face = Picture(callout, UiKit.Toast, sliced: true);
        face.Color = face.Color.WithAlpha(0.95f);
        Label(Box("title", callout, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(280, 40)),
            Say("OUT OF AMMO!", "ПАТРОНЫ КОНЧИЛИСЬ!"), 26, UiKit.AccentLight);
        var line = Label(Box("text", callout, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(280, 40)),
            ReloadLine(), 22, UiKit.Text, bold: false);
        Picture(Box("pointer", callout, new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(36, 36)), UiKit.ArrowDown);

        // a strip just above the swinging arrows, which hang from the middle of the screen: placed from the middle
        // too, it keeps its distance to them in every window shape
        var swipe = Box(SwipeHintName, ui, new Vector2(0.5f, 0.5f), new Vector2(0, SwipeHintFromMiddle), new Vector2(420, 50), pivot: new Vector2(0.5f, 0.5f));
        var strip = Picture(swipe, UiKit.Toast, sliced: true);
        strip.Color = strip.Color.WithAlpha(0.9f);
        var caption = Label(Fill("caption", swipe), Say("TWO FINGERS OR THE WHEEL TO ZOOM", "ДВА ПАЛЬЦА ИЛИ КОЛЕСО — МАСШТАБ"), 22, UiKit.Text);
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 16;
        caption.ResizeTextMaxSize = 22;

        return holder.AddComponent<TutorialHints>(h =>
        {
            h.tutorial = tutorial;
            h.reloadHint = callout.GameObject;
            h.reloadLine = line;
            h.swipeHint = swipe.GameObject;
            h.animation = animation;
        });
    }

    /// <summary>Hands the hints of the range under <paramref name="root"/> the animations and the arrows they swing.</summary>
    public static void Connect(Transform root, ITutorialAnimation animation, GameObject? arrows)
    {
        foreach (var hints in root.GameObject.GetComponentsInChildren<TutorialHints>(includeInactive: true))
        {
            hints.animation = animation;
            hints.swipeArrows = arrows;
            arrows?.SetActive(false);
        }
    }

    /// <summary>The callout's second line, naming the key reload is bound to now.</summary>
    public static string ReloadLine()
    {
        var key = KeyNames.Of(GameServices.Current.Keys.KeyOf(GameAction.Reload));
        return Say($"Tap RELOAD or press {key}", $"Нажми ЗАРЯДИТЬ или {key}");
    }

    // The tutorial's captions; the device language is read when the range is built.
    private static string Say(string english, string russian) => Brekkomat.Game.Controls.TextPairs.Say(english, russian);
}
