using BenchmarkDotNet.Running;

namespace Brekkomat.Bench;

internal static class Program
{
    // Everything:        dotnet run -c Release --project bench/Brekkomat.Bench -- --filter '*'
    // One frame, quickly: dotnet run -c Release --project bench/Brekkomat.Bench -- --filter '*FrameBenchmark*' --job short
    // The store's write per shot:  dotnet run -c Release --project bench/Brekkomat.Bench -- prefs-writes [writes] [pause ms]
    private static void Main(string[] args)
    {
        if (args is ["prefs-writes", ..])
        {
            Store.PreferenceWriteProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 600, args.Length > 2 ? int.Parse(args[2]) : 15);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
