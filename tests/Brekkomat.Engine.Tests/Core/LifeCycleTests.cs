/*
 * Pins down when components wake, start, update and die, and in what order. Probes write their
 * calls into one shared history; a test builds objects, steps a headless host and compares the
 * history with the exact sequence expected. Clearing the history between steps separates what one
 * frame did from what came before. Objects come either from a scene builder, which delays waking
 * until the build is over, or straight from the test body, where an active object's component
 * wakes as it is added.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;

namespace Brekkomat.Engine.Tests.Core;

public class LifeCycleTests
{
    private readonly List<string> _history = new();

    /// <summary>
    /// The callback runs before Awake, so even the first note reaches the shared history, and a
    /// probe disabled here wakes without an OnEnable.
    /// </summary>
    private Probe AddProbe(GameObject o, bool enabled = true) =>
        o.AddComponent<Probe>(p =>
        {
            p.History = _history;
            p.Enabled = enabled;
        });

    /// <summary>
    /// A scene's index is its builder's position in the arguments.
    /// </summary>
    private HeadlessHost HostWithScenes(params Action[] builders)
    {
        var scenes = new List<SceneDefinition>();
        for (var i = 0; i < builders.Length; i++) scenes.Add(new SceneDefinition($"scene{i}", builders[i]));
        return new HeadlessHost(scenes: scenes);
    }

    [Fact]
    public void A_loaded_scene_wakes_everything_before_the_first_start_and_updates_in_order()
    {
        using var host = HostWithScenes(() =>
        {
            var a = new GameObject("A");
            AddProbe(a);
            AddProbe(new GameObject("B", a.Transform));
            AddProbe(new GameObject("C"), enabled: false);
            Assert.Empty(_history); // nothing wakes while the scene is being built
        });

        host.LoadScene(0);
        // C wakes although disabled: Awake depends on the object being active, and only OnEnable
        // on the component's flag.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake" }, _history);
        _history.Clear();
        host.Step(2);

        // The phases run across the objects: both starts, then both updates, then both late
        // updates. The second frame has no starts, and disabled C is absent from both.
        Assert.Equal(
            new[]
            {
                "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
                "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
            },
            _history);
    }

    [Theory]
    [InlineData(false)] // made while the game runs
    [InlineData(true)]  // made with a scene
    public void An_object_destroyed_in_its_own_Awake_runs_nothing_further(bool withScene)
    {
        void Build()
        {
            AddProbe(new GameObject("First"));
            var second = new GameObject("Second");
            // This probe is made without AddProbe because it needs OnAwake set before it wakes.
            second.AddComponent<Probe>(p =>
            {
                p.History = _history;
                // a second copy of a singleton removes itself
                p.OnAwake = self => GameObject.Destroy(self.GameObject);
            });
            // Added after the object has asked for its own destruction, so neither this probe nor
            // the child's may leave a note.
            AddProbe(second);
            AddProbe(new GameObject("Child", second.Transform));
        }
        using var host = HostWithScenes(Build);
        if (withScene) host.LoadScene(0);
        else Build();
        host.Step(2);

        // A single Awake and OnDestroy stand for two probes on Second and one on Child. OnDisable
        // is missing because OnEnable never ran.
        Assert.Equal(["Second.Awake", "Second.OnDestroy"], _history.Where(h => !h.StartsWith("First", StringComparison.Ordinal)));
        // Shows that frames did run, so the silence of the others is not for want of a step.
        Assert.Contains("First.Start", _history);
    }

    [Fact]
    public void A_component_destroyed_before_its_first_frame_neither_starts_nor_updates()
    {
        using var host = new HeadlessHost();
        var probe = AddProbe(new GameObject("P"));
        // The probe is already awake and enabled, so it still gets OnDisable and OnDestroy at the
        // end of the frame, but Start and Update are skipped.
        GameObject.Destroy(probe);
        host.Step();
        Assert.Equal(["P.Awake", "P.OnEnable", "P.OnDisable", "P.OnDestroy"], _history);
    }

    [Fact]
    public void A_template_copy_wakes_only_once_its_whole_tree_is_built()
    {
        using var host = new HeadlessHost();
        var template = new Prefab("turret", parent =>
        {
            // The template is built twice, and the second time the history already holds four
            // notes, so the check below compares with this count and not with zero.
            var before = _history.Count;
            var root = new GameObject("turret", parent);
            var probe = AddProbe(root);
            AddProbe(new GameObject("barrel", root.Transform));
            probe.Label = "configured"; // set after adding: Awake must still see it
            Assert.Equal(before, _history.Count);
            return root;
        });

        var first = GameObject.Instantiate(template);
        first.Transform.LocalPosition = new System.Numerics.Vector3(3, 0, 0);
        // Copying an object made from a template runs the template again and then carries over the
        // local position.
        var second = GameObject.Instantiate(first);

        Assert.Equal(new[] { "configured.Awake", "configured.OnEnable", "barrel.Awake", "barrel.OnEnable" }, _history.GetRange(0, 4));
        // Two probes, two notes each, two copies: 2 * 2 * 2 = 8.
        Assert.Equal(8, _history.Count);
        Assert.Equal(first.Transform.LocalPosition, second.Transform.LocalPosition);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
    }

    [Fact]
    public void A_component_made_during_update_starts_before_its_first_update_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        // Make runs inside the spawner's Update, when this frame's starts are already over; S
        // wakes at once but has to wait for the next frame to start.
        spawner.Make = () => AddProbe(new GameObject("S"));
        host.Step();

        Assert.Equal(new[] { "S.Awake", "S.OnEnable" }, _history);
        _history.Clear();
        host.Step();
        Assert.Equal(new[] { "S.Start", "S.Update", "S.LateUpdate" }, _history);
    }

    [Fact]
    public void Activation_follows_the_hierarchy_and_the_enabled_flag()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("P");
        AddProbe(parent);
        var child = new GameObject("K", parent.Transform);
        // Hidden before the probe is added, so that adding it does not wake it.
        child.SetActive(false);
        var sleeper = AddProbe(child);
        host.Step();
        Assert.DoesNotContain("K.Awake", _history); // an inactive object's components wait

        _history.Clear();
        parent.SetActive(false);
        child.SetActive(true); // still hidden by the parent
        Assert.False(child.ActiveInHierarchy);
        // Showing the parent is what makes K active in the hierarchy, so K's first Awake comes
        // here, after P's own OnEnable and before the step.
        parent.SetActive(true);
        host.Step();
        // P has no Start here because it started in the step before the history was cleared.
        Assert.Equal(new[] { "P.OnDisable", "P.OnEnable", "K.Awake", "K.OnEnable", "K.Start", "P.Update", "K.Update", "P.LateUpdate", "K.LateUpdate" }, _history);

        _history.Clear();
        // The flag takes effect at once, ahead of the next frame, and enabling again brings
        // OnEnable but no second Start.
        sleeper.Enabled = false;
        host.Step();
        sleeper.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "K.OnDisable", "P.Update", "P.LateUpdate", "K.OnEnable", "P.Update", "K.Update", "P.LateUpdate", "K.LateUpdate" }, _history);
    }

    [Fact]
    public void A_component_disabled_from_the_start_starts_only_once_enabled()
    {
        using var host = new HeadlessHost();
        var probe = AddProbe(new GameObject("D"), enabled: false);
        host.Step(2);
        Assert.Equal(new[] { "D.Awake" }, _history);

        // Awake is not repeated: the one from creation stays the only one, and the Start held back
        // until now comes in the next frame.
        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "D.Awake", "D.OnEnable", "D.Start", "D.Update", "D.LateUpdate" }, _history);
    }

    [Fact]
    public void A_component_shown_and_hidden_again_before_its_start_starts_once_when_it_stays_shown()
    {
        using var host = new HeadlessHost();
        var o = new GameObject("T");
        o.SetActive(false);
        AddProbe(o);
        // Shown twice before any frame runs, which must not queue two starts.
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        o.SetActive(false);
        host.Step(); // hidden when starts run: it waits, still listed
        o.SetActive(true);
        host.Step(2);
        // One Start despite three showings, and two updates from the last two frames only, since
        // the first step ran while T was hidden.
        Assert.Equal(1, _history.Count(h => h == "T.Start"));
        Assert.Equal(2, _history.Count(h => h == "T.Update"));
    }

    [Fact]
    public void Destroying_waits_for_the_end_of_the_frame_runs_nothing_meanwhile_and_takes_the_children_along()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("P");
        var parentProbe = AddProbe(parent);
        var child = new GameObject("K", parent.Transform);
        var childProbe = AddProbe(child);
        host.Step();
        _history.Clear();

        // Destroying only marks the object; it stays alive until the end of the next step.
        GameObject.Destroy(parent);
        GameObject.Destroy(parent); // twice is harmless
        Assert.True(parent.Alive());
        Assert.True(parent.IsDestroyPending);
        host.Step();

        // The marked frame brings no Update or LateUpdate, and the child is torn down completely
        // before its parent.
        Assert.Equal(new[] { "K.OnDisable", "K.OnDestroy", "P.OnDisable", "P.OnDestroy" }, _history);
        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(childProbe.Alive());
        // Alive can be asked of a null reference and answers false.
        Assert.False(((Probe?)null).Alive());
        _history.Clear();
        host.Step();
        Assert.Empty(_history);
        // Searches hidden objects too, so the child is really gone and not just inactive.
        Assert.Null(GameObject.FindIncludingInactive("K"));
        Assert.False(parentProbe.IsAlive);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var host = new HeadlessHost();
        var o = new GameObject("O");
        var probe = AddProbe(o);
        host.Step();
        // Given a component instead of an object, Destroy removes that component alone.
        GameObject.Destroy(probe);
        host.Step();

        Assert.True(o.Alive());
        Assert.False(probe.Alive());
        Assert.Null(o.GetComponent<Probe>());
    }

    // Delays are scaled game time, counted like timers: 0.5 s is frame 30 at 60 fps.
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.1f, 1f, 6)]
    [InlineData(0.1f, 0.3f, 20)]
    public void Destroying_after_a_delay_happens_in_the_frame_that_reaches_it(float delay, float scale, int expectedFrame)
    {
        using var host = new HeadlessHost();
        // At scale 0.3 a frame of 1/60 s counts as 0.005 s, so a delay of 0.1 s takes 20 frames
        // instead of 6.
        host.Runtime.Clock.TimeScale = scale;
        var o = new GameObject("late");
        GameObject.Destroy(o, delay);

        // Stops one frame short, so the next step must be the very one that destroys the object.
        host.Step(expectedFrame - 1);
        Assert.True(o.Alive());
        host.Step();
        Assert.False(o.Alive());
    }

    [Fact]
    public void Kept_objects_survive_scene_loads_and_keep_running()
    {
        using var host = HostWithScenes(
            () =>
            {
                AddProbe(new GameObject("first"));
                var keeper = new GameObject("keeper");
                AddProbe(new GameObject("keptChild", keeper.Transform));
                // Keeping the root keeps its whole tree, which is why the probe sits on the child.
                GameObject.DontDestroyOnLoad(keeper);
            },
            () => AddProbe(new GameObject("second")));
        host.LoadScene(0);
        host.Step();
        _history.Clear();

        host.Runtime.SceneManager.LoadScene(1); // at the end of this frame
        host.Step();

        // The old scene finishes its frame and is torn down before the new one wakes. The kept
        // child gets no life-cycle call from the change.
        Assert.Equal(
            new[]
            {
                "first.Update", "keptChild.Update", "first.LateUpdate", "keptChild.LateUpdate",
                "first.OnDisable", "first.OnDestroy", "second.Awake", "second.OnEnable",
            },
            _history);
        Assert.Equal(1, host.Runtime.SceneManager.ActiveSceneIndex);
        Assert.NotNull(GameObject.Find("keptChild"));
        _history.Clear();
        host.Step();
        // Second starts a frame after waking, and the kept child, being older, still updates ahead
        // of it.
        Assert.Equal(new[] { "second.Start", "keptChild.Update", "second.Update", "keptChild.LateUpdate", "second.LateUpdate" }, _history);
    }

    [Fact]
    public void Application_notices_reach_awake_components_of_active_objects_only()
    {
        using var host = new HeadlessHost();
        AddProbe(new GameObject("on"));
        var off = new GameObject("off");
        AddProbe(off);
        // The component has been awake, so it is the hidden object alone that keeps the notices
        // from it.
        off.SetActive(false);
        _history.Clear();

        host.Runtime.NotifyPause(true);
        host.Runtime.NotifyQuit();

        Assert.Equal(new[] { "on.Pause(True)", "on.Quit" }, _history);
    }

    private sealed class Spawner : Component
    {
        public Action? Make { get; set; }

        protected internal override void Update()
        {
            Make?.Invoke();
            // Dropped after one use, so later frames make nothing more.
            Make = null;
        }
    }
}
