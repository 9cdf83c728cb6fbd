using System.Reflection;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Engine.Timing;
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
    // Begun once the gate has been presented: earlier it competed with the first frame for the cores and the type loader.
    public const int AfterFrames = 2;
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(30);
    private static int _begun;

    /// <summary>
    /// Begins once per process, called on the game thread (the catalogue is read here, where the scene reads it);
    /// the work starts on a thread of its own once <paramref name="clock"/> has run <see cref="AfterFrames"/> more
    /// frames. <paramref name="moreCode"/> adds assemblies whose generic code the scene's frames run (the renderer's).
    /// </summary>
    public static void Begin(GameClock clock, Func<Catalogue> catalogue, params Assembly[] moreCode)
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1) return;
        IReadOnlyList<WeaponSpec> weapons;
        try { weapons = catalogue().Weapons; }
        catch (CatalogueException) { weapons = []; } // the scene's build reports it
        Assembly[] code = [typeof(MainSceneAhead).Assembly, typeof(GenericCodeWarmup).Assembly, .. moreCode];
        var from = clock.FrameCount + AfterFrames;
        var thread = new Thread(() =>
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (clock.FrameCount < from)
            {
                if (waited.Elapsed > LongestWait) return;
                Thread.Sleep(5);
            }
            SpriteArt.PaintAhead(PartIcons.SwatchRecipes);
            ThreadPool.QueueUserWorkItem(static list => DrawParts(list), weapons, preferLocal: false);
            // kept for the process under the armoury's lock, as the scene's build would keep it
            ThreadPool.QueueUserWorkItem<object?>(static _ =>
            {
                try { GC.KeepAlive(RangeArt.SmokeStrip()); }
                catch (Exception e) { Log.Exception(e, "Painting the range's smoke ahead failed"); }
            }, null, preferLocal: false);
            CompileGenericCode(code);
        })
        { IsBackground = true, Name = "scene warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void CompileGenericCode(Assembly[] code)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var types = GenericCodeWarmup.Run(code);
            // its look-ups leave megabytes of garbage, which brought the next collection into the first frames
            // of the game (a 7-9 ms pause); collected now, while the game thread mostly waits for the screen
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            Log.Debug($"The main scene's generic code ({types} types) compiled ahead in {System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds:F0} ms.");
        }
        catch (Exception e) { Log.Warning($"Compiling the main scene's generic code ahead failed ({e.GetType().Name}: {e.Message}); it is compiled when first used instead."); }
    }

    // every fitted part of every model on the rack, sized to its weapon
    private static void DrawParts(IReadOnlyList<WeaponSpec> weapons)
    {
        try
        {
            foreach (var blueprint in weapons)
            {
                var design = WeaponDesigns.Get(blueprint.Index);
                foreach (var p in blueprint.Parts) PartDrawingsAhead.Begin(DataBase.PartName(p.Part), design);
            }
        }
        catch (Exception e) { Log.Exception(e, "Drawing the models' parts ahead failed"); }
    }
}
