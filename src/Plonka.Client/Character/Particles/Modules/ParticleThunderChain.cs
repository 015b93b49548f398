/*
 * Animates a sheet by rewriting texture coordinates in the mesh instead of moving the texture
 * transform. OnPAwake finds the renderer and mesh, then OnPEnable prepares the cell size and
 * duration and restarts the clock. Each OnPUpdate works out the frame, and only a changed frame
 * goes on to UpdateTilingOffset and WriteCoordinates.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Flickers lightning along a strip of ten quads, by the game's clock, repeating the texture for each unit of length.
/// It rewrites the mesh, which all the chains that share it then show.
/// </summary>
public sealed class ParticleThunderChain : ParticleSheetBase
{
    public const int MESH_VERTEX_COUNT = 40;

    private const int Corners = 4;
    private const int Quads = MESH_VERTEX_COUNT / Corners;

    private Mesh? m_Mesh;
    private float m_StartTime;

    protected override float defaultDuration => 0.1f;

    public override void OnPAwake()
    {
        base.OnPAwake();
        m_Mesh = GetComponent<MeshRenderer>()?.Mesh;
    }

    public override void OnPEnable()
    {
        Init();
        Reset();
    }

    public override void OnPUpdate(float dt, float totalTime) => UpdateFrame();

    public void Reset() => (m_StartTime, m_CurrentFrame) = (Time.Elapsed, 0);

    public void UpdateFrame()
    {
        // The remainder keeps the time within one cycle: 0.13 s at a duration of 0.1 with 4 cells
        // gives 0.3 * 4 = 1.2, so frame 1. Init must have run, since it replaces a duration of 0.
        int frame = Maths.FloorToInt((Time.Elapsed - m_StartTime) % m_Duration / m_Duration * m_FrameCount);
        if (frame == m_CurrentFrame)
            return;

        m_CurrentFrame = frame;
        UpdateTilingOffset();
    }

    public void UpdateTilingOffset()
    {
        if (!m_Renderer.Exists() || !m_Mesh.Exists())
            return;

        // WriteCoordinates copies into a buffer of exactly this size, and a longer mesh would make
        // that copy throw.
        if (m_Mesh.Vertices.Length != MESH_VERTEX_COUNT)
        {
            Log.Info("vertex count not match");
            return;
        }

        m_Renderer.Properties.SetVector(m_MainTexSTID, new(1, 1, 0, 0));
        if (m_Scaler.Z == 0)
            Log.Info("m_Scaler.z = 0, divide 0!");
        else
            WriteCoordinates(m_Mesh, m_Scaler.Z);
    }

    private void WriteCoordinates(Mesh mesh, float length)
    {
        // Starts from the present vertices, so that everything but Uv0 survives SetVertices.
        Span<Vertex> vertices = stackalloc Vertex[MESH_VERTEX_COUNT];
        mesh.Vertices.CopyTo(vertices);
        (int column, int row) = (m_CurrentFrame / m_TilingX, m_CurrentFrame % m_TilingY);
        // A length above 10 truncates to 0, which the loop checks before it divides.
        int quadsPerRepeat = (int)(Quads / length);
        for (int quad = 0; quad < Quads; quad++)
        {
            int repeat = quadsPerRepeat == 0 ? 0 : quad / quadsPerRepeat % quadsPerRepeat;
            float left = m_size.X * column + length * (column + quad) / Quads;
            float bottom = m_size.Y * (row + repeat);
            (float right, float top) = (left + length / Quads, bottom + m_size.Y);

            Span<Vertex> corners = vertices[(quad * Corners)..];
            (corners[0].Uv0, corners[1].Uv0) = (new(right, bottom), new(left, bottom));
            (corners[2].Uv0, corners[3].Uv0) = (new(left, top), new(right, top));
        }
        mesh.SetVertices(vertices);
    }
}
