using BenchmarkDotNet.Running;

namespace Pahpad.Bench;

public static class Program
{
    /// <summary>"render" runs the windowed drawing benchmark, "battle" and "combat" quick battle measures, "weapons" one of projectiles in flight, "air" one of 100 aircraft, "fixture" the battle fixture's frame rate in a window, "mission-screen" the mission screen's, "indicators" the off-screen arrows', "markers" the lifetime bars' and clan markers', "levels" every story level's steady frame; anything else goes to BenchmarkDotNet.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
            RenderBenchmark.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "weapons")
            WeaponBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300);
        else if (args.Length > 0 && args[0] == "battle")
            BattleBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600);
        else if (args.Length > 0 && args[0] == "fixture")
            FixtureFpsBenchmark.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
        else if (args.Length > 0 && args[0] == "air")
            AirBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600);
        else if (args.Length > 0 && args[0] == "combat")
            CombatBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600);
        else if (args.Length > 0 && args[0] == "levels")
            LevelBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
        else if (args.Length > 0 && args[0] == "indicators")
            IndicatorBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
        else if (args.Length > 0 && args[0] == "markers")
            MarkerBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
        else if (args.Length > 0 && args[0] == "mission-screen")
            MissionScreenBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
        else if (args.Length > 0 && args[0] == "daily-hooks")
            DailyHookBenchmarks.Measure(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
