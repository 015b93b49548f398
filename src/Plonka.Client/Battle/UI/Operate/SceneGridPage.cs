/*
 * Draws flat marks on the ground with three means: a footprint that follows a target, a stretched
 * mesh over the rows beyond the placeable ones, and pooled rectangles for single cells and units.
 * OnOpen loads the materials and builds the hidden nodes, which later opens reuse; until then the
 * show methods have nothing to draw with. Forbidden cells, unit marks and the guide's mark share
 * one pool, and ShowMergeGridRect empties it first while the others only add. To see them
 * together, call ShowMergeGridRect before the others.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The marks on the ground while a unit is held: where it would stand, where it may not, and whom it can join.</summary>
public sealed class SceneGridPage : AbstractPage
{
    /// <summary>Above the ground, so that a mark does not flicker against it.</summary>
    private const float m_ZFight = 0.01f;
    private const float MaskPlaneBoarder = 0.1f;
    /// <summary>
    /// A share of the texture, where the plane's border is a length on the ground: the outer 3.75%
    /// of the texture fills a rim 0.1 wide, whatever the mask's size.
    /// </summary>
    private const float MaskTextureBoarder = 0.0375f;

    private readonly ObjectCollection m_OccupiedRects = new();
    /// <summary>
    /// Reused between calls; 40 is a starting capacity, not a limit.
    /// </summary>
    private readonly List<ObjectID> m_SceneSoldierList = new(40);
    private readonly List<GridPos> m_CanNotPlaceGridList = [];
    private SceneGridModule m_SceneGridModule = null!;
    private BattleOperateModule m_BattleOperateModule = null!;
    private Node? m_PlaceGridNode;
    private Node? m_OccupiedCell;
    private Texture9Mesh? m_MaskAreaNode;
    private Material? m_GreenGridMat;
    private Material? m_RedGridMat;
    private Material? m_RedSmallGridMat;
    /// <summary>
    /// Kept when the footprint is hidden, so SetPlaceGridVisible(true) alone resumes following the
    /// same node.
    /// </summary>
    private Node? m_Target;

    private static float gridSize => SceneGridDefine.gridSize;

    private TDPvpScene? sceneData => TDPvpSceneTable.GetData(m_SceneGridModule.GetSceneProtoId());

    private PlayerPos localPos => m_Kernel.GetModule<ZorPlayerModule>()!.localPos;

    public override void OnCreate()
    {
        m_SceneGridModule = m_Kernel.GetModule<SceneGridModule>()!;
        m_BattleOperateModule = m_Kernel.GetModule<BattleOperateModule>()!;
    }

    public override void OnOpen(object?[] args)
    {
        m_GreenGridMat ??= BuiltIn.Load<Material>("Assist/SceneGrid/GreenSceneGrid");
        m_RedGridMat ??= BuiltIn.Load<Material>("Assist/SceneGrid/RedSceneGrid");
        m_RedSmallGridMat ??= BuiltIn.Load<Material>("Assist/SceneGrid/RedSceneSmallGrid");
        m_PlaceGridNode ??= CreateHidden("Assist/ScenePlaceGrid");
        m_OccupiedCell ??= CreateHidden("Assist/SceneMaskArea");
        m_MaskAreaNode ??= CreateMaskArea();
        // Has to follow the creation of m_OccupiedCell, the template for the pooled rectangles.
        m_OccupiedRects.Start(ConstantContainer.sceneGridRoot, m_OccupiedCell);
    }

    /// <summary>Shows a footprint of so many cells, which follows the target.</summary>
    public void ShowPlaceGrid(Node target, int sizeX, int sizeZ)
    {
        m_Target = target;
        m_PlaceGridNode?.LocalScale = ScaleOf(sizeX, sizeZ);
        // Shown before it is placed, because FollowTarget skips an inactive node. Placing it at
        // once spares it a moment at its old position.
        SetPlaceGridVisible(true);
        FollowTarget();
    }

    public void HidePlaceGrid() => SetPlaceGridVisible(false);

    public void SetPlaceGridVisible(bool isVisible) => m_PlaceGridNode.SafeSetActive(isVisible);

    /// <summary>Covers the rows of the player's half that lie beyond the placeable ones.</summary>
    public void ShowMaskArea()
    {
        if (sceneData is not { } row || !m_MaskAreaNode.Exists())
            return;

        // With 6 rows of which 4 are placeable, this starts at row 4 and is 2 deep. If all are
        // placeable the depth is 0, and the mask, perhaps still shown for an earlier scene, is
        // hidden.
        var rows = new GridRect(0, row.zsize, row.xsize, row.rowsNumber - row.zsize);
        m_MaskAreaNode.Node.SetActive(rows.sizeZ > 0);
        if (rows.sizeZ <= 0)
            return;

        // SetPlaneSize only stores the size, x before z; Generate rebuilds the mesh around the
        // node's origin, so the node's position is the middle of the covered area.
        m_MaskAreaNode.SetPlaneSize(gridSize * rows.sizeX, gridSize * rows.sizeZ);
        m_MaskAreaNode.Generate();
        m_MaskAreaNode.Node.Position = row.GetPlayerWorldPos(localPos, rows, gridSize) with { Y = m_ZFight };
    }

    public void HideMaskArea() => m_MaskAreaNode.SafeSetActive(false);

    /// <summary>Adds a mark on each cell that the map forbids.</summary>
    public void ShowGridMaskArea()
    {
        if (sceneData is not { } row)
            return;

        // Empties only the list. Marks already on the ground stay, so a second call without
        // HideOccupiedRect puts two on each cell.
        m_CanNotPlaceGridList.Clear();
        m_SceneGridModule.GetAllCanNotPlaceGrid(m_CanNotPlaceGridList);
        foreach (var (x, z) in m_CanNotPlaceGridList)
            ShowRect(row.GetPlayerWorldPosByGrid(localPos, gridSize, x, z) with { Y = m_ZFight }, m_RedSmallGridMat);
    }

    /// <summary>Replaces all marked cells by those of the other units: green where the selected one can be dropped.</summary>
    public void ShowMergeGridRect(ObjectID selected)
    {
        // Comes before the merge table is asked, so selecting a unit that has no row there still
        // removes the old marks.
        HideOccupiedRect();
        if (!TDSoldierMergeTable.Exists(m_Kernel.GetString(selected, nameof(ZorProp.ConfigID))))
            return;

        m_SceneGridModule.GetSceneSoldierList(m_SceneSoldierList);
        foreach (ObjectID unit in m_SceneSoldierList)
        {
            if (unit == selected || m_Kernel.GetNpcData(unit) is not { } row)
                continue;

            // Any operation other than None turns the mark green, not just a merge.
            bool canDrop = m_BattleOperateModule.GetOperateType(selected, unit) != DragOperateType.None;
            // Raised from the unit's own height, whereas the map's masks are set to a fixed
            // height.
            Vector3 position = m_Kernel.GetBornPos(unit) + Vector3.Up * m_ZFight;
            ShowRect(position, canDrop ? m_GreenGridMat : m_RedGridMat, row.xGridNumber, row.zGridNumber);
        }
    }

    /// <summary>
    /// The position is used as given, so the caller has to choose a height above the ground.
    /// </summary>
    public void ShowGuideGridMask(Vector3 position) => ShowRect(position, m_GreenGridMat);

    public void HideOccupiedRect() => m_OccupiedRects.Clear();

    public void HideAll()
    {
        HidePlaceGrid();
        HideMaskArea();
        HideOccupiedRect();
    }

    protected override void OnLateFrame() => FollowTarget();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The pool is started in OnOpen, so without a template there is nothing in it to destroy.
        if (m_OccupiedCell is not null)
            m_OccupiedRects.DestoryAll();
        // These nodes hang from the shared grid root and not from this page, so they have to be
        // destroyed here.
        m_OccupiedCell?.Destroy();
        m_PlaceGridNode?.Destroy();
        m_MaskAreaNode?.Node.Destroy();
    }

    /// <summary>
    /// A mark of 2 by 3 cells is scaled to twice and three times gridSize; it fills them exactly if
    /// the template measures one unit each way.
    /// </summary>
    private static Vector3 ScaleOf(int sizeX, int sizeZ) => new(gridSize * sizeX, 1, gridSize * sizeZ);

    /// <summary>
    /// Null when the template cannot be loaded, which is why the users of these nodes test for it.
    /// </summary>
    private static Node? CreateHidden(string template)
    {
        Node? node = BuiltIn.Load<Node>(template)?.Clone(ConstantContainer.sceneGridRoot);
        node?.SetActive(false);
        return node;
    }

    private Texture9Mesh CreateMaskArea()
    {
        var node = new Node("SceneGridMaskArea", ConstantContainer.sceneGridRoot);
        node.SetActive(false);
        // Added before Texture9Mesh, whose Generate then finds this renderer and its material
        // instead of adding a bare one.
        node.AddComponent<MeshRenderer>().SharedMaterial = m_RedGridMat;
        var mask = node.AddComponent<Texture9Mesh>();
        mask.SetPlaneBoarder(MaskPlaneBoarder, MaskPlaneBoarder, MaskPlaneBoarder, MaskPlaneBoarder);
        mask.SetTextureBoarder(MaskTextureBoarder, MaskTextureBoarder, MaskTextureBoarder, MaskTextureBoarder);
        return mask;
    }

    private void ShowRect(Vector3 position, Material? material, int sizeX = 1, int sizeZ = 1)
    {
        // When the pool yields no rectangle the mark is left out.
        if (m_OccupiedCell is null || m_OccupiedRects.Alloc() is not { } rect)
            return;

        (rect.Position, rect.LocalScale) = (position, ScaleOf(sizeX, sizeZ));
        // Set on every use, like the scale, since a pooled rectangle may still wear the colour of
        // its last mark.
        rect.GetComponentInChildren<Renderer>()?.SharedMaterial = material;
    }

    private void FollowTarget()
    {
        // The target may be destroyed while the footprint shows; the footprint then stays where it
        // was until it is hidden.
        if (m_PlaceGridNode is { ActiveSelf: true } && m_Target.Exists())
            m_PlaceGridNode.Position = m_Target.Position + Vector3.Up * m_ZFight;
    }
}
