using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Puts its camera at the main camera's reflection, and has it look through exactly the mirror's rectangle.</summary>
public sealed class MirrorCamera : Behaviour
{
    /// <summary>The mirror is a square of twice this side, in the x and z of its node.</summary>
    private const float HalfSide = 5;

    [Serialized]
    public Node? mirrorPlane;

    [Serialized]
    public Camera? mainCamera;

    /// <summary>Also turns the node and sets the field of view, for whatever reads those instead of the matrices.</summary>
    [Serialized]
    public bool estimateViewFrustum = true;

    /// <summary>Hides what is behind the mirror.</summary>
    [Serialized]
    public bool setNearClipPlane = true;

    [Serialized]
    public float nearClipDistanceOffset = -0.01f;

    protected override void OnFrame()
    {
        if (!mirrorPlane.Exists() || !mainCamera.Exists() || GetComponent<Camera>() is not { } camera)
            return;

        var seenFrom = mirrorPlane.InverseTransformPoint(mainCamera.Node.Position);
        var eye = Node.Position = mirrorPlane.TransformPoint(seenFrom.WithY(-seenFrom.Y));

        // The lower left corner as the eye sees it, and the two sides that meet there.
        var corner = mirrorPlane.TransformPoint(new(-HalfSide, 0, -HalfSide)) - eye;
        var across = mirrorPlane.TransformVector(Vector3.Right * 2 * HalfSide);
        var along = mirrorPlane.TransformVector(Vector3.Forward * 2 * HalfSide);
        if (Vector3.Dot(Vector3.Cross(across, along), corner) < 0)
            (corner, along) = (corner + along, -along);

        var facing = Quaternion.Facing(Vector3.Cross(across, along), along);
        var local = Quaternion.Conjugate(facing).Rotate(corner);
        if (local.Z + nearClipDistanceOffset < Maths.Tiny)
            return;

        if (setNearClipPlane)
            camera.NearClip = local.Z + nearClipDistanceOffset;
        var window = new Rect(local.XY / local.Z, new Vector2(across.Length(), along.Length()) / local.Z);
        camera.CustomView =
            Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(facing));
        camera.CustomProjection = OffAxis(window, camera.NearClip, camera.FarClip);

        if (!estimateViewFrustum)
            return;

        Node.Rotation = Quaternion.Facing(corner + (across + along) / 2, along);
        float angle = MathF.Atan((across.Length() + along.Length()) / corner.Length()) * Maths.RadToDeg;
        camera.FieldOfView = angle / MathF.Min(camera.Aspect, 1);
    }

    /// <param name="window">What is seen at the distance 1.</param>
    private static Matrix4x4 OffAxis(Rect window, float near, float far) =>
        new()
        {
            M11 = 2 / window.Width,
            M22 = 2 / window.Height,
            M31 = -2 * window.Center.X / window.Width,
            M32 = -2 * window.Center.Y / window.Height,
            M33 = (far + near) / (far - near),
            M34 = 1,
            M43 = -2 * far * near / (far - near),
        };
}
