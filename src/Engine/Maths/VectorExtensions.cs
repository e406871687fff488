/*
 * Gives Vector3 named directions, angle and projection helpers, and movement towards a target,
 * through extension blocks. The static block holds operations on several vectors, the instance
 * block lengths, components and copies with one component changed. SignedAngle builds on Angle and
 * ProjectOnPlane on Project, so they inherit the handling of tiny vectors found there.
 */
using System.Numerics;

namespace Pahpad.Maths;

/// <summary>
/// The vector vocabulary of the game code on top of System.Numerics: +Z is forward, +Y up, +X right,
/// angles in degrees.
/// </summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 left => -Vector3.UnitX;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 delta = target - current;
            float distance = delta.Length();
            // A target within reach is returned exactly, so repeated calls settle on it without
            // jitter.
            return distance <= maxDistanceDelta || distance == 0f ? target : current + delta / distance * maxDistanceDelta;
        }

        /// <summary>Unsigned angle between two directions, 0 to 180 degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < 1e-15f)
                return 0f;
            // Rounding can push the cosine of parallel vectors slightly past 1, where Acos returns
            // NaN.
            float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float angle = Vector3.Angle(from, to);
            // The sign tells on which side of the axis the turn runs: from forward to right about
            // up is +90, from right to forward is -90. A zero dot product, as for opposite
            // directions, keeps the angle positive.
            return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
        }

        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            float sqrMag = onNormal.LengthSquared();
            // Dividing by the squared length lets onNormal have any length: (3, 4, 0) onto (2, 0,
            // 0) gives 6 / 4 times (2, 0, 0), which is (3, 0, 0).
            return sqrMag < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / sqrMag);
        }

        // With a near-zero normal the projection is zero, and the vector comes back unchanged.
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Vector3.Project(vector, planeNormal);

        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
        {
            float sqrMag = vector.LengthSquared();
            // Comparing squares leaves the square root to vectors that are too long; (3, 4, 0)
            // limited to 2.5 becomes (1.5, 2, 0).
            return sqrMag > maxLength * maxLength ? vector / MathF.Sqrt(sqrMag) * maxLength : vector;
        }

        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        // A t outside 0 to 1 continues past the ends: 2 lands as far beyond b as a is before it.
        public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

        // Each axis is damped by itself, so maxSpeed applies per axis and not to the length of the
        // movement. The caller must keep velocity between calls and pass it back, since every call
        // starts from it and updates it.
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
            var result = new Vector3(
                Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
            velocity = new Vector3(vx, vy, vz);
            return result;
        }
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector3 normalized
        {
            get
            {
                float length = v.Length();
                // Lengths up to 0.00001 give zero, so callers should expect a result that is not
                // of length one.
                return length > 1e-5f ? v / length : Vector3.Zero;
            }
        }
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;
        public Vector3 WithX(float x) => new(x, v.Y, v.Z);
        public Vector3 WithY(float y) => new(v.X, y, v.Z);
        public Vector3 WithZ(float z) => new(v.X, v.Y, z);
    }
}
