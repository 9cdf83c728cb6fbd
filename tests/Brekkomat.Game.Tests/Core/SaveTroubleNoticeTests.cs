/*
 * Plays a spell of failing writes on a headless host and checks the messages the player gets.
 * TroubledStore reports whatever problem the test sets, SaveTroubleNotice watches while simulated
 * time is stepped, and the texts are collected from VToast.showEvent.
 */
using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Support;
using R3;

namespace Brekkomat.Game.Tests.Core;

public class SaveTroubleNoticeTests
{
    /// <summary>A store whose writes fail for as long as the test says.</summary>
    private sealed class TroubledStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _values = new();
        /// <summary>
        /// Set and cleared by the test between steps, and handed out as WriteProblem; null means
        /// that writing works. Values still reach the memory store meanwhile, only the report
        /// changes.
        /// </summary>
        public string? Problem;
        public bool HasKey(string key) => _values.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _values.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
        public void SetString(string key, string value) => _values.SetString(key, value);
        public void DeleteKey(string key) => _values.DeleteKey(key);
        public void DeleteAll() => _values.DeleteAll();
        public IReadOnlyList<PreferenceEntry> ReadAll() => _values.ReadAll();
        public void Flush() { }
        public string? WriteProblem => Problem;
        public void Dispose() { }
    }

    //  trouble starts   told (once)        trouble ends   told it is over
    //  0 s              ~1 s               3 s            ~3.5 s
    [Fact]
    public void TheStripSaysOnceWhenProgressCannotBeSavedAndOnceWhenItIsSavedAgain()
    {
        var store = new TroubledStore();
        using var host = new HeadlessHost(new EngineOptions { Preferences = store, SystemLanguage = "en" });
        new TestServices().Build().AttachTo(host.Runtime);
        SaveTroubleNotice.AddToScene();
        var shown = new List<string>();
        // Subscribed before any time is stepped, so no message of the notice can be missed.
        using var _ = VToast.showEvent.Subscribe(shown.Add);

        host.StepSeconds(1);
        Assert.Empty(shown);
        store.Problem = "database is locked";
        // The notice is due after about one second; the rest of the time would expose a repeated
        // message, since the whole list is compared.
        host.StepSeconds(2);
        Assert.Equal(["Progress cannot be saved right now, retrying"], shown);
        store.Problem = null;
        host.StepSeconds(1);
        Assert.Equal(["Progress cannot be saved right now, retrying", "Progress is being saved again"], shown);
    }
}
