/*
 * Plays the real game for a few headless frames and checks the profile files it leaves under
 * cache/jit in a temporary data directory. The tests cover a damaged profile, a leftover folder of
 * another build, a cache path that can't be used, and commands that must not record. xUnit creates
 * a new instance for each case, so each starts with an empty directory.
 */
namespace Brekkomat.Window.Tests;

/// <summary>The compile profile a start keeps in the data directory for the next one.</summary>
public sealed class StartupJitProfileProcessTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _dir = Directory.CreateTempSubdirectory("brekkomat-jit-profile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string JitRoot => Path.Combine(_dir, "cache", "jit");

    private ProgramRunner.Result Play() => ProgramRunner.Run(Limit, null, "--headless", "--frames", "3", "--data-dir", _dir);

    private static void AssertPlayed(ProgramRunner.Result r)
    {
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("Ran 3 frames headless.", r.Stdout);
    }

    [Fact]
    public void A_start_records_a_profile_for_its_build_and_a_damaged_one_or_an_older_builds_is_harmless()
    {
        AssertPlayed(Play());
        var profile = Assert.Single(Directory.GetFiles(JitRoot, "*.jitprofile", SearchOption.AllDirectories));
        Assert.True(new FileInfo(profile).Length > 1000);

        var older = Directory.CreateDirectory(Path.Combine(JitRoot, "0123456789abcdef")).FullName;
        File.WriteAllBytes(Path.Combine(older, "start.jitprofile"), new byte[64]);
        // As long as the real profile, so its size alone doesn't give the damage away; the fixed
        // seed repeats the same bytes on each run.
        var garbage = new byte[new FileInfo(profile).Length];
        new Random(17).NextBytes(garbage);
        File.WriteAllBytes(profile, garbage);

        AssertPlayed(Play());
        Assert.False(Directory.Exists(older));
        Assert.NotEqual(garbage, File.ReadAllBytes(profile));  // recorded afresh
    }

    [Fact]
    public void An_unusable_cache_folder_costs_one_line_and_the_game_still_plays()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "cache"));
        // A plain file where the folder belongs makes creating anything beneath it fail.
        File.WriteAllText(JitRoot, "not a folder");

        var r = Play();
        AssertPlayed(r);
        // Exactly one line across both streams may mention the profile; the file in the way must
        // also survive untouched.
        Assert.Single((r.Stdout + r.Stderr).Split('\n'), l => l.Contains("compile profile", StringComparison.Ordinal));
        Assert.Equal("not a folder", File.ReadAllText(JitRoot));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("save", "show")]
    public void Tools_that_do_not_play_leave_no_profile(params string[] args)
    {
        AssertPlayed(Play());  // a store for the save tool to show
        // The play above recorded a profile too. With it gone, a folder found at the end can only
        // come from the tool; the delete itself throws if nothing was recorded.
        Directory.Delete(JitRoot, recursive: true);
        var r = ProgramRunner.Run(Limit, null, [.. args, "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.False(Directory.Exists(JitRoot));
    }
}
