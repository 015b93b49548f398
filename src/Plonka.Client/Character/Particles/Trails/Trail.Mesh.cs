/*
 * Builds the trail's ribbon from its points and offers it to the render loop. UpdateTrailMesh
 * empties the old data, sends each unbroken run of points through the job, then commits the
 * gathered vertices and triangles to one mesh. RenderMesh merely records the camera and frame,
 * which Collect compares before it queues the ribbon for Draw.
 */
using Plonka.Engine.Rendering;

namespace QV;

public sealed partial class Trail : IDrawSource
{
    private TrailPackJob? m_TrailPackJob;
    private Camera? m_Camera;
    private Mesh? m_Mesh;

    /// <summary>The ribbon shows only in a frame in which it was updated.</summary>
    private (Camera? camera, int frame) m_DrawRequest;

    public Material? material => m_Material;

    public PropertyBlock materialPropertyBlock { private get; set; } = new();

    public void UpdateTrailMesh()
    {
        if (!m_Camera.Exists())
            return;

        // Comes before the count check, so that a trail with fewer than two points left shows no
        // old ribbon.
        ClearMeshData();
        if (m_Points.Count < 2)
            return;

        for (int start = 0, end = 0; end < m_Points.Count; end++)
        {
            // A run ends at a break or at the last point: five points with a break at index 1 give
            // 0 to 1 and 2 to 4.
            if (m_Points[end].discontinuous == 0 && end < m_Points.Count - 1)
                continue;
            CompleteSegmentMeshJob(m_Points, start, end);
            start = end + 1;
        }
        CommitMeshData();
        RenderMesh(m_Camera);
    }

    /// <param name="end">Inclusive.</param>
    public void CompleteSegmentMeshJob(List<Point> points, int start, int end)
    {
        if (m_TrailPackJob is not { } job)
            return;

        job.SetRenderablePoints(points, start, end);
        job.SetCurve(m_ThicknessOverLength, m_ThicknessOverTime, m_ColorOverLength, m_ColorOverTime, m_Time);
        job.ExecuteSection();
        job.QuantizedCuvre();
        job.ExecuteMesh(m_Thickness);
    }

    public void ClearMeshData()
    {
        m_Mesh?.Refill([], []);
        m_TrailPackJob?.ClearMeshData();
    }

    public void CommitMeshData()
    {
        if (m_TrailPackJob is { } job)
            m_Mesh?.Refill(job.verties, job.tris);
    }

    public void RenderMesh(Camera camera) => m_DrawRequest = (camera, Time.FrameCount);

    void IDrawSource.Collect(Camera? camera, DrawQueue queue)
    {
        if (camera is null || m_DrawRequest != (camera, Time.FrameCount) || !Node.ActiveInHierarchy)
            return;

        if (m_Material.Exists() && m_Mesh is { Vertices.IsEmpty: false, Bounds: var bounds } && camera.Sees(Node.Layer))
            queue.Add(this, new(0, 0, m_Material.RenderQueue, Vector3.Distance(camera.Node.Position, bounds.Center)));
    }

    /// <summary>
    /// The identity matrix means that the vertices are already in world space. Collect has checked
    /// the mesh and material before queuing.
    /// </summary>
    void IDrawSource.Draw(Camera? camera, DrawList list, int part) =>
        list.AddMesh(m_Mesh!, 0, Matrix4x4.Identity, m_Material!, materialPropertyBlock);

    private void DestroyMesh()
    {
        // Leaves the loop first, so that it no longer holds a source whose mesh is gone.
        RenderLoop.Remove(this);
        m_Mesh?.DestroyNow();
        m_Mesh = null;
    }
}
