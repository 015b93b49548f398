using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Darkens the whole screen but a hole over the target, or over the whole dialog that holds the target, so that what
/// the dialog says can be read while its button is pressed. The hole has the rounded corners of what it shows when
/// that is drawn from a sliced sprite, and square ones otherwise. Presses on the target go through to it; presses
/// anywhere else are swallowed.
/// </summary>
public sealed class GuideMask : Graphic, IHitFilter
{
    private const int CornerSegments = 6;

    // A slab's corner is rounded over most of its border; the rest is its outline and shadow.
    private const float CornerOfBorder = 0.85f;

    /// <summary>The sprite that every window's frame is drawn with.</summary>
    private const string WindowFrame = "dialog";

    private RectNode? m_Target;
    private RectNode? m_Lit;
    private Vector3 m_TargetMin;
    private Vector3 m_TargetMax;
    private float m_Radius;
    private bool m_CanRefresh = true;

    public (Vector3 min, Vector3 max) hole => (m_TargetMin, m_TargetMax);

    /// <summary>The radius of the hole's corners, in the mask's own space.</summary>
    public float cornerRadius => m_Radius;

    public void SetTarget(RectNode? target)
    {
        m_CanRefresh = true;
        m_Target = target;
        m_Lit = target is null ? null : WindowOf(target) ?? target;
        RefreshView();
    }

    /// <param name="min">The hole's lower left corner, in the mask's own space; both zero for no hole.</param>
    /// <param name="radius">The corners' radius; 0 for square ones.</param>
    public void SetTarget(Vector3 min, Vector3 max, float radius = 0)
    {
        radius = Math.Clamp(radius, 0, Math.Min(max.X - min.X, max.Y - min.Y) / 2);
        if (min == m_TargetMin && max == m_TargetMax && radius == m_Radius)
            return;
        (m_TargetMin, m_TargetMax, m_Radius) = (min, max, radius);
        SetVerticesDirty();
    }

    public void RefreshView()
    {
        if (!m_CanRefresh)
            return;
        m_CanRefresh = false;
        if (!m_Target.Exists() || !m_Lit.Exists())
        {
            SetTarget(Vector3.Zero, Vector3.Zero);
            return;
        }

        // The corners of what is lit, in the mask's space, give the hole, whatever lies between them.
        var corners = new Vector3[4];
        m_Lit.GetWorldCorners(corners);
        var min = new Vector3(float.MaxValue, float.MaxValue, 0);
        var max = new Vector3(float.MinValue, float.MinValue, 0);
        foreach (var corner in corners)
        {
            var local = Node.InverseTransformPoint(corner);
            min = Vector3.Min(min, local.XY.WithZ(0));
            max = Vector3.Max(max, local.XY.WithZ(0));
        }
        float scale = m_Lit.Rect.Width > 0 ? (max.X - min.X) / m_Lit.Rect.Width : 0;
        SetTarget(min, max, CornerOf(m_Lit) * scale);
    }

    /// <summary>The window that holds a target: a dialog, or a popup drawn in the frame that windows have.</summary>
    private static RectNode? WindowOf(RectNode target)
    {
        for (Node? node = target.Parent; node is not null; node = node.Parent)
        {
            if (node is RectNode window && (window.GetComponent<DialogWindow>() is not null || IsWindowFrame(window)))
                return window;
        }
        return null;

        static bool IsWindowFrame(RectNode node) => node.GetComponent<Image>()?.Sprite?.Name == WindowFrame;
    }

    /// <summary>The rounding of a target's corners in its own units, read from the borders of its sliced sprite.</summary>
    private static float CornerOf(RectNode target)
    {
        if (target.GetComponent<Image>() is not { Type: not ImageType.Simple } image)
            return 0;
        var sprite = image.OverrideSprite.Exists() ? image.OverrideSprite : image.Sprite;
        if (sprite is not { HasBorder: true })
            return 0;
        float border = Math.Min(sprite.Border.X, sprite.Border.Z);
        return border * Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit * image.BorderScale * CornerOfBorder;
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
        ReadOnlySpan<Vector2> outer =
        [
            new(rect.XMin, rect.YMax),
            new(rect.XMax, rect.YMax),
            new(rect.XMax, rect.YMin),
            new(rect.XMin, rect.YMin),
        ];
        foreach (var point in outer)
            mesh.AddVertex(point, color, Vector2.Zero);

        // The hole's outline runs clockwise from the top left, one arc per corner; each arc is fanned to the outer
        // corner on its side, and the straight edge between two arcs to the two outer corners at its ends.
        float r = m_Radius;
        int arc = r > 0 ? CornerSegments + 1 : 1;
        ReadOnlySpan<Vector2> centres =
        [
            new(m_TargetMin.X + r, m_TargetMax.Y - r),
            new(m_TargetMax.X - r, m_TargetMax.Y - r),
            new(m_TargetMax.X - r, m_TargetMin.Y + r),
            new(m_TargetMin.X + r, m_TargetMin.Y + r),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            for (int i = 0; i < arc; i++)
            {
                float angle = MathF.PI * (1 - corner * 0.5f - (arc > 1 ? 0.5f * i / (arc - 1) : 0.25f));
                mesh.AddVertex(
                    centres[corner] + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)),
                    color,
                    Vector2.Zero
                );
            }
        }
        for (int corner = 0; corner < 4; corner++)
        {
            int first = 4 + corner * arc;
            for (int i = 0; i + 1 < arc; i++)
                mesh.AddTriangle(first + i, corner, first + i + 1);
            int next = (corner + 1) % 4;
            int last = first + arc - 1;
            mesh.AddTriangle(last, corner, next);
            mesh.AddTriangle(last, next, 4 + next * arc);
        }
    }

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) =>
        !m_Target.Exists()
        || !m_Target.TryScreenToLocal(screenPoint, camera, out Vector2 local)
        || !m_Target.Rect.Contains(local);
}
