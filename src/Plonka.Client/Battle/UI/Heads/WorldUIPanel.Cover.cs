using Plonka.Engine.Rendering;

namespace QV;

// The heads are drawn over the whole scene, so a boss in front of a soldier would carry that soldier's badge or revive
// disc on its body. A head whose place on the screen a nearer boss covers fades until the boss has passed.
public sealed partial class WorldUIPanel
{
    /// <summary>What is left of a covered head: enough to tell that something waits behind the boss.</summary>
    public const float CoveredAlpha = 0.25f;

    /// <summary>Alpha a second: a boss walking past fades the heads out and in without a flicker.</summary>
    private const float FadeSpeed = 5;

    /// <summary>In world units, about half a row of the field: a boss beside a soldier stands in front of its head,
    /// which is drawn above the soldier's feet.</summary>
    private const float SameRow = 0.3f;

    private readonly List<(Rect screen, float depth)> m_Covers = [];
    private readonly List<SkinnedRenderer> m_BossRenderers = [];

    /// <param name="head">x and y in pixels, z the distance in front of the camera.</param>
    /// <param name="covers">The screen rectangles of the bosses and the distance of their feet.</param>
    public static bool IsCovered(Vector3 head, IReadOnlyList<(Rect screen, float depth)> covers)
    {
        // Counted, not enumerated: an enumerator through the interface would be boxed for every head in every frame.
        for (int i = 0; i < covers.Count; i++)
        {
            var (screen, depth) = covers[i];
            if (depth < head.Z + SameRow && screen.Contains(head.XY))
                return true;
        }
        return false;
    }

    private void FadeCoveredHeads()
    {
        CollectCovers();
        float step = FadeSpeed * Time.UnscaledDelta;
        foreach (WorldUI head in m_WorldUIList)
        {
            bool covered = head.isCoverable && head.screenPos is { } pos && IsCovered(pos, m_Covers);
            head.FadeTowards(covered ? CoveredAlpha : 1, step);
        }
    }

    /// <summary>Only the bosses of the player's own field: the opponent's are seen in a picture, heads and all.</summary>
    private void CollectCovers()
    {
        m_Covers.Clear();
        if (CameraRoot.S?.primaryCamera is not { } camera)
            return;

        foreach (WorldUI head in m_WorldUIList)
        {
            if (head.isBoss && head.bodyNode is { } body && ScreenBox(camera, body) is { } cover)
                m_Covers.Add(cover);
        }
    }

    private (Rect, float)? ScreenBox(Camera camera, Node body)
    {
        body.GetComponentsInChildren(m_BossRenderers);
        if (m_BossRenderers.Count == 0)
            return null;

        Bounds box = m_BossRenderers[0].Bounds;
        foreach (SkinnedRenderer renderer in m_BossRenderers)
            box = box.Including(renderer.Bounds);

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z
            );
            Vector2 onScreen = camera.WorldToScreen(point).XY;
            (min, max) = (Vector2.Min(min, onScreen), Vector2.Max(max, onScreen));
        }
        return (Rect.FromMinMax(min, max), camera.WorldToScreen(body.Position).Z);
    }
}
