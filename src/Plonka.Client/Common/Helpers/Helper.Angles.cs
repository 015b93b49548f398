namespace QV;

// Angles are degrees. A heading (orient) of 0 points along +z, one of 90 along +x.
public static partial class Helper
{
    public static float Angle2Radian(float angle) => angle * Maths.DegToRad;

    public static float Radian2Angle(float radian) => radian * Maths.RadToDeg;

    /// <summary>Wraps into [-180, 180).</summary>
    public static float AngleFit(float angle) =>
        (angle % 360) switch
        {
            < -180 and var low => low + 360,
            >= 180 and var high => high - 360,
            var fitting => fitting,
        };

    /// <summary>Wraps into [0, 360).</summary>
    public static float AngleFit2(float angle) => float.IsFinite(angle) ? NormalizeAngle(angle) : float.NaN;

    /// <summary>Wraps into [0, 360), and turns NaN into 0.</summary>
    public static float NormalizeAngle(float angle) => GameMotion.NormalizeAngle(angle);

    public static Vector3 EulerFit(Vector3 euler) => new(AngleFit(euler.X), AngleFit(euler.Y), AngleFit(euler.Z));

    /// <summary>The form of <paramref name="dest"/> that a turn from <paramref name="begin"/> reaches the short way.</summary>
    public static Vector3 GetSmoothEulerDest(Vector3 begin, Vector3 dest) => begin + EulerFit(dest - begin);

    /// <inheritdoc cref="GetSmoothEulerDest"/>
    public static Vector3 TrimEulerTarget(Vector3 begin, Vector3 dest) => GetSmoothEulerDest(begin, dest);

    /// <summary>The heading of an angle in radians.</summary>
    public static float TranslateOrient(float radian) => NormalizeAngle(Radian2Angle(radian));

    /// <summary>The heading from the first point to the second; 0 when they coincide.</summary>
    public static float GetLineOrient(float x1, float z1, float x2, float z2)
    {
        const float Coinciding = 0.0001f;
        return PosUtil.Distance2D(x1, z1, x2, z2) < Coinciding ? 0 : TranslateOrient(MathF.Atan2(x2 - x1, z2 - z1));
    }

    public static Vector3 GetOffsetPos(Vector3 pos, float orient, float offsetDis) => pos + Heading(orient) * offsetDis;

    /// <summary>The unit direction on the ground, or (1, 1, 1) when the points coincide there.</summary>
    public static Vector3 Direction2D(Vector3 pos1, Vector3 pos2)
    {
        const float Coinciding = 0.00001f;
        var direction = IgnoreHeight(pos2 - pos1);
        return direction.Length() < Coinciding ? Vector3.One : Vector3.Normalize(direction);
    }

    /// <summary>Turns a move to the camera's right (x) and front (y) into one along the world's x and z.</summary>
    public static Vector2 ConvertCameraForward2WorldSpace(Plonka.Engine.Rendering.Camera? camera, Vector2 moveDir)
    {
        if (!camera.Exists())
            return moveDir;

        var forward = camera.Node.Forward.XZ.Normalized;
        return new Vector2(forward.Y, -forward.X) * moveDir.X + forward * moveDir.Y;
    }

    private static Vector3 Heading(float orient)
    {
        var (sin, cos) = MathF.SinCos(Angle2Radian(orient));
        return new Vector3(sin, 0, cos);
    }
}
