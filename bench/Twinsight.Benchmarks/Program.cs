using BenchmarkDotNet.Running;

namespace Twinsight.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks chosen on the command line (--filter '*Frame*', for example).</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
