/*
 * Passes the command line to BenchmarkDotNet, which runs the chosen benchmarks.
 */
using BenchmarkDotNet.Running;

namespace Veltrix.Benchmarks;

internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
