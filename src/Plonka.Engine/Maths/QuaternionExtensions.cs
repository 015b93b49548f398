/*
 * Adds degree-based construction, reading and stepping to Quaternion. Facing builds a rotation
 * from three axes and falls back on Between when up gives no sideways axis; Between in turn relies
 * on AroundAxis. EulerAngles undoes Euler through a matrix, though the angles may differ from
 * those put in.
 */
namespace Plonka.Engine;

/// <summary>Rotations in degrees. Euler angles turn about z, then x, then y.</summary>
public static class QuaternionExtensions
{
    private const float PoleSine = 0.999999f;

    extension(Quaternion rotation)
    {
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Maths.DegToRad, x * Maths.DegToRad, z * Maths.DegToRad);

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion AroundAxis(Vector3 axis, float degrees) =>
            axis == Vector3.Zero
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.DegToRad);

        /// <summary>The rotation whose forward is the given direction; no rotation for no direction.</summary>
        public static Quaternion Facing(Vector3 forward, Vector3? up = null)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up ?? Vector3.Up, z).Normalized;
            // Without a direction, or with one parallel to up, no sideways axis exists; Between
            // then ignores up, and gives identity for a zero direction.
            if (x == Vector3.Zero)
                return Quaternion.Between(Vector3.Forward, z);

            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)
            );
        }

        /// <summary>The shortest turn from one direction to another.</summary>
        public static Quaternion Between(Vector3 from, Vector3 to)
        {
            var axis = Vector3.Cross(from.Normalized, to.Normalized).Normalized;
            // Parallel and opposite directions have no cross product, yet a half turn needs some
            // perpendicular axis. Right serves unless the direction lies close to it. A zero start
            // leaves the axis zero, hence identity.
            if (axis == Vector3.Zero)
                axis = Vector3.Cross(from, MathF.Abs(from.Normalized.X) < 0.9f ? Vector3.Right : Vector3.Forward);
            return Quaternion.AroundAxis(axis, from.AngleTo(to));
        }

        /// <summary>Each angle lies in 0..360.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                // M32 is minus the sine of the x angle. Near 90 degrees up or down the y and z
                // turns merge, so z becomes 0 and y takes both: Euler(90, 30, 10) reads back as
                // about (90, 20, 0).
                var radians =
                    MathF.Abs(m.M32) < PoleSine
                        ? new Vector3(MathF.Asin(-m.M32), MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
                        : new Vector3(MathF.CopySign(MathF.PI / 2f, -m.M32), MathF.Atan2(-m.M13, m.M11), 0f);
                return new(FullTurn(radians.X), FullTurn(radians.Y), FullTurn(radians.Z));
            }
        }

        public Vector3 Rotate(Vector3 vector) => Vector3.Transform(vector, rotation);

        // A quaternion and its negation are the same rotation, hence Abs; Min keeps rounding above
        // 1 from making Acos return NaN.
        public float AngleTo(Quaternion other) =>
            2f * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(rotation, other)), 1f)) * Maths.RadToDeg;

        // Equal rotations return here for any step of 0 or more, before the division by their zero
        // angle. At 90 degrees apart, a step of 30 slerps a third of the way.
        public Quaternion RotateTowards(Quaternion target, float maxDegrees) =>
            rotation.AngleTo(target) is var angle && angle <= maxDegrees
                ? target
                : Quaternion.Slerp(rotation, target, maxDegrees / angle);
    }

    // Rounding noise just below zero must read as 0, not as 360.
    private static float FullTurn(float radians) =>
        (radians * Maths.RadToDeg) switch
        {
            < -1e-3f and var degrees => degrees + 360f,
            var degrees => MathF.Max(degrees, 0f),
        };
}
