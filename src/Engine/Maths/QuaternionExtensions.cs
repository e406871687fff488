/*
 * Builds, compares and takes apart System.Numerics quaternions using angles in degrees. The
 * factory methods convert to radians on the way in, and ToEuler converts back on the way out
 * through WrapDegrees. RotateTowards relies on Angle for its step, and the shorter LookRotation
 * forwards to the full one with +Y as up. Several methods return the identity when a direction is
 * too short to define a rotation.
 */
using System.Numerics;

namespace Pahpad.Maths;

/// <summary>
/// Rotation helpers in degrees. Euler angles apply Z, then X, then Y (roll, pitch, yaw), and a product
/// <c>a * b</c> applies <c>b</c> first, so <c>q * v</c> rotates a vector by <c>q</c>.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);

        // CreateFromYawPitchRoll takes yaw first, hence the order y, x, z.
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            // The axis may have any length; it is scaled to one here because CreateFromAxisAngle
            // expects a unit axis.
            float length = axis.Length();
            return length < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, angle * Mathf.Deg2Rad);
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>The rotation whose +Z points along <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            float length = forward.Length();
            if (length < 1e-6f)
                return Quaternion.Identity;
            Vector3 f = forward / length;
            Vector3 r = Vector3.Cross(up, f);
            // The cross product vanishes when up is zero or parallel to forward, so another helper
            // axis is taken: Y, or X when forward itself is nearly vertical.
            if (r.LengthSquared() < 1e-12f)
                r = Vector3.Cross(MathF.Abs(f.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX, f);
            r = Vector3.Normalize(r);
            Vector3 u = Vector3.Cross(f, r);
            // The rows are the images of the X, Y and Z axes, as System.Numerics multiplies row
            // vectors from the left; placing them in columns would give the inverse rotation.
            var basis = new Matrix4x4(
                r.X, r.Y, r.Z, 0f,
                u.X, u.Y, u.Z, 0f,
                f.X, f.Y, f.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            Vector3 a = Vector3.Normalize(from), b = Vector3.Normalize(to);
            float dot = Vector3.Dot(a, b);
            if (dot > 0.999999f)
                return Quaternion.Identity;
            // For opposite directions the cross product and 1 + dot both approach zero, so the
            // general formula has nothing to normalise. Any perpendicular axis serves for the half
            // turn; Y replaces X when the start lies along X.
            if (dot < -0.999999f)
            {
                Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f)
                    axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            // Adding 1 to the dot product halves the angle without trigonometry. At 90 degrees the
            // cross product has length 1 and w is 1, which normalises to 0.707 each, the sine and
            // cosine of 45 degrees.
            Vector3 c = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
        }

        /// <summary>Angle between two rotations, 0 to 180 degrees.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, so the sign is dropped; the cap at 1 keeps rounding
            // from making Acos return NaN.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            // An angle of 0 covers differences below about 0.16 degrees, which snap to the target
            // and avoid a division by zero. With 90 degrees to go and a step of 30, the Slerp
            // fraction is one third.
            return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }

        /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation, in the same convention as <c>Euler</c>.</summary>
        public static Vector3 ToEuler(Quaternion q)
        {
            q = Quaternion.Normalize(q);
            // This matrix element equals minus the sine of the X angle.
            float m12 = 2f * (q.Y * q.Z - q.W * q.X);
            float x, y, z;
            if (MathF.Abs(m12) < 0.99999f)
            {
                x = MathF.Asin(-m12);
                y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
                z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
            }
            else
            {
                // At X = 90 or -90 degrees, Y and Z turn about the same line and can't be told
                // apart, so Z is set to 0 and Y takes the whole turn: Euler(90, 50, 20) reads back
                // as (90, 30, 0).
                x = m12 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
                y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
                z = 0f;
            }
            return new Vector3(WrapDegrees(x * Mathf.Rad2Deg), WrapDegrees(y * Mathf.Rad2Deg), WrapDegrees(z * Mathf.Rad2Deg));
        }
    }

    extension(Quaternion q)
    {
        public Vector3 eulerAngles => Quaternion.ToEuler(q);
    }

    private static float WrapDegrees(float degrees)
    {
        // The remainder keeps the sign, so -30 becomes 330; values within rounding of a full turn
        // become 0.
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
