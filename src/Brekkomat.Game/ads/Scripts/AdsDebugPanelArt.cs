/*
 * Builds a small debug interface whose buttons call TestAdmobController directly. Build creates a
 * canvas that outlives scene changes, fills a panel with one button per action, hides it and adds
 * a tab that toggles it. BuildConnectingPopup adds the connection popup, also hidden, for the
 * controller to show. The returned component holds the references to the status text and the
 * popup, which are assigned after it has been added.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using InternetConnectionMonitoring.Scripts.Gui;
using static Brekkomat.Game.Screens.UiBuild;

namespace Ads.Scripts;

/// <summary>Builds the ads debug panel (a tab at the top that opens it) and the connecting popup it shows.</summary>
public static class AdsDebugPanelArt
{
    public const string RootName = "AdsDebug";
    public const string TabName = "AdsDebug tab";
    public const string PanelName = "AdsDebug panel";

    /// <summary>Above the screens and the prompt, below a full-screen ad.</summary>
    public const int SortOrder = 900;

    public static TestAdmobController Build()
    {
        var root = ScreenCanvas(RootName);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        Brekkomat.Engine.Core.GameObject.DontDestroyOnLoad(root);
        // Hangs from its top edge, 50 units below the screen's top, which leaves room for the
        // 44-unit tab at offset 2.
        var panel = Box(PanelName, root.Transform, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(330, 590), pivot: new Vector2(0.5f, 1));
        Picture(panel, UiKit.Panel, sliced: true, raycast: true);
        // Added before the button table, because the table binds this instance's methods.
        var test = root.AddComponent<TestAdmobController>();
        Label(Box("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(300, 34)), "ADS DEBUG", 24, UiKit.Accent);
        var status = Label(Box("Status", panel, new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(310, 70)), "", 15, UiKit.TextDim, TextAnchor.UpperLeft, bold: false);
        test.statusText = status;
        (string Caption, Action Run)[] buttons =
        [
            ("Interstitial", test.ShowAds), ("Start interstitial", test.ShowAdsStart), ("Rewarded video", test.ShowReward),
            ("Rewarded interstitial", test.ShowRewardInter), ("App open", test.ShowAppOpenAd), ("Remove ads", test.RemoveAds),
            ("Initialize", test.ManualInitialization), ("Connection popup", test.ShowInternetConnectionPopup),
            ("Hide connection popup", test.HideInternetConnectionPopup),
        ];
        // Rows are 50 apart for buttons 44 high, leaving 6 between them. The ninth sits at -122 -
        // 8 * 50 = -522 in a panel 590 high; a tenth would sit at -572, only 18 above the lower
        // edge, so another action needs a taller panel.
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = TextButton("AdsDebug " + buttons[i].Caption, panel, new Vector2(0.5f, 1), new Vector2(0, -122 - i * 50), new Vector2(290, 44), buttons[i].Caption, accent: false);
            // The delegate is read from the table now, not when clicked, so the shared loop
            // variable does no harm.
            b.Clicked += buttons[i].Run;
        }
        panel.GameObject.SetActive(false);

        // a small tab at the top edge's middle, where the screens show only their titles
        var tab = TextButton(TabName, root.Transform, new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(84, 44), "ADS", accent: true);
        // Flips the panel's own active flag. The tab is a child of the root, not of the panel, so
        // it stays clickable while the panel is hidden.
        tab.Clicked += () => panel.GameObject.SetActive(!panel.GameObject.ActiveSelf);
        // over the panel, which opens it
        test.connectingPopup = BuildConnectingPopup(root.Transform);
        return test;
    }

    private static ConnectingPopup BuildConnectingPopup(Transform root)
    {
        static string T(string key) => AdTexts.Get(key);
        var panel = Box("ConnectingPopup", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 280), pivot: new Vector2(0.5f, 0.5f));
        Picture(panel, UiKit.Panel, sliced: true, raycast: true);
        Label(Box("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(500, 44)), T("connection_title"), 32, UiKit.Accent);
        var text = Label(Box("Text", panel, new Vector2(0.5f, 1), new Vector2(0, -74), new Vector2(500, 70)), T("connection_text"), 24, UiKit.Text, bold: false);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var indicator = Label(Box("Indicator", panel, new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(400, 34)), T("connection_checking"), 22, UiKit.Gold, bold: false);
        // Starts hidden; the popup component gets it as a whole object so that it can be switched
        // on and off.
        indicator.GameObject.SetActive(false);
        var tryAgain = TextButton("Try again", panel, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(260, 68), T("connection_try_again"), accent: true);
        // The pivot moves to the bottom edge, so the button stands 24 units above the panel's
        // lower edge.
        tryAgain.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0);
        // The button and the indicator are handed over in the initializer, as part of adding the
        // component.
        var popup = panel.GameObject.AddComponent<ConnectingPopup>(p =>
        {
            p.tryAgain = tryAgain;
            p.indicator = indicator.GameObject;
        });
        // Hidden only after its component is in place; it stays so until something activates it.
        panel.GameObject.SetActive(false);
        return popup;
    }
}
