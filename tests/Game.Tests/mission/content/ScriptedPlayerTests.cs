using Core;
using Data.Player;
using Utility.LevelLoader;
using Xunit.Abstractions;

namespace Pahpad.GameTests.mission.content;

public sealed class ScriptedPlayerTests(ITestOutputHelper output) : GameTest
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)]
    [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)]
    public void Probe(int level)
    {
        Player p = MissionMenu.Profile(level: level);
        p.hydraData.Level = level >= 4 ? 3 : 0;
        p.gunData.Level = level >= 4 ? 10 : 1;
        p.hellFireData.Level = level >= 11 ? 2 : 0;
        Debug.logEnabled = false;
        MissionRun.Trace = level == 1 ? output.WriteLine : null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        MissionRun.Outcome outcome = MissionRun.Play(GameMode.StoryMission, level);
        output.WriteLine($"{level}: {outcome} in {clock.ElapsedMilliseconds} ms");
    }
}
