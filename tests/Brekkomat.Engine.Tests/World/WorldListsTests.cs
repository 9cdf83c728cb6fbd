/*
 * Checks that the world's lists of sprites, bodies, effects and cameras hold a component exactly
 * while it is enabled and its object is active. One object carrying all four kinds is hidden,
 * disabled, shown again and finally destroyed, and the counts are compared after each change.
 * Apart from the destruction, changes must show at once, without a step.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.World;

namespace Brekkomat.Engine.Tests.World;

public class WorldListsTests
{
    // what the world lists of one object's sprite, body, effect and camera: each is 1 while shown and enabled
    private static int[] Listed(EngineRuntime rt, SpriteRenderer s, Rigidbody b, ParticleEffect e, Camera c) =>
    [
        rt.World.Sprites.Count(x => x == s),
        rt.World.Bodies.Count(x => x == b),
        rt.World.Effects.Count(x => x == e),
        rt.World.Cameras.Count(x => x == c),
    ];

    [Fact]
    public void Each_is_listed_once_while_shown_and_again_after_every_hide_disable_and_re_enable()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("thing");
        // A second object with a sprite of its own shows that removing one entry leaves its
        // neighbour in place.
        var others = new GameObject("others");
        others.AddComponent<SpriteRenderer>();
        var s = go.AddComponent<SpriteRenderer>();
        var b = go.AddComponent<Rigidbody>();
        var e = go.AddComponent<ParticleEffect>();
        var c = go.AddComponent<Camera>();
        Component[] all = [s, b, e, c];
        // Counts, not mere presence, are compared, so an entry added twice fails as 2.
        int[] once = [1, 1, 1, 1], none = [0, 0, 0, 0];
        Assert.Equal(once, Listed(host.Runtime, s, b, e, c));

        // The second round repeats the changes after a frame has run, which catches state left
        // over from the first.
        for (var round = 0; round < 2; round++)
        {
            go.SetActive(false);
            Assert.Equal(none, Listed(host.Runtime, s, b, e, c));
            go.SetActive(true);
            Assert.Equal(once, Listed(host.Runtime, s, b, e, c));

            foreach (var x in all) x.Enabled = false;
            Assert.Equal(none, Listed(host.Runtime, s, b, e, c));
            foreach (var x in all) x.Enabled = true;
            // Enabling what is already enabled must not list it again.
            foreach (var x in all) x.Enabled = true;
            Assert.Equal(once, Listed(host.Runtime, s, b, e, c));
            host.Step();
        }

        // hidden while disabled, then shown and enabled: listed once, not twice
        foreach (var x in all) x.Enabled = false;
        go.SetActive(false);
        foreach (var x in all) x.Enabled = true;
        // Enabled again, but the object is still hidden, so nothing may be listed until it is
        // shown.
        Assert.Equal(none, Listed(host.Runtime, s, b, e, c));
        go.SetActive(true);
        Assert.Equal(once, Listed(host.Runtime, s, b, e, c));

        GameObject.Destroy(go);
        // Destruction takes effect by the next step, so the lists are read after it.
        host.Step();
        Assert.Equal(none, Listed(host.Runtime, s, b, e, c));
        // the other object's sprite stays listed through all of it
        Assert.Same(others.GetComponent<SpriteRenderer>(), Assert.Single(host.Runtime.World.Sprites));
    }
}
