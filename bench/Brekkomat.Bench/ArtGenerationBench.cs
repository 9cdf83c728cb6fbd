/*
 * Runs the art and sound recipes directly and sums texture widths or sample counts, so the results
 * depend on the work. The whole-kit cost is split by the backdrop's name: one case skips that
 * recipe, another builds it alone.
 */
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Sound;

namespace Brekkomat.Bench;

/// <summary>What generating the art costs: the whole kit and the sounds, as if all were asked for at start-up.</summary>
[MemoryDiagnoser]
public class ArtGenerationBench
{
    [Benchmark(Description = "every UI kit sprite")]
    public int WholeKit()
    {
        var px = 0;
        foreach (var r in UiKitArt.Recipes) px += r.Build().Texture.Width;
        return px;
    }

    [Benchmark(Description = "kit without the range backdrop")]
    public int KitWithoutBackdrop()
    {
        var px = 0;
        foreach (var r in UiKitArt.Recipes)
            if (r.Name != UiKit.RangeBackdrop) px += r.Build().Texture.Width;
        return px;
    }

    [Benchmark(Description = "range backdrop 1280x720")]
    public int Backdrop()
    {
        foreach (var r in UiKitArt.Recipes)
            if (r.Name == UiKit.RangeBackdrop) return r.Build().Texture.Width;
        // Reached only if no recipe carries the backdrop's name; the benchmark would then have
        // timed just the search.
        return 0;
    }

    [Benchmark(Description = "sounds click + barrel")]
    public int Sounds() => GameSounds.ClickSound().Render().Length + GameSounds.BarrelSound().Render().Length;

    [Benchmark(Description = "register everything (nothing drawn)")]
    public int RegisterOnly()
    {
        // Creating and disposing the host falls inside the timed call, so the figure covers more
        // than registration.
        using var host = new HeadlessHost();
        ArtAssets.RegisterAll(host.Runtime.Assets);
        return 1;
    }
}
