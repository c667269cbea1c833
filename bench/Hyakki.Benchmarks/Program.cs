using BenchmarkDotNet.Running;

namespace Hyakki.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // The backend's figures come from their own drivers (a million-row board is loaded once, then timed).
        if (Backend.BackendBench.TryRun(args, out var exitCode))
        {
            return exitCode;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
