/*
 * Creates the scene objects that run analytics: the manager, the remote configuration initializer
 * and the event service, each on its own game object. With debug tools on, Build hands the
 * initializer to DebugPanel, whose buttons call it directly for the configuration actions and go
 * through AnalyticsTest for the level events.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using FirebaseAnalytics.Scripts;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Analytics;

/// <summary>The main scene's analytics objects, and with the debug tools on, their debug panel.</summary>
public static class AnalyticsSceneParts
{
    public const string PanelName = "AnalyticsDebugPanel";

    public static void Build()
    {
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        // The flag is set while the component is being added, because the initializer's Start work
        // and its fetch both stop early when it is false.
        var initializer = new GameObject("FirebaseInitializer").AddComponent<FirebaseInitializer>(f => f.useRemoteConfig = true);
        new GameObject("AnalyticsService").AddComponent<AnalyticsService>();
        if (GameServices.Current.DebugTools) DebugPanel(initializer);
    }

    /// <summary>A column of developer buttons at the right edge: level events, fetch and the two dumps.</summary>
    public static AnalyticsTest DebugPanel(FirebaseInitializer initializer)
    {
        var root = ScreenCanvas(PanelName);
        var test = root.AddComponent<AnalyticsTest>();
        // The height is six buttons at a 52 step, 312 in all; adding a control means changing the
        // 6 as well.
        var column = Box("Buttons", root.Transform, new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(220, 6 * 52), pivot: new Vector2(1f, 0.5f));
        (string Caption, Action Act)[] controls =
        [
            ("Start level", test.SendStartLevelEvent),
            ("Complete level", test.SendCompleteLevelEvent),
            ("Defeat level", test.SendDefeatLevelEvent),
            ("Fetch config", initializer.FetchFirebase),
            ("Show config", initializer.DisplayData),
            ("Show keys", initializer.DisplayAllKeys),
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            var (caption, act) = controls[i];
            var button = TextButton("Debug " + caption, column, new Vector2(0.5f, 1f), new Vector2(0, -i * 52), new Vector2(220, 46), caption, accent: false);
            // With the pivot at its top edge, button i hangs down from -i * 52. At 46 high it
            // leaves a gap of 6, and the sixth spans 260 to 306 inside the column.
            button.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 1f);
            button.Clicked += act;
        }
        return test;
    }
}
