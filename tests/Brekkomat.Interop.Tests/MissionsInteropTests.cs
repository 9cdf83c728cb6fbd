/*
 * Checks that the game's missions store and the platform's BinaryFormatter agree in both
 * directions. Build makes every named case as a pair, one graph of the game's types and one of the
 * mirror assembly's, and the theories compare the pair first as bytes, then as text from
 * Samples.Describe. LiveMissionsInteropTests takes its store from a headless game instead: the
 * stored text goes out to the formatter, is edited there, and comes back through the preferences
 * of a second game.
 */
extern alias mirror;
using Brekkomat.Game.Core.Nrbf;
using Kind = MissionManager.Mission.Type;
using M = mirror::MissionManager;

namespace Brekkomat.Interop.Tests;

public class MissionsInteropTests
{
    /// <summary>
    /// The theories receive names, not graphs, so each run builds its own pair. A name added here
    /// needs an arm in Build, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Cases => new("three missions", "empty slots", "never used levels", "cleared levels");

    private static (MissionManager.MissionsStore Ours, M.MissionsStore Theirs) Build(string name) => name switch
    {
        "three missions" => Samples.Missions((mission, level, skip) =>
        {
            // The three values are null, an int and a string, which takes the object-typed member
            // through its different encodings.
            mission(0, Kind.WatchAd, 50, null, 0);
            mission(1, Kind.Gunshots, 100, 20, 3);
            mission(2, Kind.Upgrade, 70, "mod_scope_02", 0);
            level(Kind.Gunshots, 1);
            level(Kind.SlowMoGunshots, 0);
            level(Kind.Reloads, 2);
            skip(true);
        }),
        "empty slots" => Samples.Missions((mission, level, _) =>
        {
            // Slots 0 and 2 stay null, so the array has an empty slot on either side of its one
            // mission.
            mission(1, Kind.Skin, 30, 7, 0);
            level(Kind.Reloads, 4);
        }),
        // A dictionary that never held an entry writes no pairs member at all.
        "never used levels" => Samples.Missions((_, _, _) => { }),
        "cleared levels" => Samples.Missions((mission, level, _) =>
        {
            // Slots 0 and 2 hold equal but separate objects, so neither may be written as a
            // reference to the other. Setting Gunshots twice leaves a single entry with level 2.
            mission(0, Kind.Reloads, 10, 5, 5);
            mission(2, Kind.Reloads, 10, 5, 5);
            level(Kind.Gunshots, 1);
            level(Kind.Gunshots, 2);
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Writes_the_same_stream_as_the_reference(string name)
    {
        var (ours, theirs) = Build(name);
        Reference.AssertSameBytes(Reference.Serialize(theirs), StoredRecordCodec.EncodeBytes(ours));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Values_survive_both_ways(string name)
    {
        var (ours, theirs) = Build(name);
        // Each direction is compared with the graph it started from, so the failing assertion
        // tells which side misread.
        var theyRead = Assert.IsType<M.MissionsStore>(Reference.Deserialize(StoredRecordCodec.EncodeBytes(ours)));
        Assert.Equal(Samples.Describe(ours), Samples.Describe(theyRead));
        var weRead = Assert.IsType<MissionManager.MissionsStore>(StoredRecordCodec.DecodeBytes(Reference.Serialize(theirs)));
        Assert.Equal(Samples.Describe(theirs), Samples.Describe(weRead));
    }

    [Fact]
    public void A_kind_number_outside_the_enumeration_is_refused()
    {
        var (_, theirs) = Build("three missions");
        // C# does not check enum casts, so 42 gets into the graph and the formatter writes it. The
        // refusal must come from our decoder, with the number in its message.
        theirs.missions[0]!.type = (M.Mission.Type)42;
        var e = Assert.Throws<StoredRecordException>(() => StoredRecordCodec.DecodeBytes(Reference.Serialize(theirs)));
        Assert.Contains("42", e.Message);
    }
}

/// <summary>The store exactly as the running game writes it, read by the platform formatter, and back.</summary>
public class LiveMissionsInteropTests
{
    /// <summary>
    /// The caller owns the host. MissionManager's state is static, so one game has to be disposed
    /// before the next is started, as the using blocks below do.
    /// </summary>
    private static Brekkomat.Engine.Hosting.HeadlessHost Start(Brekkomat.Engine.Prefs.MemoryPreferenceStore store)
    {
        var host = new Brekkomat.Engine.Hosting.HeadlessHost(new Brekkomat.Engine.EngineOptions { Preferences = store, SystemLanguage = "en" });
        var catalogue = Catalogue.LoadShipped();
        host.Runtime.SceneManager.SetBuildList([new Brekkomat.Engine.Scenes.SceneDefinition("Main", () => MainScene.Build(catalogue))]);
        host.LoadScene(0);
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_games_own_store_reads_there_and_their_edit_reads_back_here()
    {
        var store = new Brekkomat.Engine.Prefs.MemoryPreferenceStore();
        string ours;
        using (var host = Start(store))
        {
            MissionManager.watchAds!(true);
            // Described while the host is alive; the stored text is read only after it has been
            // disposed.
            ours = Samples.Describe(MissionManager.ms!);
        }
        var theirs = Assert.IsType<M.MissionsStore>(Reference.Deserialize(Convert.FromBase64String(store.GetString("missions_store", ""))));
        Assert.Equal(ours, Samples.Describe(theirs));
        // The reported ad must have replaced the mission in slot 0. The two enums are different
        // types, so they are compared as numbers.
        Assert.NotEqual((int)Kind.WatchAd, (int)theirs.missions[0]!.type);

        // one event counted elsewhere; every target is at least 5, so nothing completes on the way back in
        theirs.missions[1]!.count = 1;
        store.SetString("missions_store", Convert.ToBase64String(Reference.Serialize(theirs)));
        using (Start(store)) Assert.Equal(Samples.Describe(theirs), Samples.Describe(MissionManager.ms!));
    }
}
