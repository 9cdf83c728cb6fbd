/*
 * Assembles the policy gate's object tree in code: a canvas with backdrop and vignette, a fading
 * layer holding a landscape and a portrait window, a text source and the manager that ties them
 * together. Build creates the parts first and wires the manager last, under one deferred-awake
 * scope. Window lays out either shape from its size and font sizes. PolicyManager later hands the
 * view the orientation, style and texts to show.
 */
using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using KTools;
using static Brekkomat.Game.Screens.UiBuild;

namespace PolicyPopup;

/// <summary>Builds the first scene: the privacy-policy gate with its two window layouts and its own texts.</summary>
public static class PolicyScene
{
    public const string SceneName = "Policy";
    public const string RootName = "PolicyGate";
    public const string TextsResource = "policy/PolicyTexts";
    public const string LandscapeName = "Policy window (landscape)";
    public const string PortraitName = "Policy window (portrait)";
    public const string OkName = "Policy OK";
    public const string MainTextName = "Policy text";

    /// <summary>Where the policy is published (configuration).</summary>
    public const string PolicyAddress = "https://brekkomat.example/privacy-policy";

    /// <param name="whileShown">Run when the popup shows (see <see cref="PolicyManager.whileShown"/>).</param>
    public static SceneDefinition Definition(PolicyTypeStyleEnum style = PolicyTypeStyleEnum.Dark, Action? whileShown = null) =>
        new(SceneName, () => Build(style, whileShown));

    public static PolicyManager Build(PolicyTypeStyleEnum style = PolicyTypeStyleEnum.Dark, Action? whileShown = null)
    {
        // The scope stays open until Build returns. PolicyManager.Awake may load the next scene at
        // once, so it should not run on a half-built tree.
        using var _ = EngineRuntime.Current!.DeferAwake();
        var root = ScreenCanvas(RootName);
        var ui = root.RectTransform!;
        Fill("Backdrop", ui).GameObject.AddComponent<Image>(i => { i.Color = UiKit.Background; i.RaycastTarget = true; });
        Picture(Fill("Vignette", ui), UiKit.Vignette).PreserveAspect = false;

        var fade = Fill("Transition", ui);
        // Starts fully transparent; the same group is handed to the view as its transition canvas.
        var group = fade.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var view = fade.GameObject.AddComponent<PolicyView>(v => v.transitionCanvas = group);
        view.windowLandscape = Window(LandscapeName, fade, new Vector2(820, 460), header: 44, body: 28, ok: new Vector2(260, 84));
        view.windowPortrait = Window(PortraitName, fade, new Vector2(620, 760), header: 48, body: 32, ok: new Vector2(300, 96));

        var texts = new GameObject("Policy texts").AddComponent<KTextSource>(s => s.resource = TextsResource);
        // the gate speaks Korean too, so KO is a language of its resource, not an extra key
        texts._SystemLanguagesToCodes[SystemLanguage.Korean] = "KO";

        return new GameObject("PolicyManager").AddComponent<PolicyManager>(m =>
        {
            m.textSource = texts;
            m.view = view;
            m.urlLink = PolicyAddress;
            m.typeStyle = style;
            // PolicyManager picks by typeStyle and falls back to the first entry, so the order
            // makes Dark the fallback.
            m.styles = [PolicyViewStyles.Dark(), PolicyViewStyles.Light()];
            m.whileShown = whileShown;
        });
    }

    private static PolicyWindow Window(string name, RectTransform parent, Vector2 size, int header, int body, Vector2 ok)
    {
        var rt = Box(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var window = rt.GameObject.AddComponent<PolicyWindow>();
        window.windowImage = Picture(rt, UiKit.Panel, sliced: true, raycast: true);

        const float pad = 40f;
        window.headerText = Label(Box("Header", rt, new Vector2(0.5f, 1f), new Vector2(0, -pad), new Vector2(size.X - 2 * pad, header * 1.5f)), "", header, UiKit.Accent);
        ShrinkToFit(window.headerText, header);

        var textTop = pad + header * 1.5f + 16f;
        var textBottom = pad + ok.Y + 24f;
        // The text gets what header and button leave over. In landscape, textTop is 40 + 66 + 16 =
        // 122 and textBottom is 40 + 84 + 24 = 148, so 460 leaves a height of 190; the width is
        // 820 - 80 = 740. A larger header or button shrinks this box.
        var main = Box(MainTextName, rt, new Vector2(0.5f, 1f), new Vector2(0, -textTop), new Vector2(size.X - 2 * pad, size.Y - textTop - textBottom));
        window.mainText = Label(main, "", body, UiKit.Text, bold: false);
        window.mainText.RaycastTarget = true;
        window.mainText.LineSpacing = 1.15f;
        ShrinkToFit(window.mainText, body);
        // Must sit on the object that carries the Text, because LinkOpener looks the text up with
        // GetComponent on itself; the raycast flag above lets clicks reach it.
        main.GameObject.AddComponent<LinkOpener>();

        var okRt = Box(OkName, rt, new Vector2(0.5f, 0f), new Vector2(0, pad), ok);
        window.okButton = FaceButton(okRt, UiKit.ButtonAccent, sliced: true);
        // The caption size follows the button's height, cut to a whole number: 84 gives 33 and 96
        // gives 38.
        window.okText = Label(Fill("caption", okRt), "", (int)(ok.Y * 0.4f), UiKit.TextOnAccent);

        // Both layouts start hidden, as which one is wanted is only settled when the manager
        // starts.
        rt.GameObject.SetActive(false);
        return window;
    }

    // a long header or a wordy language keeps to one window instead of running over its edges
    private static void ShrinkToFit(Text label, int size)
    {
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = size;
        // Multiplying before dividing keeps the integer result useful, as 3 / 5 alone would be 0.
        // A size of 44 may shrink to 26 and 28 to 16; the floor of 12 takes effect for sizes below
        // 20.
        label.ResizeTextMinSize = Math.Max(12, size * 3 / 5);
    }
}
