/*
 * Checks that MadeComponents hands out a component only while exactly one live instance is
 * registered. The test adds two markers in turn and destroys them again, asking Only after each
 * change.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Game.Tests.Util;

public class MadeComponentsTests
{
    private sealed class Marker : Component;

    private static readonly MadeComponents<Marker> Made = new(nameof(MadeComponentsTests) + "." + nameof(Made));

    [Fact]
    public void Only_answers_the_single_live_one_hidden_or_shown_and_nothing_while_there_are_none_or_several()
    {
        using var host = new HeadlessHost();
        var made = Made;
        Assert.Null(made.Only());

        var box = new GameObject("box");
        box.SetActive(false);
        // The marker's parent is already inactive, so the marker is never active in the hierarchy
        // and still has to be found.
        var first = new GameObject("first", box.Transform).AddComponent<Marker>();
        made.Add(first);
        Assert.Same(first, made.Only());

        var second = new GameObject("second").AddComponent<Marker>();
        made.Add(second);
        Assert.Null(made.Only());

        GameObject.Destroy(second.GameObject);
        // Destroy takes effect as the frame runs, so the step must come before the question. The
        // survivor is then the answer again without being added a second time.
        host.Step();
        Assert.Same(first, made.Only());
        // Destroying the parent takes the marker with it, so the last registered one goes without
        // being destroyed by name.
        GameObject.Destroy(box);
        host.Step();
        Assert.Null(made.Only());
    }
}
