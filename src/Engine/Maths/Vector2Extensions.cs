/*
 * Adds named constants, length properties and a bounded step to Vector2 through extension blocks,
 * so they read like members of the type.
 */
using System.Numerics;

namespace Pahpad.Maths;

/// <summary>The 2D counterpart of <see cref="VectorExtensions"/>, for screen and UI positions.</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => Vector2.UnitY;
        public static Vector2 right => Vector2.UnitX;

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            Vector2 delta = target - current;
            float distance = delta.Length();
            // Returning the target itself prevents overshoot and ends the approach exactly. From
            // (0, 0) to (3, 4), a step of 2 covers 2/5 of the way and gives (1.2, 1.6).
            return distance <= maxDistanceDelta || distance == 0f ? target : current + delta / distance * maxDistanceDelta;
        }
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector2 normalized
        {
            get
            {
                float length = v.Length();
                // Very short vectors give zero instead of a division that could yield NaN.
                return length > 1e-5f ? v / length : Vector2.Zero;
            }
        }
        public float x => v.X;
        public float y => v.Y;
    }
}
