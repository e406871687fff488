using BenchmarkDotNet.Running;

namespace Pahpad.Bench;

public static class Program
{
    /// <summary>"render" runs the windowed drawing benchmark; anything else goes to BenchmarkDotNet.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
            RenderBenchmark.Run(args[1..]);
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
