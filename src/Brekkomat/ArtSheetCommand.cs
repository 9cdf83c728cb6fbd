/*
 * Exports drawn and synthesised assets to ordinary PNG and WAV files without opening a window. Run
 * reads the output directory, registers the art with a headless host's assets, and then looks up
 * each picture and sound by name. A name that yields no asset is passed over without a message,
 * and a missing --out ends the run with 2.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Sound;

using Brekkomat.DevTools;

namespace Brekkomat;

/// <summary><c>art-sheet --out DIR</c>: writes the UI kit's contact sheet, the backdrop and the synthesised sounds, for looking and listening.</summary>
internal static class ArtSheetCommand
{
    public static int Run(string[] args)
    {
        string? dir = null;
        // The last --out with a value wins; one at the very end has no value and is ignored.
        for (var i = 0; i < args.Length; i++)
            if (args[i] == "--out" && i + 1 < args.Length) dir = args[++i];
        if (dir == null)
        {
            Console.Error.WriteLine("usage: art-sheet --out DIR");
            return 2;
        }
        Directory.CreateDirectory(dir);
        using var host = new HeadlessHost();
        var assets = host.Runtime.Assets;
        // Must come before the lookups below, which find the art by its registered name.
        ArtAssets.RegisterAll(assets);
        SpriteArt.SavePng(KitContactSheet.Render(assets), Path.Combine(dir, "ui-kit.png"));
        // Slashes become underscores so that the pictures land side by side: a name like a/b is
        // saved as a_b.png.
        foreach (var name in UiKit.All)
            if (assets.Get<Sprite>(name) is { } s) SpriteArt.SavePng(s.Texture, Path.Combine(dir, name.Replace('/', '_') + ".png"));
        foreach (var name in new[] { GameSounds.Click, GameSounds.Barrel, GameSounds.MissionComplete, GameSounds.MissionNew })
            if (assets.Get<AudioClip>(SoundArt.Prefix + name) is { } clip)
            {
                using var f = File.Create(Path.Combine(dir, name + ".wav"));
                WavFile.Write(clip, f);
            }
        Console.WriteLine($"Art written to {Path.GetFullPath(dir)}");
        return 0;
    }
}
