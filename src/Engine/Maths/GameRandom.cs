using System.Numerics;

namespace Pahpad.Maths;

/// <summary>
/// The one random source of the game: seeded, so a test can replay a mission. Ranges follow the
/// game's habit: integers exclude the maximum, floats include it.
/// </summary>
public static class GameRandom
{
    private static Random random = new(Environment.TickCount);

    public static void InitState(int seed) => random = new Random(seed);

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float value => (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float planar = MathF.Sqrt(1f - z * z);
            return new Vector3(planar * MathF.Cos(angle), planar * MathF.Sin(angle), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);
}
