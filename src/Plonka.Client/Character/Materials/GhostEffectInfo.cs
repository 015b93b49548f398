/*
 * Bakes a unit's current pose into one mesh, shows it with its own materials until a server time,
 * then replaces it with an end effect. The constructor does the baking, or goes straight to the
 * end effect when there is nothing to show. GhostEffectModule calls Update each frame to notice
 * the end, and Release when the ghost is removed. A non-null m_Renderer means that the snapshot is
 * still showing.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>One snapshot of a unit's pose, and then the effect that plays in its place.</summary>
public sealed class GhostEffectInfo
{
    private const string ShaderName = "Quorvel/Character/Ghost";
    private const float RimSize = 1.35f;

    private static readonly Color s_BodyColor = new Color32(88, 88, 88);
    private static readonly Color s_RimColor = new Color32(29, 244, 0);

    private readonly IKernel m_Kernel;
    private readonly EffectResourceModule? m_EffectResourceModule;
    private readonly Node? m_Parent;
    private readonly long m_EndTime;
    private readonly int m_EndEffectId;
    private MeshRenderer? m_Renderer;
    /// <summary>
    /// 0 when no end effect is playing under this ghost, either because its time has not come or
    /// because the effect was refused.
    /// </summary>
    private int m_EndEffectSId;

    public GhostEffectInfo(IKernel kernel, int id, ObjectID targetId, Node? parent, long endTime, int endEffectId)
    {
        (m_Kernel, ghostEffectId, m_Parent, m_EndTime, m_EndEffectId) = (kernel, id, parent, endTime, endEffectId);
        m_EffectResourceModule = kernel.GetModule<EffectResourceModule>();
        // A ghost whose time is already over is never baked. A missing target, or a model without
        // an Animator or skinned parts, also leads straight to the end effect.
        if (!isOver && kernel.Exists(targetId) && Bake(LocalHelper.GetAvatarTransform(kernel, targetId)) is { } mesh)
            Show(mesh);
        else
            PlayEndEffect();
    }

    public int ghostEffectId { get; }

    /// <summary>
    /// The end itself counts as over: a start of 10,000 with a duration of 2,000 ms ends at 12,000.
    /// </summary>
    private bool isOver => m_Kernel.GetServerTimeStamp() >= m_EndTime;

    internal void Update()
    {
        // Once hidden, the renderer is null, which keeps the end effect from being started again
        // on every later update.
        if (m_Renderer is null || !isOver)
            return;

        Hide();
        PlayEndEffect();
    }

    /// <summary>
    /// Works in either phase: Hide clears a snapshot that still shows, and an end effect is asked
    /// to end by its mode instead of being removed at once.
    /// </summary>
    internal void Release()
    {
        Hide();
        if (m_EndEffectSId != 0)
            m_EffectResourceModule?.EndEffect(m_EndEffectSId, EffectEndMode.EndInScene);
    }

    /// <summary>All parts of the model as one mesh, in the model's space.</summary>
    private static Mesh? Bake(Node? model)
    {
        if (model?.GetComponent<Animator>() is null)
            return null;

        List<Vertex> vertices = [];
        List<int[]> subMeshes = [];
        foreach (var part in model.GetComponentsInChildren<SkinnedRenderer>())
        {
            var posed = part.Bake();
            var toModel = part.Node.LocalToWorld * model.WorldToLocal;
            // Indices are added before this part's vertices, while vertices.Count is still the
            // number from earlier parts. After a first part of 300 vertices, index 5 of the second
            // becomes 305. Swapping the two loops would shift every index too far.
            for (var subMesh = 0; subMesh < posed.SubMeshCount; subMesh++)
                subMeshes.Add(Array.ConvertAll(posed.GetIndices(subMesh).ToArray(), index => index + vertices.Count));
            foreach (var vertex in posed.Vertices)
                vertices.Add(vertex.Transformed(toModel));
            // The posed mesh is temporary; its indices and vertices have been copied by now.
            posed.DestroyNow();
        }
        return subMeshes is [] ? null : new([.. vertices], [.. subMeshes]) { Name = "GhostEffectBakeMesh" };
    }

    private static Material CreateMaterial()
    {
        var material = new Material(ShaderHolder.S.Find(ShaderName)) { Color = s_BodyColor };
        material.SetColor("_RimAddColor", s_RimColor);
        material.SetColor(CharShaderProp.RimMulColor, Color.Black);
        material.SetFloat(CharShaderProp.RimSize, RimSize);
        return material;
    }

    private void Show(Mesh mesh)
    {
        // The mesh is in the model's space, so the parent's transform, not the unit's, decides
        // where the ghost stands.
        m_Renderer = new Node("Ghost", m_Parent)
        {
            Layer = m_Parent?.Layer ?? Layer.Default,
        }.AddComponent<MeshRenderer>();
        m_Renderer.Mesh = mesh;
        // Each submesh gets a material of its own, created for this ghost, so Hide can destroy
        // them all without touching the unit's.
        m_Renderer.SharedMaterials = [.. Enumerable.Range(0, mesh.SubMeshCount).Select(_ => CreateMaterial())];
    }

    private void Hide()
    {
        // Materials and mesh are reached through the renderer, so they go before its node.
        // Clearing the field last marks the snapshot as gone.
        RenderHelper.DestroyMaterials(m_Renderer?.SharedMaterials, isImmediately: false);
        m_Renderer?.Mesh?.Destroy();
        m_Renderer?.Node.Destroy();
        m_Renderer = null;
    }

    /// <summary>
    /// Gives 0 when there is no effect module, the same value as for a refused effect, so Release
    /// needs a single check.
    /// </summary>
    private void PlayEndEffect() =>
        m_EndEffectSId =
            m_EffectResourceModule?.AddEffect(m_EndEffectId, m_Parent, callback: null, prior: -1, playAudio: true) ?? 0;
}
