/*
 * Checks the analytics start-up, the remote config fetches and the debug panel, mostly by exact
 * log lines. AnalyticsFixture loads a scene with the analytics objects, and its LinesOf returns
 * what was logged during an action and the few frames after it, since a fetch reports its result
 * later than the call. TestServices supplies the dependency status, the remote source and the
 * clock. That clock moves only when a test advances it, so the times in the expected lines are
 * exact.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;
using FirebaseAnalytics.Platform;
using FirebaseAnalytics.Scripts;

namespace Brekkomat.Game.Tests.Analytics;

public class AnalyticsTests
{
    /// <summary>
    /// What DisplayData logs while no remote value is active. Tests compare the whole list, so the
    /// order of the keys counts too.
    /// </summary>
    private static readonly string[] DefaultData =
    [
        "Info: Current Data:",
        "Info: kelsa_key_string: default local string",
        "Info: kelsa_key_num: 1",
        "Info: kelsa_key_json: 1",
        "Info: kelsa_key_bool: False",
    ];

    [Fact]
    public void A_start_sends_INIT_FIREBASE_once_sets_the_defaults_and_a_later_scene_leaves_the_first_managers_alone()
    {
        using var a = new AnalyticsFixture().Load();
        var first = AnalyticsManager.Instance;
        var service = AnalyticsService.Instance;
        Assert.Equal(["INIT_FIREBASE"], a.Services.Analytics.Names);
        Assert.Equal([new AnalyticsEvent("INIT_FIREBASE")], a.Services.Trace.Of<AnalyticsEvent>());
        Assert.Same(FirebaseApp.DefaultInstance, first!.firebaseApp);
        Assert.Contains("Info: FIREBASE INITIALIZED", a.Log.Lines);
        Assert.Contains("Info: RemoteConfig configured and ready!", a.Log.Lines);

        // Loads the same scene again, which builds a second set of analytics objects. The first
        // instances must survive, and INIT_FIREBASE must not be sent twice.
        a.Load();
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.Same(service, AnalyticsService.Instance);
        Assert.Single(GameObject.FindObjectsOfType<AnalyticsService>());
        Assert.Equal(["INIT_FIREBASE"], a.Services.Analytics.Names);
    }

    [Fact]
    public void Unavailable_dependencies_send_nothing_set_no_defaults_and_each_component_says_so_once()
    {
        using var a = new AnalyticsFixture(new TestServices { Dependencies = DependencyStatus.UnavailableMissing }).Load();
        Assert.Empty(a.Services.Analytics.Names);
        // Two components check the dependencies on their own, so the same error is expected twice,
        // once from each.
        Assert.Equal(2, a.Log.Lines.Count(l => l == "Error: Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.DoesNotContain("Info: FIREBASE INITIALIZED", a.Log.Lines);
        // Only the heading appears, because the defaults are set after a successful check and no
        // key exists without them.
        Assert.Equal(["Info: Current Keys:"], a.LinesOf(a.Initializer.DisplayAllKeys));
        Assert.Null(AnalyticsManager.Instance!.firebaseApp);
    }

    [Fact]
    public void Without_remote_config_the_check_still_runs_but_no_defaults_are_set_and_fetch_does_nothing()
    {
        using var a = new AnalyticsFixture(useRemoteConfig: false).Load();
        Assert.Contains("Info: FIREBASE INITIALIZED", a.Log.Lines);
        Assert.DoesNotContain("Info: RemoteConfig configured and ready!", a.Log.Lines);
        // Not even the line "Fetching data..." is logged, so the call returns before it begins a
        // fetch.
        Assert.Empty(a.LinesOf(a.Initializer.FetchFirebase));
        Assert.Equal(["Info: Current Keys:"], a.LinesOf(a.Initializer.DisplayAllKeys));
    }

    [Fact]
    public void Before_any_fetch_the_data_and_keys_are_the_local_defaults_in_order()
    {
        using var a = new AnalyticsFixture().Load();
        Assert.Equal(DefaultData, a.LinesOf(a.Initializer.DisplayData));
        Assert.Equal(["Info: Current Keys:", "Info: kelsa_key_string", "Info: kelsa_key_num", "Info: kelsa_key_json", "Info: kelsa_key_bool"],
            a.LinesOf(a.Initializer.DisplayAllKeys));
    }

    [Fact]
    public void A_good_fetch_is_activated_and_read_with_wrong_types_reading_the_default()
    {
        // The number holds text to force a type mismatch, the JSON key holds a whole object, and
        // "extra" is a key without a local default.
        var services = new TestServices
        {
            RemoteSource = _ => Task.FromResult<string?>("""{"kelsa_key_string":"from afar","kelsa_key_num":"many","kelsa_key_json":{"a":[1,2]},"kelsa_key_bool":true,"extra":7}"""),
        };
        using var a = new AnalyticsFixture(services).Load();
        var fetched = a.LinesOf(a.Initializer.FetchFirebase);
        Assert.Equal(["Info: Fetching data...", "Info: Fetch completed successfully!",
            "Info: Remote data loaded and ready (last fetch time 01/01/2026 12:00:00)."], fetched);

        // The filter sets aside the warning about the mismatched number, which is checked on its
        // own below; the value itself falls back to its default of 1.
        var data = a.LinesOf(a.Initializer.DisplayData);
        Assert.Equal(["Info: Current Data:", "Info: kelsa_key_string: from afar", "Info: kelsa_key_num: 1",
            "Info: kelsa_key_json: {\"a\":[1,2]}", "Info: kelsa_key_bool: True"], data.Where(l => l.StartsWith("Info:", StringComparison.Ordinal)));
        Assert.Single(data, l => l.StartsWith("Warning: Remote config value 'kelsa_key_num' is not a whole number", StringComparison.Ordinal));
        // A key known only from the remote side is listed after those with defaults.
        Assert.Equal("Info: extra", a.LinesOf(a.Initializer.DisplayAllKeys)[^1]);
    }

    [Fact]
    public void Remote_keys_and_values_reach_the_log_one_line_each_with_control_characters_escaped_and_long_texts_clipped()
    {
        // The doubled backslashes put JSON escapes into the source, which parsing turns into real
        // control characters. Logged as they are, they would start new lines that look like
        // genuine entries. The 5000 nines end in an x so that the value is no number and has to
        // pass through the warning as text.
        var services = new TestServices
        {
            RemoteSource = _ => Task.FromResult<string?>(
                "{\"kelsa_key_string\":\"a\\n[Error] forged\\u001b[2J\",\"kelsa_key_num\":\"" + new string('9', 5000) + "x\",\"k\\u000D\\nInfo: forged\":1}"),
        };
        using var a = new AnalyticsFixture(services).Load();
        a.LinesOf(a.Initializer.FetchFirebase);
        var lines = a.LinesOf(a.Initializer.DisplayData).Concat(a.LinesOf(a.Initializer.DisplayAllKeys)).ToList();
        Assert.All(lines, l => Assert.DoesNotContain(l, char.IsControl));
        // Holds for each line, warnings included: the 5000-character value has to be cut so that
        // the line stays under 400.
        Assert.All(lines, l => Assert.InRange(l.Length, 0, 399));
        Assert.Contains("Info: kelsa_key_string: a\\u000A[Error] forged\\u001B[2J", lines);
        Assert.Contains("Info: k\\u000D\\u000AInfo: forged", lines);
    }

    /// <summary>
    /// Each row pairs a source text with the lines due after "Fetching data...". The array is valid
    /// JSON but no object, and the third text exceeds MaxBytes by the 23 characters around its
    /// filler. The word cancel is no payload but tells the test to return a cancelled task.
    /// </summary>
    public static TheoryData<string, string[]> FailedFetches() => new()
    {
        { "{ not json", ["Info: Fetch encountered an error.", "Info: Fetch failed for unknown reason"] },
        { "[1, 2, 3]", ["Info: Fetch encountered an error.", "Info: Fetch failed for unknown reason"] },
        { "{\"kelsa_key_string\":\"" + new string('x', LocalRemoteConfig.MaxBytes) + "\"}", ["Info: Fetch encountered an error.", "Info: Fetch failed for unknown reason"] },
        { "cancel", ["Info: Fetch canceled.", "Info: Fetch failed for unknown reason"] },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_fetch_that_brings_nothing_says_how_and_leaves_the_defaults(string remote, string[] expected)
    {
        var services = new TestServices
        {
            RemoteSource = _ => remote == "cancel" ? Task.FromCanceled<string?>(new CancellationToken(true)) : Task.FromResult<string?>(remote),
        };
        using var a = new AnalyticsFixture(services).Load();
        // Leaves out lines of other levels, so the comparison covers only the progress messages.
        var lines = a.LinesOf(a.Initializer.FetchFirebase).Where(l => l.StartsWith("Info:", StringComparison.Ordinal));
        Assert.Equal(["Info: Fetching data...", .. expected], lines);
        Assert.Equal(DefaultData, a.LinesOf(a.Initializer.DisplayData));
    }

    [Fact]
    public void The_sixth_fetch_in_an_hour_is_throttled_until_the_first_is_an_hour_old()
    {
        var services = new TestServices();
        using var a = new AnalyticsFixture(services).Load();
        // The fetches start at minutes 0 to 4, and the clock stands at minute 5 when the loop
        // ends. The next one is refused until the first leaves the one-hour window, at 13:00:00.
        for (var i = 0; i < LocalRemoteConfig.FetchesPerWindow; i++)
        {
            Assert.Contains("Info: Fetch completed successfully!", a.LinesOf(a.Initializer.FetchFirebase));
            services.Clock.Advance(TimeSpan.FromMinutes(1));
        }
        Assert.Equal(["Info: Fetching data...", "Info: Fetch encountered an error.", "Info: Fetch throttled until 01/01/2026 13:00:00"],
            a.LinesOf(a.Initializer.FetchFirebase));
        // 5 + 55 = 60 minutes: at exactly one hour old the first fetch no longer counts, so there
        // is room for another.
        services.Clock.Advance(TimeSpan.FromMinutes(55));
        Assert.Contains("Info: Fetch completed successfully!", a.LinesOf(a.Initializer.FetchFirebase));
    }

    [Fact]
    public void A_fetch_ending_while_a_later_one_runs_finds_it_pending()
    {
        // The source hands out unfinished tasks and keeps them here, so the test decides when each
        // fetch ends.
        var held = new List<TaskCompletionSource<string?>>();
        var services = new TestServices { RemoteSource = _ => { var t = new TaskCompletionSource<string?>(); held.Add(t); return t.Task; } };
        using var a = new AnalyticsFixture(services).Load();
        a.Initializer.FetchFirebase();
        a.Initializer.FetchFirebase();
        a.Host.Step(2);
        // The older fetch ends first. It logs its own success but finds the newer one still
        // running, so the remote data is reported ready only after that one ends.
        var lines = a.LinesOf(() => held[0].SetResult("{}"));
        Assert.Equal(["Info: Fetch completed successfully!", "Info: Latest Fetch call still pending."], lines);
        Assert.Equal(["Info: Fetch completed successfully!", "Info: Remote data loaded and ready (last fetch time 01/01/2026 12:00:00)."],
            a.LinesOf(() => held[1].SetResult("{}")));
    }

    [Fact]
    public void The_debug_panel_exists_only_with_the_debug_tools_and_sends_level_events()
    {
        // This fixture is disposed before the next one opens, so the two scenes never exist side
        // by side.
        using (var plain = new AnalyticsFixture().Load())
            Assert.Null(GameObject.Find(AnalyticsSceneParts.PanelName));

        using var a = new AnalyticsFixture(new TestServices { DebugTools = true }).Load();
        foreach (var caption in new[] { "Start level", "Complete level", "Defeat level" })
            GameObject.Find("Debug " + caption)!.GetComponent<Button>()!.Press();
        // Drops INIT_FIREBASE, which start-up sends before any button is pressed.
        var names = a.Services.Analytics.Names.Skip(1).ToArray();
        // The test does not know which level a press picks, so each pattern accepts 1 to 10 and
        // rejects 0 or 11. Collection also fixes the number of events at three and their order.
        Assert.Collection(names,
            n => Assert.Matches("^Start_([1-9]|10)$", n),
            n => Assert.Matches("^Complete_([1-9]|10)$", n),
            n => Assert.Matches("^Defeat_([1-9]|10)$", n));
        Assert.Contains("Info: Send firebase event: " + names[0], a.Log.Lines);
    }
}
