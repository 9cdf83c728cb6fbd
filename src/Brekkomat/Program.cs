using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;

namespace Brekkomat;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "art-sheet") return ArtSheetCommand.Run(args[1..]);
        var frames = 120;
        var headless = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--headless") headless = true;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = f;
        }
        if (!headless)
        {
            Console.Error.WriteLine("The window arrives with the backend; run with --headless for now.");
            return 2;
        }
        using var host = new HeadlessHost(new EngineOptions());
        host.Step(frames);
        Console.WriteLine($"Ran {frames} frames headless.");
        return 0;
    }
}
