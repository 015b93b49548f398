namespace Plonka.Engine;

/// <summary>What the game needs beyond <see cref="System.Numerics"/>: x is right, y is up and z is forward.</summary>
public static class VectorExtensions
{
    extension(Vector2 vector)
    {
        public static Vector2 Half => new(0.5f);

        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector2 Normalized => vector.Length() is > Maths.Tiny and var length ? vector / length : default;

        public Vector2 WithX(float x) => new(x, vector.Y);

        public Vector2 WithY(float y) => new(vector.X, y);

        public Vector3 WithZ(float z) => new(vector, z);
    }

    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Forward => Vector3.UnitZ;

        public Vector2 XY => new(vector.X, vector.Y);
        public Vector2 XZ => new(vector.X, vector.Z);

        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector3 Normalized => vector.Length() is > Maths.Tiny and var length ? vector / length : default;

        public Vector3 SafeInverse =>
            new(Maths.SafeInverse(vector.X), Maths.SafeInverse(vector.Y), Maths.SafeInverse(vector.Z));

        public Vector3 WithX(float x) => vector with { X = x };

        public Vector3 WithY(float y) => vector with { Y = y };

        public Vector3 WithZ(float z) => vector with { Z = z };

        public Vector3 MoveTowards(Vector3 target, float maxStep) =>
            Vector3.Distance(vector, target) <= maxStep ? target : vector + (target - vector).Normalized * maxStep;

        /// <summary>The angle to another vector, 0 to 180 degrees; 0 when either has no direction.</summary>
        public float AngleTo(Vector3 other) =>
            MathF.Atan2(Vector3.Cross(vector, other).Length(), Vector3.Dot(vector, other)) * Maths.RadToDeg;
    }
}
