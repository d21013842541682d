using BenchmarkDotNet.Running;

namespace Pebblequest.Bench;

// dotnet run -c Release --project bench/Pebblequest.Bench -- --filter '*'
public static class BenchProgram
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
}
