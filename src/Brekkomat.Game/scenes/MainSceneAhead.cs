using System.Reflection;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Icons;
using Brekkomat.Game.Art.Weapons;
using Brekkomat.Game.Core;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// What the main scene's build would otherwise do inside the frame that accepts the privacy policy, begun on
/// spare cores while the gate is read: the skin swatches and the range's smoke painted, the models' parts drawn,
/// the generic code of the scene's fields and locals compiled. Nothing of the scene is built, woken, shown or stored early; whatever is
/// not ready when the scene is built is done there as before.
/// </summary>
public static class MainSceneAhead
{
    private static int _begun;

    /// <summary>
    /// Begins once per process, on the game thread (the catalogue is read here, where the scene reads it);
    /// <paramref name="moreCode"/> adds assemblies whose generic code the scene's frames run (the renderer's).
    /// </summary>
    public static void Begin(Func<Catalogue> catalogue, params Assembly[] moreCode)
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1) return;
        SpriteArt.PaintAhead(PartIcons.SwatchRecipes);
        DrawPartsAhead(catalogue);
        // kept for the process under the armoury's lock, as the scene's build would keep it
        ThreadPool.QueueUserWorkItem<object?>(static _ =>
        {
            try { GC.KeepAlive(RangeArt.SmokeStrip()); }
            catch (Exception e) { Log.Exception(e, "Painting the range's smoke ahead failed"); }
        }, null, preferLocal: false);
        Assembly[] code = [typeof(MainSceneAhead).Assembly, typeof(GenericCodeWarmup).Assembly, .. moreCode];
        var thread = new Thread(() =>
        {
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                var types = GenericCodeWarmup.Run(code);
                Log.Debug($"The main scene's generic code ({types} types) compiled ahead in {System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds:F0} ms.");
            }
            catch (Exception e) { Log.Warning($"Compiling the main scene's generic code ahead failed ({e.GetType().Name}: {e.Message}); it is compiled when first used instead."); }
        })
        { IsBackground = true, Name = "scene warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    // every fitted part of every model on the rack, sized to its weapon
    private static void DrawPartsAhead(Func<Catalogue> catalogue)
    {
        IReadOnlyList<WeaponSpec> weapons;
        try { weapons = catalogue().Weapons; }
        catch (CatalogueException) { return; } // the scene's build reports it
        ThreadPool.QueueUserWorkItem(static list =>
        {
            try
            {
                foreach (var blueprint in list)
                {
                    var design = WeaponDesigns.Get(blueprint.Index);
                    foreach (var p in blueprint.Parts) PartDrawingsAhead.Begin(DataBase.PartName(p.Part), design);
                }
            }
            catch (Exception e) { Log.Exception(e, "Drawing the models' parts ahead failed"); }
        }, weapons, preferLocal: false);
    }
}
