using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Darkens the whole screen but a rectangular hole over the target. Presses inside the hole go through to what lies
/// below; presses anywhere else are swallowed.
/// </summary>
public sealed class GuideMask : Graphic, IHitFilter
{
    private RectNode? m_Target;
    private Vector3 m_TargetMin;
    private Vector3 m_TargetMax;
    private bool m_CanRefresh = true;

    public (Vector3 min, Vector3 max) hole => (m_TargetMin, m_TargetMax);

    public void SetTarget(RectNode? target)
    {
        m_CanRefresh = true;
        m_Target = target;
        RefreshView();
    }

    /// <param name="min">The hole's lower left corner, in the mask's own space; both zero for no hole.</param>
    public void SetTarget(Vector3 min, Vector3 max)
    {
        if (min == m_TargetMin && max == m_TargetMax)
            return;
        (m_TargetMin, m_TargetMax) = (min, max);
        SetVerticesDirty();
    }

    public void RefreshView()
    {
        if (!m_CanRefresh)
            return;
        m_CanRefresh = false;
        if (!m_Target.Exists())
        {
            SetTarget(Vector3.Zero, Vector3.Zero);
            return;
        }

        // The target's corners in the mask's space give the hole, whatever lies between them.
        var corners = new Vector3[4];
        m_Target.GetWorldCorners(corners);
        var min = new Vector3(float.MaxValue, float.MaxValue, 0);
        var max = new Vector3(float.MinValue, float.MinValue, 0);
        foreach (var corner in corners)
        {
            var local = Node.InverseTransformPoint(corner);
            min = Vector3.Min(min, local.XY.WithZ(0));
            max = Vector3.Max(max, local.XY.WithZ(0));
        }
        SetTarget(min, max);
    }

    /// <summary>The hole follows a target that moves or changes its size.</summary>
    protected override void OnFrame()
    {
        m_CanRefresh = true;
        RefreshView();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        if (m_TargetMin == Vector3.Zero && m_TargetMax == Vector3.Zero)
        {
            base.OnPopulateMesh(mesh);
            return;
        }

        var rect = RectNode.Rect;
        Color32 color = Color;
        ReadOnlySpan<Vector2> points =
        [
            new(rect.XMin, rect.YMax),
            new(rect.XMax, rect.YMax),
            new(rect.XMax, rect.YMin),
            new(rect.XMin, rect.YMin),
            new(m_TargetMin.X, m_TargetMax.Y),
            new(m_TargetMax.X, m_TargetMax.Y),
            new(m_TargetMax.X, m_TargetMin.Y),
            new(m_TargetMin.X, m_TargetMin.Y),
        ];
        foreach (var point in points)
            mesh.AddVertex(point, color, Vector2.Zero);

        // The frame around the hole, side by side.
        ReadOnlySpan<int> triangles = [4, 0, 1, 4, 1, 5, 5, 1, 2, 5, 2, 6, 6, 2, 3, 6, 3, 7, 7, 3, 0, 7, 0, 4];
        for (int i = 0; i < triangles.Length; i += 3)
            mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
    }

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) =>
        !m_Target.Exists()
        || !m_Target.TryScreenToLocal(screenPoint, camera, out Vector2 local)
        || !m_Target.Rect.Contains(local);
}
