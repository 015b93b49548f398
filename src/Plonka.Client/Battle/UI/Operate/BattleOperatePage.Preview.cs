using Plonka.Engine.Rendering;

namespace QV;

// The see-through copy of the picked unit that follows the pointer, and its range rings.
public sealed partial class BattleOperatePage
{
    private const string PreviewClass = AvatarClass.ShowNpc;
    private const float PreviewAlpha = 0.5f;
    private const int TransparentQueue = 3000;
    private const float RingMeshWidth = 10;
    private static readonly Vector3 RingOffset = new(0, 1.1f, 0);

    [Serialized]
    private Node m_VisualRangeNode = null!;

    [Serialized]
    private Node m_VisualWithinRangeNode = null!;

    [Serialized]
    private Texture m_NormalRangeNode = null!;

    [Serialized]
    private Texture m_CanMergeRangeNode = null!;

    [Serialized]
    private Texture m_CanPlaceRangeNode = null!;

    private Node? m_SelectedCloneInScene;
    private ObjectID m_SelectCardObjectId;
    private SkinnedRenderer? m_SelectedInSceneRender;
    private Material? m_OriginMat;
    private Material? m_FadeMat;
    private Material? m_VisualRangeMaterial;
    private VisualRangeType m_CurrentShowType;
    private Vector3 m_StageSoldierOrination;

    public enum VisualRangeType
    {
        None = 0,
        Normal = 1,
        CanMerge = 2,
        CanPlace = 3,
    }

    /// <summary>The rings die with a preview that its scene takes along.</summary>
    private bool hasRings => m_VisualRangeNode.Exists() && m_VisualWithinRangeNode.Exists();

    protected override void OnDisabled()
    {
        RestorePreviewMaterial();
        m_FadeMat?.Destroy();
        m_FadeMat = null;
    }

    private static void AttachRing(Node ring, Node parent, Vector3 localPos, float scale, int layer)
    {
        ring.SetParent(parent, keepWorldPlacement: false);
        (ring.LocalPosition, ring.LocalScale, ring.Layer) = (localPos, new(scale), layer);
    }

    private void BuildSelected()
    {
        if (m_SelectedSoldierData is not { } row)
            return;

        ResetSelectSceneAvatar();
        m_SelectCardObjectId = m_Kernel
            .GetModule<AvatarShowModule>()!
            .CreateAvatarObject(PreviewClass, row.avatar, row.id);
        m_SelectedCloneInScene = LocalHelper.GetObject(m_Kernel, m_SelectCardObjectId);
        RefreshAllSoldierState();

        // A model that was ready at once has been announced before this page knew the preview's id.
        if (m_Kernel.GetInt64(m_SelectCardObjectId, AvatarProp.AvatarID) > 0)
            OnGenerateFinished();
    }

    private void OnShowAvatarGenerated(ObjectID self, ObjectID sender, IVarList args)
    {
        if (!m_SelectCardObjectId.isZero && args.GetObject(0) == m_SelectCardObjectId)
            OnGenerateFinished();
    }

    private void OnGenerateFinished()
    {
        if (m_SelectedCloneInScene is not { } preview || m_SelectedSoldierData is not { } row)
            return;

        OnSelectEnterScene();
        m_Kernel.GetModule<OutlineModule>()!.ShowOutline(m_SelectCardObjectId);
        preview.LocalEulerAngles = Vector3.Zero;
        preview.LocalScale = new(m_WaitMergeObjInScene.isZero ? row.zoom : 0);
        AttachRings(preview, row);
        CheckFadeAvatar(preview);
    }

    /// <summary>One range has one ring. Of two, the first is the inner one.</summary>
    private void AttachRings(Node preview, TDCommonNpc row)
    {
        if (!hasRings)
            return;

        string[] ranges = row.visualRange.Split(',', StringSplitOptions.RemoveEmptyEntries);
        m_VisualWithinRangeNode.SetActive(ranges.Length > 1);
        if (ranges.Length > 1)
            Attach(m_VisualWithinRangeNode, ranges[0]);
        Attach(m_VisualRangeNode, ranges.LastOrDefault());
        SetVisualRangeColor(VisualRangeType.Normal);

        // Dividing by the zoom cancels the preview's own scale.
        void Attach(Node ring, string? range) =>
            AttachRing(ring, preview, RingOffset, 2 * range.ToFloat() / RingMeshWidth / row.zoom, Layer.Default);
    }

    private void ResetSelectSceneAvatar()
    {
        if (hasRings)
        {
            AttachRing(m_VisualRangeNode, Node, Vector3.Zero, 0, Layer.UI);
            AttachRing(m_VisualWithinRangeNode, Node, Vector3.Zero, 0, Layer.UI);
        }

        // The model goes back to a cache, from which a real unit may get it.
        RestorePreviewMaterial();
        if (m_Kernel.Exists(m_SelectCardObjectId))
            m_Kernel.Destroy(m_SelectCardObjectId);
        (m_SelectCardObjectId, m_SelectedCloneInScene) = (ObjectID.zero, null);
    }

    private void SetVisualRangeColor(VisualRangeType type)
    {
        if (type == m_CurrentShowType || !hasRings)
            return;

        m_CurrentShowType = type;
        m_VisualRangeMaterial ??= m_VisualRangeNode.GetComponent<MeshRenderer>()?.OwnMaterial();
        m_VisualRangeMaterial?.MainTexture = type switch
        {
            VisualRangeType.Normal => m_NormalRangeNode,
            VisualRangeType.CanMerge => m_CanMergeRangeNode,
            _ => m_CanPlaceRangeNode,
        };
    }

    private void CheckFadeAvatar(Node preview)
    {
        RestorePreviewMaterial();
        m_SelectedInSceneRender = preview.GetComponentInChildren<SkinnedRenderer>();
        if (m_SelectedInSceneRender?.SharedMaterial is not { } origin)
            return;

        m_OriginMat = origin;
        m_FadeMat ??= new(origin);
        m_FadeMat.CopyPropertiesFrom(origin);
        m_FadeMat.Color = origin.GetColor("_BaseColor") with { A = PreviewAlpha };
        m_FadeMat.RenderQueue = TransparentQueue;
        m_FadeMat.SetFloat("_SrcBlend", (int)BlendFactor.SrcAlpha);
        m_FadeMat.SetFloat("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
        m_SelectedInSceneRender.SharedMaterial = m_FadeMat;
    }

    private void RestorePreviewMaterial()
    {
        if (m_SelectedInSceneRender.Exists() && m_OriginMat.Exists())
            m_SelectedInSceneRender.SharedMaterial = m_OriginMat;
        (m_SelectedInSceneRender, m_OriginMat) = (null, null);
    }

    /// <summary>Over the stage the preview stands as the units there do, while its rings stay level.</summary>
    private void SetSelectCloneOrination(bool isAtScene)
    {
        Vector3 angles = isAtScene ? Vector3.Zero : m_StageSoldierOrination;
        m_SelectedCloneInScene?.LocalEulerAngles = angles;
        if (hasRings)
            m_VisualRangeNode.LocalEulerAngles = m_VisualWithinRangeNode.LocalEulerAngles = new(-angles.X, 0, 0);
    }

    /// <summary>A unit on the field fights on while it is dragged, so only one from the stage is hidden.</summary>
    private void OnSelectEnterScene()
    {
        if (m_ZorPlayerModule.IsAtStage(m_SelectedObjInScene))
            m_SelectedInScene.SafeSetActive(false);
        m_SelectedCloneInScene.SafeSetActive(true);
    }

    private void OnSelectExitScene()
    {
        // The node of a unit that has gone meanwhile may be pooled, or another object's by now.
        if (isHolding)
            m_SelectedInScene.SafeSetActive(true);
    }

    private void ShowPlaceGrid(bool isShow)
    {
        if (isShow && m_SelectedCloneInScene is { } preview && m_SelectedSoldierData is { } row)
            m_SceneGridPage.ShowPlaceGrid(preview, row.xGridNumber, row.zGridNumber);
        else
            m_SceneGridPage.HidePlaceGrid();
    }
}
