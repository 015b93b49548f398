namespace Plonka.Engine;

// Matrices act on row vectors, as everywhere in System.Numerics.
public partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private int _placementVersion;

    // When a node is stale, so are all below it.
    private bool _isMatrixStale = true;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => Change(ref _localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => Change(ref _localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Change(ref _localScale, value);
    }

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    /// <summary>In world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    /// <summary>In world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales up to the root; exact unless a turned node lies under an uneven scale.</summary>
    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    public Vector3 Right => Rotation.Rotate(Vector3.Right);

    public Vector3 Up => Rotation.Rotate(Vector3.Up);

    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.Forward);
        set => Rotation = Quaternion.Facing(value);
    }

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (_isMatrixStale)
                RefreshMatrix();
            return ref _localToWorld;
        }
    }

    /// <summary>An axis scaled to zero maps everything to zero on that axis.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var fromParent =
                Matrix4x4.CreateTranslation(-_localPosition)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_localRotation))
                * Matrix4x4.CreateScale(_localScale.SafeInverse);
            return Parent is null ? fromParent : Parent.WorldToLocal * fromParent;
        }
    }

    /// <summary>Differs from its last reading when <see cref="LocalToWorld"/> may have changed. Never 0.</summary>
    public int PlacementVersion
    {
        get
        {
            if (_isMatrixStale)
                RefreshMatrix();
            return _placementVersion;
        }
    }

    private Placement WorldPlacement => new(Position, Rotation, WorldScale);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Quaternion.Conjugate(_localRotation).Rotate((Parent?.InverseTransformPoint(world) ?? world) - _localPosition)
        * _localScale.SafeInverse;

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Conjugate(Rotation).Rotate(world);

    /// <summary>Turns about the node's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.Euler(eulerAngles));

    public void LookAt(Vector3 target, Vector3? up = null) => Rotation = Quaternion.Facing(target - Position, up);

    /// <summary>The parent is another one, or its rectangle changed.</summary>
    internal virtual void FollowParentRect() { }

    private protected virtual void CopyPlacement(Node source) =>
        (_localPosition, _localRotation, _localScale) = (
            source._localPosition,
            source._localRotation,
            source._localScale
        );

    private void Settle(Placement? placement)
    {
        InvalidateMatrix();
        FollowParentRect();
        if (placement is not var (position, rotation, scale))
            return;

        // Under a parent scaled to nothing no local value gives the wanted result; the present ones are at least
        // still there when the parent is shown again.
        var inverse = Parent?.WorldScale.SafeInverse ?? Vector3.One;
        Rotation = rotation;
        if (inverse.X == 0f || inverse.Y == 0f)
            return;

        Position = position;
        LocalScale = (scale * inverse).WithZ(inverse.Z == 0f ? LocalScale.Z : scale.Z * inverse.Z);
    }

    private void Change<T>(ref T stored, T value)
        where T : IEquatable<T>
    {
        if (stored.Equals(value))
            return;

        stored = value;
        InvalidateMatrix();
    }

    private void InvalidateMatrix()
    {
        if (_isMatrixStale)
            return;

        _isMatrixStale = true;
        foreach (var child in Children)
            child.InvalidateMatrix();
    }

    private void RefreshMatrix()
    {
        var local = Matrix4x4.CreateScale(_localScale);
        if (!_localRotation.IsIdentity)
            local = Matrix4x4.Transform(local, _localRotation);
        local.Translation = _localPosition;
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _isMatrixStale = false;
        _placementVersion++;
    }

    private readonly record struct Placement(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
