/*
 * Photographs the whole catalogue in a real window, so it needs a display. Run opens the host,
 * sets up a camera, places the models on a grid, dresses some of them, and then runs frames by
 * hand until the picture is taken. It returns 0 when the picture is written, 1 when it is not and
 * 3 without a display.
 */
using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art.Camo;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat;

/// <summary>`armoury-gallery DIR --window`: the thirty models as the game's own renderer draws them, skins and beams on some.</summary>
internal static class ArmouryWindowShot
{
    private const int W = 1600, H = 900;

    public static int Run(string dir)
    {
        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"The window shot needs a display: {reason}.");
            return 3;
        }
        Directory.CreateDirectory(dir);
        using var runtime = new EngineRuntime(new EngineOptions { ScreenWidth = W, ScreenHeight = H, DataDirectory = Path.Combine(dir, "data") });
        using var host = new RaylibHost(runtime, new WindowOptions { Width = W, Height = H, VSync = false, TargetFps = 0 });
        host.Open();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 28.5f;
        camera.BackgroundColor = new Color(0.78f, 0.8f, 0.83f);

        var rack = new GameObject("Rack");
        foreach (var blueprint in Catalogue.LoadShipped().Weapons)
        {
            var w = WeaponModelFactory.Build(blueprint.Index, blueprint, rack.Transform);
            // Five to a row, filled from the top left: index 7 is column 2, row 1, which moves it
            // by (-40 + 40, 22.5 - 9) = (0, 13.5).
            var col = blueprint.Index % 5;
            var row = blueprint.Index / 5;
            w.Transform.Parent!.Position += new Vector3(-40 + col * 20, 22.5f - row * 9, 0);
            // every third weapon wears a skin and shows its first part with the beam on
            if (blueprint.Index % 3 != 0) continue;
            // Skips skin 0 and wraps within 1 to SkinCount - 1: with 10 skins, index 6 would give
            // 7 and index 9 would give 1.
            var skin = 1 + blueprint.Index % (CamoPattern.SkinCount - 1);
            foreach (var item in w.GameObject.GetComponentsInChildren<CamoItem>(true)) item.GetComponent<SpriteRenderer>()!.Sprite = item.camo[skin];
            if (w.partList.Count == 0) continue;
            var part = VLab.findChildObj(w.Transform, DataBase.PartName(w.partList[0].namePart));
            if (part == null) continue;
            part.SetActive(true);
            // The beam is a separate child of the part, so switching the part on is not relied on
            // to show it.
            foreach (var t in part.Transform.Children)
                if (t.Name.StartsWith("mod_beam", StringComparison.Ordinal)) t.GameObject.SetActive(true);
        }
        // pictures are painted in the frame they are first shown
        host.RunFrame();
        // The second frame lets the pictures painted in the first settle before the capture is
        // asked for.
        host.RunFrame();
        var file = Path.Combine(Path.GetFullPath(dir), "armoury_window.png");
        var written = false;
        runtime.App.RequestScreenCapture(file, ok => written = ok);
        // The request is answered through the callback, so a further frame has to run before
        // written is read.
        host.RunFrame();
        host.Close();
        Console.WriteLine(written ? file : "no picture written");
        return written ? 0 : 1;
    }
}
