/*
 * Checks the trace that writes game events as lines of JSON: quoting, number format, immediate
 * writing, allocation and behaviour on failure. Sample and Numbers are small events that name
 * their kind and hand their fields to TraceFields. JsonLinesTrace takes its clock as a function,
 * so a test decides the time written as "t". The last test goes through a whole game host, from a
 * message on the strip to the trace.
 */
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Core;

public class TraceTests
{
    private readonly record struct Sample(string Text, double Value) : ITraceEvent
    {
        public string Kind => "sample";

        /// <summary>
        /// The order of these calls is the order of the fields in the line, after "t" and "event".
        /// </summary>
        public void WriteFields(TraceFields f) => f.Text("text", Text).Number("value", Value).Flag("on", true).Number("n", 3);
    }

    /// <summary>
    /// The serializer's default options also escape &lt;, &gt;, &amp;, ', +, the backtick and
    /// letters outside ASCII, so escaping only quotes, backslashes and control characters would
    /// fail several rows.
    /// </summary>
    [Theory]
    [InlineData("MissionsBack")]
    [InlineData("Weapon_3 popup-1.5")]
    [InlineData("")]
    [InlineData("a<b>&c")]
    [InlineData("it's 1+1 `x`")]
    [InlineData("Задания")]
    [InlineData("tab\there \"q\" back\\slash")]
    [InlineData("x:y/z (1)")]
    public void A_text_is_quoted_exactly_as_the_serializer_quotes_it(string text) =>
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(text), JsonQuoted.Of(text));

    [Fact]
    public void Each_event_is_one_whole_line_on_disk_as_soon_as_it_is_written()
    {
        var path = Path.Combine(Path.GetTempPath(), $"trace-{Guid.NewGuid():N}.jsonl");
        try
        {
            // The clock function reads this variable at each call, so assigning 2 further down
            // moves the trace's time.
            var now = 1.25;
            using (var trace = JsonLinesTrace.Open(path, () => now))
            {
                // The sum is 0.30000000000000004 as a double, yet the line must say 0.3. The line
                // break in the text must be escaped, or one event would take two lines.
                trace.Write(new Sample("quote \" and\nbreak", 0.1 + 0.2));
                // read while the file is still open: nothing waits in a buffer
                using (var peek = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
                    Assert.Equal("{\"t\":1.250,\"event\":\"sample\",\"text\":\"quote \\u0022 and\\nbreak\",\"value\":0.3,\"on\":true,\"n\":3}\n",
                        new StreamReader(peek).ReadToEnd().Replace("\r\n", "\n"));
                now = 2;
                // JSON has no NaN, so the line must hold something else that still parses, which
                // is checked below.
                trace.Write(new Sample("", double.NaN));
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        }
        finally { File.Delete(path); }
    }

    private readonly record struct Numbers(long Whole, double Fraction) : ITraceEvent
    {
        public string Kind => "numbers";

        public void WriteFields(TraceFields f) => f.Number("whole", Whole).Number("fraction", Fraction);
    }

    [Fact]
    public void Numbers_are_written_the_same_in_any_culture_and_a_warm_line_makes_no_garbage()
    {
        var line = new TraceLine();
        // Put back in the finally block, so that the Swedish format does not leak into code that
        // runs later on this thread.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // a decimal comma, a group separator and a minus sign of their own
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            Assert.Equal("{\"t\":1234.500,\"event\":\"numbers\",\"whole\":-1234567,\"fraction\":-0.125}",
                line.Format(1234.5, new Numbers(-1_234_567, -0.125)));
            // A long warm-up lets buffers reach their size and the runtime settle on compiled
            // code, so that the measured loop shows only the steady cost.
            for (var i = 0; i < 2000; i++) line.FormatInto(i * 0.07, new Numbers(i, i * 0.5));
            // Counts this thread alone, so tests running in parallel do not disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) line.FormatInto(i * 0.07, new Numbers(i, i * 0.5));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_failing_write_ends_the_trace_without_stopping_the_game()
    {
        using var log = new LogRecorder();
        var writer = new StringWriter();
        var trace = new JsonLinesTrace(writer, () => 0);
        // Closing the writer behind the trace's back makes its next write throw.
        writer.Dispose();
        trace.Write(new Sample("lost", 1));
        // The first failure turns the trace off. The second event must then neither throw nor log,
        // since just one such line is allowed.
        Assert.False(trace.IsOn);
        trace.Write(new Sample("also lost", 1));
        Assert.Single(log.Lines, l => l.Contains("trace could not be written"));
    }

    [Fact]
    public void Messages_on_the_strip_reach_the_trace_of_the_runtime()
    {
        var services = new TestServices();
        using var host = GameHost.Create(services: services);
        VToast.showEvent.OnNext("Out of ammo");
        Assert.Equal([new ToastEvent("Out of ammo")], services.Trace.Of<ToastEvent>());
    }
}
