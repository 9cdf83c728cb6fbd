/*
 * Picks one of three jobs by the third argument: --window hands over to ArmouryWindowShot and
 * returns its exit code, a whole number writes that one drawing, and anything else writes the full
 * sheets.
 */
using System.Diagnostics;
using Brekkomat.Game.Art.Weapons;

using Brekkomat.DevTools;

namespace Brekkomat;

/// <summary>`armoury-gallery [dir] [index | --window]`: writes the armoury's contact sheets as PNG, one drawing large, or a window shot.</summary>
internal static class ArmouryGalleryCommand
{
    public static int Run(string[] args)
    {
        // Arguments go by position, so an index or --window is read after a directory.
        var dir = args.Length > 1 ? args[1] : Path.Combine(Environment.CurrentDirectory, "gallery");
        var sw = Stopwatch.StartNew();
        if (args.Length > 2 && args[2] == "--window") return ArmouryWindowShot.Run(dir);
        if (args.Length > 2 && int.TryParse(args[2], out var one)) Console.WriteLine(ArmouryGallery.WriteOne(dir, one));
        else
        {
            // Taken before Write so the two figures bracket the build; shifting by 20 turns bytes
            // into MiB.
            var before = Environment.WorkingSet;
            var (files, buildMs, afterBuild) = ArmouryGallery.Write(dir);
            foreach (var path in files) Console.WriteLine(path);
            Console.WriteLine($"Thirty models built in {buildMs} ms (pictures are painted when first shown); working set {before >> 20} MiB before, {afterBuild >> 20} MiB after.");
        }
        Console.WriteLine($"Armoury gallery written in {sw.ElapsedMilliseconds} ms.");
        return 0;
    }
}
