/*
 * Picks the command for the given arguments and turns its result into the process exit code. Run
 * tries the special commands first, each with its own argument handling, and only then the
 * ordinary parser, which leads to the tour or to play. Main wraps it all, so an unusable data
 * directory or preference store ends in one line on the error stream.
 */
using Brekkomat.Engine.Application;

namespace Brekkomat;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Only the two exception types named in the filter become an exit code; others leave Main
        // unhandled.
        try { return Run(args); }
        catch (Exception e) when (e is Engine.Application.DataDirectoryException or Engine.Prefs.PreferenceStoreUnavailableException)
        {
            Console.Error.WriteLine($"brekkomat: {e.Message}");
            return ExitCodes.DataUnusable;
        }
    }

    private static int Run(string[] args)
    {
        // These checks come before CommandLine.Parse, so its rules do not apply to them. The art
        // sheet gets the arguments without its own name, the gallery gets them whole.
        if (args.Length > 0 && args[0] == "art-sheet") return ArtSheetCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "armoury-gallery") return ArmouryGalleryCommand.Run(args);
        // Looks at all the arguments, so a range option counts wherever it stands, even after
        // play.
        if (RangeOptions.Mentioned(args)) return RangeCommand.Run(args);
        if (Tools.SaveTool.Handles(args)) return Tools.SaveTool.Run(args, Console.Out, Console.Error);
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine($"brekkomat: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        GameSetup.AddConsoleLog();
        if (cl.Command != "tour") StartupJitProfile.Start(DataDirectory.Resolve(cl.DataDir));
        return cl.Command switch
        {
            "tour" => Tour.TourCommand.Run(cl),
            _ => PlayCommand.Run(cl),
        };
    }
}
