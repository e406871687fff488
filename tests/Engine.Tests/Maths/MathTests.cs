/*
 * Checks the maths helpers with plain calls and hand-worked values, without a world or frames, so
 * the class does not use the engine's test base. Where a helper keeps state, the test carries it:
 * SmoothDamp's velocity goes from call to call, and the random generator is seeded again before a
 * replay.
 */
namespace Pahpad.EngineTests.Maths;

public class MathTests
{
    /// <summary>
    /// The raw difference is brought into the half-open range above −180 up to 180: 10 − 350 = −340
    /// becomes 20, and −90 − 90 = −180 becomes +180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -90f, 180f)]
    public void DeltaAngleTakesTheShortWay(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);

    [Fact]
    public void RotateTowardsStopsAtTheTargetAndNeverOvershoots()
    {
        Quaternion from = Quaternion.identity, to = Quaternion.Euler(0, 90, 0);
        Assert.Equal(30f, Quaternion.Angle(from, Quaternion.RotateTowards(from, to, 30f)), 2);
        // A step of 500° is larger than the 90° left, so the result must be the target itself.
        Assert.Equal(0f, Quaternion.Angle(to, Quaternion.RotateTowards(from, to, 500f)), 2);
    }

    [Fact]
    public void SmoothDampArrivesWithoutOvershootAndRespectsTheTopSpeed()
    {
        float position = 0f, velocity = 0f, fastest = 0f;
        // 600 frames of 1/60 s make 10 s, well over the 2 s that 10 units need at top speed 5.
        for (int i = 0; i < 600; i++)
        {
            position = Mathf.SmoothDamp(position, 10f, ref velocity, 0.3f, 5f, 1f / 60f);
            Assert.True(position <= 10f);
            fastest = MathF.Max(fastest, velocity);
        }
        Assert.Equal(10f, position, 3);
        Assert.True(fastest <= 5.01f, $"top speed {fastest}");
    }

    /// <summary>
    /// Hex 80 is 128 / 255 = 0.50196. A missing alpha means 1, and in the short form each digit is
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 0.50196f)]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    public void HtmlColoursParse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out Color c));
        Assert.Equal(new[] { r, g, b, a }, new[] { c.r, c.g, c.b, c.a }, new ToleranceComparer(1e-4f));
    }

    [Theory]
    [InlineData("FF8000")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void MalformedColoursAreRefused(string text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void SeededRandomReplays()
    {
        GameRandom.InitState(7);
        int[] first = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        GameRandom.InitState(7);
        int[] second = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        Assert.Equal(first, second);
        // Equal bounds return that bound instead of failing.
        Assert.Equal(3, GameRandom.Range(3, 3));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code, so
        /// a constant is used.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
