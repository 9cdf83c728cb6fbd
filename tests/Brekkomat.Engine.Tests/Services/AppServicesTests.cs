/*
 * Checks the services around the game: opening web addresses, the language and data folder
 * options, the log file and asset lookup. Tests that need a runtime build a HeadlessHost, set
 * options or replace a service on host.Runtime, and read back the result; the file sink tests use
 * FileLogSink without a host. Files are written inside a TempDir. A LogRecorder has to exist
 * before the call whose log line is checked.
 */
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Engine.Tests.Services;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/games?id=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? address, bool opened)
    {
        using var host = new HeadlessHost();
        // Takes the place of the real opener, so the test can count the addresses handed on.
        var opener = new RecordingUrlOpener();
        host.Runtime.App.UrlOpener = opener;
        using var log = new LogRecorder();

        Assert.Equal(opened, host.Runtime.App.OpenUrl(address));
        // A refusal must return false and also hand nothing on; null and empty input are refused
        // the same way and do not throw.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.Contains(log.Lines, l => l.Contains("Refused to open"));
    }

    [Theory]
    [InlineData("ru", "ru", "ru")]
    [InlineData("en-US", "en", "en-US")]
    [InlineData("DE_de", "de", "DE-de")]
    [InlineData("zh-Hant-TW", "zh", "zh-Hant-TW")]
    public void The_language_option_is_normalised_and_the_full_culture_kept(string option, string expected, string culture)
    {
        using var host = new HeadlessHost(new EngineOptions { SystemLanguage = option });
        // The language is the part before the first separator, in lower case: DE_de gives de. The
        // culture keeps its letter case and changes just the underscore, giving DE-de.
        Assert.Equal(expected, host.Runtime.App.SystemLanguage);
        Assert.Equal(culture, host.Runtime.App.SystemCulture);
    }

    [Fact]
    public void Data_directory_follows_the_option_and_is_created()
    {
        using var dir = new TempDir();
        // Neither folder exists yet, so nested has to be created as well as data.
        var chosen = Path.Combine(dir.Path, "nested", "data");
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = chosen });
        Assert.Equal(Path.GetFullPath(chosen), host.Runtime.App.DataDirectory);
        Assert.True(Directory.Exists(chosen));
    }

    [Fact]
    public void The_log_file_gets_each_line_once_even_when_its_sink_is_added_again()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "logs", "game.log");
        // The log is shared with other tests, whose lines may reach this file too; the marker
        // picks out the lines written here.
        var marker = Guid.NewGuid().ToString("N");
        using (var file = new FileLogSink(path))
        {
            Log.AddSink(file.Write); // the way a host wires it by hand
            Log.Warning($"first {marker}");
            // A method group makes a new delegate at each use, but delegates with the same target
            // and method compare equal, so this one can match the sink added above.
            Log.RemoveSink(file.Write);
        }
        // Carries the marker too, so if it still reached the file there would be two matching
        // lines and Single would fail.
        Log.Warning($"after closing {marker}");

        var lines = File.ReadAllLines(path).Where(l => l.Contains(marker)).ToArray();
        Assert.Single(lines);
        Assert.Matches($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} \[Warning\] first {marker}$", lines[0]);
    }

    [Fact]
    public void A_log_line_to_the_file_makes_no_garbage_once_warm()
    {
        using var dir = new TempDir();
        using var file = new FileLogSink(Path.Combine(dir.Path, "game.log"));
        // written straight to the sink: other tests' sinks on the shared log would allocate on this thread
        for (var i = 0; i < 200; i++) file.Write(LogLevel.Info, "NEW CONNECT CIRCLE");
        // The warm-up rounds have paid for one-time allocations; the counter covers this thread
        // alone, so work on other threads does not show in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) file.Write(LogLevel.Info, "NEW CONNECT CIRCLE");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 200 warm-up lines plus 20 measured ones, read while the sink is still open: lines do not
        // wait for Dispose to reach the file.
        Assert.Equal(220, File.ReadAllLines(file.Path).Length);
    }

    [Fact]
    public void Missing_assets_give_null_and_one_log_line_and_paths_stay_inside_the_assets_folder()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "assets", "text"));
        File.WriteAllText(Path.Combine(dir.Path, "assets", "text", "Hello.xml"), "<t/>");
        File.WriteAllText(Path.Combine(dir.Path, "secret.txt"), "no");
        using var host = new HeadlessHost();
        var assets = host.Runtime.Assets;
        assets.PackagedRoot = Path.Combine(dir.Path, "assets");
        using var log = new LogRecorder();

        Assert.Equal("<t/>", assets.Get<TextAsset>("text/Hello")!.Text);
        Assert.Null(assets.Get<Sprite>("ui/none"));
        // Repeated so that Single below can show that a second miss adds no further log line.
        Assert.Null(assets.Get<Sprite>("ui/none"));
        Assert.Single(log.Lines, l => l.Contains("'ui/none'"));
        Assert.Null(assets.Get<TextAsset>("../secret"));
        // This names a file that does exist, so null comes from the path check and not from a
        // miss.
        Assert.Null(assets.ReadPackagedBytes("../secret.txt"));
        Assert.Contains(log.Lines, l => l.Contains("leaves the assets folder"));
    }

    [Fact]
    public void Resolvers_and_factories_build_once()
    {
        using var host = new HeadlessHost();
        var built = 0;
        // The prefix selects the resolver, but the resolver receives the full name, as the last
        // assertion shows.
        host.Runtime.Assets.RegisterResolver("sound/", name => { built++; return new AudioClip(name, 8000, 1, new float[80]); });
        var a = host.Runtime.Assets.Get<AudioClip>("sound/click");
        var b = host.Runtime.Assets.Get<AudioClip>("sound/click");
        Assert.Same(a, b);
        Assert.Equal(1, built);
        Assert.Equal("sound/click", a!.Name);
    }
}
