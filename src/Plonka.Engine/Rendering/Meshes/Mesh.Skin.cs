namespace Plonka.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>As many matrices as every OpenGL 3.3 device has room for beside a shader's own values.</summary>
    public const int MaxBones = 48;

    private Matrix4x4[] _bindPoses = [];
    private Bounds?[] _boneBounds = [];
    private int _bonesPerVertex;
    private int _surveyedVersion = -1;

    /// <summary>For each bone, from the mesh's space to that of the bone at rest. Empty without a skin.</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses => _bindPoses;

    /// <summary>The most bones that move any one vertex.</summary>
    public int BonesPerVertex
    {
        get
        {
            SurveySkin();
            return _bonesPerVertex;
        }
    }

    /// <summary>For each bone, the box around the vertices that it moves, if any.</summary>
    internal ReadOnlySpan<Bounds?> BoneBounds
    {
        get
        {
            SurveySkin();
            return _boneBounds;
        }
    }

    /// <summary>The vertices come first.</summary>
    public void SetBindPoses(ReadOnlySpan<Matrix4x4> bindPoses)
    {
        if (bindPoses.Length > MaxBones)
            throw new ArgumentException($"A mesh can have {MaxBones} bones, not {bindPoses.Length}.");
        foreach (ref readonly var vertex in bindPoses.IsEmpty ? [] : Vertices)
            if (((ReadOnlySpan<byte>)vertex.Bones).ContainsAnyExceptInRange((byte)0, (byte)(bindPoses.Length - 1)))
                throw new ArgumentException($"A vertex refers to a bone beyond the mesh's {bindPoses.Length}.");

        _bindPoses = bindPoses.ToArray();
        Version++;
    }

    private void SurveySkin()
    {
        if (_surveyedVersion == Version)
            return;

        (_surveyedVersion, _bonesPerVertex, _boneBounds) = (Version, 0, new Bounds?[_bindPoses.Length]);
        foreach (ref readonly var vertex in Vertices)
        {
            for (var slot = 0; slot < FourBytes.Length; slot++)
            {
                if (vertex.Weights[slot] == 0 || vertex.Bones[slot] >= _boneBounds.Length)
                    continue;

                ref var bounds = ref _boneBounds[vertex.Bones[slot]];
                bounds = bounds?.Including(vertex.Position) ?? new(vertex.Position, Vector3.Zero);
                _bonesPerVertex = Math.Max(_bonesPerVertex, slot + 1);
            }
        }
    }
}
