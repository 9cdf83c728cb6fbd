/*
 * Pins down how Hooks.Raise treats its handlers: they run in order, one that throws is logged and
 * skipped, and changes made meanwhile wait for the next raise.
 */
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Core;

public class HooksTests
{
    [Fact]
    public void A_raise_calls_the_handlers_it_began_with_in_order_past_one_that_throws()
    {
        using var log = new LogRecorder();
        var seen = new List<string>();
        Action<int>? handlers = null;
        Action<int> late = n => seen.Add($"late {n}");
        Action<int> third = n => seen.Add($"third {n}");
        handlers += n => seen.Add($"first {n}");
        handlers += _ => throw new InvalidOperationException("broken listener");
        handlers += n =>
        {
            seen.Add($"second {n}");
            // changes made during the raise wait for the next one
            handlers -= third;
            handlers += late;
        };
        handlers += third;

        Hooks.Raise(handlers, 7, "test hook");

        Assert.Equal(["first 7", "second 7", "third 7"], seen);
        Assert.Single(log.Lines, l => l.Contains("test hook") && l.Contains("broken listener"));
        seen.Clear();
        Hooks.Raise(handlers, 8, "test hook");
        // The second handler appends late again during this raise, but the raise still uses the
        // list it began with, so late appears once. Removing third again has no effect.
        Assert.Equal(["first 8", "second 8", "late 8"], seen);
        Hooks.Raise((Action?)null, "nothing subscribed");
    }
}
