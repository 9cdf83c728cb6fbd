/*
 * Times model building, piece painting and sound synthesis as separate benchmarks, each returning
 * a total that depends on the work done. The two build cases share BuildAll and differ only in
 * whether the static picture cache is emptied first. The paint cases call the renderer directly
 * and dispose each bitmap as they go.
 */
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;
using Brekkomat.Game.Art.Camo;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.Bench;

/// <summary>
/// What the armoury costs: building the thirty models at start-up (pictures sized, not painted), and painting
/// what a player sees when a weapon is shown or skinned.
/// </summary>
[MemoryDiagnoser]
public class ArmouryBench
{
    private readonly Catalogue _catalogue = Catalogue.LoadShipped();

    [Benchmark(Description = "30 models, cold (no picture cached)")]
    public int BuildCold()
    {
        // Clearing inside the timed call makes every invocation cold, not just the first, and adds
        // the clear's own cost to the figure.
        ArmouryTextures.Clear();
        return BuildAll();
    }

    /// <summary>
    /// Relies on an earlier call having filled the cache, which BenchmarkDotNet's warm-up runs
    /// normally do before measuring.
    /// </summary>
    [Benchmark(Description = "30 models, pictures cached (scene rebuilt)")]
    public int BuildWarm() => BuildAll();

    [Benchmark(Description = "paint carbine 17, own finish, every piece")]
    public int PaintPlain()
    {
        var d = WeaponDesigns.Get(17);
        var px = 0;
        foreach (var p in d.Pieces)
        {
            using var b = PieceRenderer.Render(p, d.PixelsPerMm);
            px += b.Width;
        }
        return px;
    }

    [Benchmark(Description = "paint carbine 17, one skin, skinned pieces")]
    public int PaintOneSkin()
    {
        var d = WeaponDesigns.Get(17);
        var px = 0;
        foreach (var p in d.Pieces)
        {
            if (!p.Skinnable) continue;
            // Half the scale gives about a quarter of PaintPlain's pixels for the same piece, so
            // the two timings don't compare directly.
            using var b = PieceRenderer.Render(p, d.PixelsPerMm * 0.5f);
            using var s = CamoSkinner.Apply(b, p.Bounds, 4);
            px += s.Width;
        }
        return px;
    }

    [Benchmark(Description = "every armoury sound synthesised")]
    public int AllSounds()
    {
        var n = 0;
        foreach (var (name, recipe) in Brekkomat.Game.Art.Sound.Weapons.ArmourySounds.Recipes) n += recipe().Build(name).Samples.Length;
        return n;
    }

    private int BuildAll()
    {
        using var host = new HeadlessHost();
        var n = 0;
        // The callback runs only when the scene is loaded, so n must be read after LoadScene.
        host.Runtime.SceneManager.SetBuildList([new SceneDefinition("Rack", () =>
        {
            var rack = new GameObject("Rack");
            foreach (var blueprint in _catalogue.Weapons) { WeaponModelFactory.Build(blueprint.Index, blueprint, rack.Transform); n++; }
        })]);
        host.LoadScene(0);
        return n;
    }
}
