/*
 * Checks scene objects from the outside: lookup, parenting, turning, copying, keeping across
 * loads, the clock and routines. A test creates its own headless host first, builds a small tree
 * under it and disposes of it at the end. Where an effect is delayed, as with destruction, the
 * host is stepped before the result is read.
 */
using System.Collections;
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Engine.Tests.Core;

public class SceneObjectTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Also used for angles, without wrapping, so an expected angle must be in the form the
    /// transform returns: 300, not -60.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Finding_by_name_tag_and_type_sees_hidden_objects_only_when_asked()
    {
        using var host = new HeadlessHost();
        var shown = new GameObject("shown") { Tag = "Target" };
        shown.AddComponent<Runner>();
        var box = new GameObject("box");
        var hidden = new GameObject("hidden", box.Transform) { Tag = "Target" };
        var hiddenRunner = hidden.AddComponent<Runner>();
        // Hides the child through its parent; the child's own active flag is left alone.
        box.SetActive(false);
        var kept = new GameObject("kept") { Tag = "Target" };
        GameObject.DontDestroyOnLoad(kept);

        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(hidden, GameObject.FindIncludingInactive("hidden"));
        Assert.Same(kept, GameObject.Find("kept"));
        // Results follow the objects' order in the scene, with kept objects after them.
        Assert.Equal(new[] { shown, kept }, GameObject.FindGameObjectsWithTag("Target"));
        Assert.Equal(new[] { shown, hidden, kept }, GameObject.FindGameObjectsWithTag("Target", includeInactive: true));
        // Two runners exist, but only the one on the shown object counts here.
        Assert.Single(GameObject.FindObjectsOfType<Runner>());
        Assert.Contains(hiddenRunner, GameObject.FindObjectsOfType<Runner>(includeInactive: true));
        Assert.Same(hiddenRunner, box.GetComponentInChildren<Runner>(includeInactive: true));
        Assert.Null(box.GetComponentInChildren<Runner>());

        GameObject.Destroy(shown);
        // Destruction waits for the end of the frame, so without this step the object would still
        // be found.
        host.Step();
        Assert.Null(GameObject.Find("shown"));
        Assert.Empty(GameObject.FindObjectsOfType<Runner>());
    }

    [Fact]
    public void A_new_parent_keeps_either_the_world_pose_or_the_local_values()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var keepsWorld = new GameObject("world").Transform;
        keepsWorld.Position = new Vector3(1, 2, 3);
        keepsWorld.EulerAngles = new Vector3(0, 30, 0);
        keepsWorld.SetParent(parent);
        Near(new Vector3(1, 2, 3), keepsWorld.Position);
        Near(new Vector3(0, 30, 0), keepsWorld.EulerAngles);
        // The parent doubles sizes, so holding the world scale at 1 means the local scale has
        // become 0.5.
        Near(Vector3.One, keepsWorld.LossyScale);
        // World yaw 30 less the parent's 90 is -60, read back as 300.
        Near(new Vector3(0, 300, 0), keepsWorld.LocalEulerAngles);

        var keepsLocal = new GameObject("local").Transform;
        keepsLocal.Position = new Vector3(1, 0, 0);
        keepsLocal.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), keepsLocal.LocalPosition);
        // One unit along the parent's own x, which a quarter turn about up points along world -z, doubled.
        Near(new Vector3(10, 0, -2), keepsLocal.Position);

        // Leaving the parent keeps the world pose as well, and the object becomes a root of the
        // active scene.
        keepsWorld.SetParent(null);
        Near(new Vector3(1, 2, 3), keepsWorld.Position);
        Assert.Contains(keepsWorld.GameObject, host.Runtime.SceneManager.ActiveScene.RootObjects);
        // keepsLocal is a child of parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(keepsLocal));
    }

    [Fact]
    public void Turning_about_world_axes_differs_from_turning_about_own_axes()
    {
        using var host = new HeadlessHost();
        var own = new GameObject("own").Transform;
        var world = new GameObject("world").Transform;
        // After this yaw, forward is world +x and right is world -z for both objects.
        own.EulerAngles = world.EulerAngles = new Vector3(0, 90, 0);

        own.Rotate(new Vector3(0, 0, 90));
        world.Rotate(new Vector3(0, 0, 90), Space.World);

        // Rolling about its own forward (world +x after the yaw) keeps the forward; a world roll swings it.
        Near(Vector3.UnitX, own.Forward);
        // The quarter roll about its own forward lifts right from world -z to straight up.
        Near(Vector3.UnitY, own.Right);
        // The world roll is about +z, which carries a forward of +x round to +y.
        Near(Vector3.UnitY, world.Forward);
    }

    [Fact]
    public void A_copy_of_a_template_made_object_is_a_fresh_tree_with_the_same_local_pose()
    {
        using var host = new HeadlessHost();
        var template = new Prefab("crate", parent =>
        {
            var root = new GameObject("crate", parent);
            new GameObject("lid", root.Transform).AddComponent<Runner>();
            return root;
        });
        var first = GameObject.Instantiate(template);
        first.Transform.LocalPosition = new Vector3(4, 5, 6);
        // Renaming marks the first object's child: a copy cloned from it would hold "opened" and
        // no "lid".
        first.Transform.Find("lid")!.GameObject.Name = "opened";

        var copy = GameObject.Instantiate(first);

        Assert.NotSame(first, copy);
        Assert.Equal(new Vector3(4, 5, 6), copy.Transform.LocalPosition);
        Assert.NotNull(copy.Transform.Find("lid")); // built again, not cloned from the changed one
        Assert.NotNull(copy.GetComponentInChildren<Runner>());
    }

    [Fact]
    public void An_object_not_made_from_a_template_is_copied_member_by_member_and_wakes_as_a_new_one()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("plain");
        plain.Transform.LocalScale = new Vector3(2, 2, 2);
        // A child with a component shows that the copy goes down the tree and not just over the
        // root.
        new GameObject("part", plain.Transform).AddComponent<Runner>();

        var copy = GameObject.Instantiate(plain);
        host.Step();

        Assert.NotSame(plain, copy);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        // The part is found by name in the copy and must carry a runner of its own, not the one on
        // the source.
        var runner = copy.Transform.Find("part")!.GameObject.GetComponent<Runner>()!;
        Assert.NotSame(plain.GetComponentInChildren<Runner>(), runner);
        Assert.True(runner.IsActiveAndEnabled);
    }

    [Fact]
    public void A_kept_object_moved_into_a_scene_and_out_again_can_be_kept_again()
    {
        // A scene must exist for the load below; it builds nothing, so whatever survives was kept.
        using var host = new HeadlessHost(scenes: [new("only", () => { })]);
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        // Going under an ordinary scene object ends the keeping, and taking the parent away again
        // does not bring it back.
        keeper.Transform.SetParent(new GameObject("holder").Transform);
        Assert.False(keeper.KeepAcrossLoads);
        keeper.Transform.SetParent(null);

        // Asked for a second time, since the first request no longer holds.
        GameObject.DontDestroyOnLoad(keeper);
        host.LoadScene(0);

        Assert.True(keeper.Alive());
        Assert.True(keeper.KeepAcrossLoads);
        // The holder was an ordinary object and went with the load, while the keeper, no longer
        // under it, stayed.
        Assert.Null(GameObject.Find("holder"));
    }

    [Fact]
    public void A_stall_advances_the_game_by_the_cap_only_while_real_time_keeps_counting()
    {
        using var host = new HeadlessHost();
        var clock = host.Runtime.Clock;
        clock.TimeScale = 0.5f;

        // One frame that claims to have taken five seconds.
        host.StepDelta(5.0);

        // The cap comes first and the scale second: at 0.5 the game moves on by half of the cap,
        // while real time gains the full 5 seconds.
        Assert.Equal(clock.MaximumDeltaTime, clock.UnscaledDeltaTime, 5);
        Assert.Equal(clock.MaximumDeltaTime * 0.5f, clock.DeltaTime, 5);
        Assert.Equal(5.0, clock.RealtimeSinceStartup, 6);
        Assert.Equal(1, clock.FrameCount);

        clock.TimeScale = -2f; // nonsense freezes rather than running time backwards
        host.Step();
        Assert.Equal(0f, clock.DeltaTime);
    }

    [Fact]
    public void Hiding_an_object_stops_the_routines_of_its_disabled_components_too()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                // Yields before counting, so the first tick needs a frame to resume the routine,
                // and two frames give two ticks.
                yield return null;
                ticks++;
            }
        }
        runner.StartRoutine(Count());
        runner.Enabled = false; // disabling alone leaves it running
        host.Step(2);

        // Hiding the object, unlike disabling the component, ends the routine.
        runner.GameObject.SetActive(false);
        host.Step(2);

        // Both ticks come from the frames in which the runner was merely disabled.
        Assert.Equal(2, ticks);
        // The loop has no end of its own, so a count of zero means the routine was removed, not
        // just paused.
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }
}
