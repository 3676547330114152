using BenchmarkDotNet.Running;

namespace HideHunt.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/HideHunt.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
