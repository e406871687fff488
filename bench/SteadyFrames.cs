namespace Pahpad.Bench;

/// <summary>The quick measure without BenchmarkDotNet: frame time and bytes allocated over steady frames.</summary>
internal static class SteadyFrames
{
    /// <summary>Times <paramref name="run"/>, which steps <paramref name="frames"/> frames, and prints the result under <paramref name="label"/>.</summary>
    public static void Report(string label, int frames, Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        run();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{label}: {clock.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a frame, " +
                          $"{(double)bytes / frames:F1} bytes a frame over {frames} frames ({bytes} bytes in all)");
    }
}
