using System.Collections.Concurrent;
using Brekkomat.Engine.Application;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// Fitted parts' drawings made on spare cores before the models that carry them are built: the path work of a
/// part sized to its weapon is the costly part of a model. Each drawing is handed over once; one not begun, or
/// whose making failed, is drawn by the caller as before.
/// </summary>
public static class PartDrawingsAhead
{
    private static readonly ConcurrentDictionary<(string Part, int Weapon), (WeaponDesign Design, Lazy<PartDrawing?> Drawing)> Ahead = new();

    /// <summary>Begins drawing <paramref name="part"/> for <paramref name="design"/> on the thread pool.</summary>
    public static void Begin(string part, WeaponDesign design)
    {
        var drawing = new Lazy<PartDrawing?>(() => PartArt.Draw(part, design), LazyThreadSafetyMode.ExecutionAndPublication);
        if (!Ahead.TryAdd((part, design.Index), (design, drawing))) return;
        ThreadPool.QueueUserWorkItem(static d =>
        {
            try { _ = d.Value; }
            catch (Exception e) { Log.Exception(e, "Drawing a part ahead failed"); }
        }, drawing, preferLocal: false);
    }

    /// <summary>Whether a drawing begun for that part and weapon still waits to be handed over.</summary>
    internal static bool Waiting(string part, WeaponDesign design) => Ahead.ContainsKey((part, design.Index));

    /// <summary>The part's drawing for that weapon: the one made ahead (waiting for it if it is still being made), else made now.</summary>
    public static PartDrawing? Take(string part, WeaponDesign design)
    {
        if (Ahead.TryGetValue((part, design.Index), out var ahead) && ReferenceEquals(ahead.Design, design) && Ahead.TryRemove((part, design.Index), out ahead))
        {
            try { return ahead.Drawing.Value; }
            catch (Exception) { }
        }
        return PartArt.Draw(part, design);
    }
}
