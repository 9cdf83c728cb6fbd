using BenchmarkDotNet.Running;

namespace Brekkomat.Bench;

internal static class Program
{
    // Everything:        dotnet run -c Release --project bench/Brekkomat.Bench -- --filter '*'
    // One frame, quickly: dotnet run -c Release --project bench/Brekkomat.Bench -- --filter '*FrameBenchmark*' --job short
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
