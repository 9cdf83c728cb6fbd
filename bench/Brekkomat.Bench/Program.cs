using BenchmarkDotNet.Running;

namespace Brekkomat.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/Brekkomat.Bench -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
