/*
 * Draws the overlay above one living unit and keeps it in step with the unit's properties. BindObj
 * must run first: it fixes the unit's type, and that choice decides whether later calls place and
 * show a badge or bars. Refresh redoes sprites, level, scale, position and values, while OnUpdate
 * repeats only the position and values. A soldier's position is worked out once and reused until
 * the inputs recorded with it change; other units are followed on each update.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The head of a living unit: a soldier's star badge, or the health and shield bars of any other. Its parts are hidden
/// by a scale of zero, which costs less than switching them off.
/// </summary>
public sealed class NpcHeadUI : WorldUI
{
    /// <summary>
    /// Units of this camp get the green bar in Refresh, and those of any other value the red one.
    /// </summary>
    private const int PlayersCamp = 1;

    [Serialized]
    private RectNode m_HpRoot = null!;

    [Serialized]
    private Image m_HpImage = null!;

    [Serialized]
    private Text m_HpText = null!;

    [Serialized]
    private Sprite m_GreenHpIcon = null!;

    [Serialized]
    private Sprite m_RedHpIcon = null!;

    [Serialized]
    private RectNode m_LevelRoot = null!;

    [Serialized]
    private Image m_LevelImage = null!;

    [Serialized]
    private Text m_LevelText = null!;

    /// <summary>By <see cref="LevelBGColor"/>, as are the outlines.</summary>
    [Serialized]
    private Sprite[] m_LevelIcons = [];

    [Serialized]
    private Color[] m_LevelOutlines = [];

    [Serialized]
    private RectNode m_DefRoot = null!;

    [Serialized]
    private Image m_DefImage = null!;

    [Serialized]
    private Text m_GmText = null!;

    private SceneGridModule m_SceneGridModule = null!;
    private ObjectType m_ObjectType;
    /// <summary>
    /// Read once per binding, so a changed constant shows only after the next BindObj.
    /// </summary>
    private bool m_IsShowHpValue;

    /// <summary>Where a soldier's badge belongs in the world.</summary>
    private Vector3 m_GridWorldPos;

    /// <summary>What the badge's place on the screen was worked out from.</summary>
    private (float x, float z, int screenWidth, int screenHeight, Vector2 picture) m_PlacedFor;

    private bool isSoldier => m_ObjectType == ObjectType.Soldier;

    /// <summary>
    /// With the bound node gone this returns the stored value itself, so the comparison in OnUpdate
    /// finds no change and the badge stays put. Height is left out: a node that moves only in Y
    /// does not trigger a new placement.
    /// </summary>
    private (float, float, int, int, Vector2) placement =>
        m_BindTrans.Exists()
            ? (
                m_BindTrans.Position.X,
                m_BindTrans.Position.Z,
                Screen.Width,
                Screen.Height,
                BattlePvpPage.enemyRangeOriginPos
            )
            : m_PlacedFor;

    private string hpText => $"{ReadInt(nameof(ZorProp.HP))}/{ReadInt(nameof(ZorProp.HPMAX))}";

    /// <summary>
    /// The type has to be set before RefreshGridPos, which branches on it. The health text is
    /// cleared because UpdateHp writes it only when the constant allows numbers, and an earlier
    /// binding's text would otherwise remain.
    /// </summary>
    public override void BindObj(IKernel kernel, ObjectID unit)
    {
        base.BindObj(kernel, unit);
        Node.Name = $"NpcHeadUI-{unit}";
        m_SceneGridModule = kernel.GetModule<SceneGridModule>()!;
        m_ObjectType = kernel.GetModule<ObjectTypeModule>()!.GetObjectType(unit);
        m_IsShowHpValue = TDConstTable.QueryInt(ConstType.ShowBloodVolumeNum) > 0;
        m_HpText.Value = "";
        RefreshGridPos();
    }

    /// <summary>A badge sits at the near edge of its soldier's cell or stage slot.</summary>
    public void RefreshGridPos()
    {
        // Recorded before the work, so that OnUpdate does not repeat it until one of these inputs
        // differs.
        m_PlacedFor = placement;
        if (isSoldier)
        {
            int stageIndex = m_ZorPlayerModule.GetStageIndexByObjectId(m_NpcObj);
            // A soldier without a stage slot is placed by its grid cell, raised to the height of
            // its born position.
            m_GridWorldPos = m_SceneGridModule.GetSceneStageObj(stageIndex) is { } slot
                ? slot.Node.TransformPoint(new(0, 0, -SceneGridDefine.gridSize / 3))
                : m_SceneGridModule.GetGridWorldPos(m_NpcObj, 0.5f, 0) + Vector3.Up * m_Kernel.GetBornPos(m_NpcObj).Y;
        }
        UpdatePosByBindNode();
    }

    public override void Refresh()
    {
        if (unitExists)
        {
            Sprite bar = ReadInt(nameof(ZorProp.Camp)) == PlayersCamp ? m_GreenHpIcon : m_RedHpIcon;
            m_ParentPage?.SetSprite(m_HpImage, bar.Name);
            RefreshLevel();
        }
        RefreshScale();
        // The position goes before UpdateHp, whose visibility test reads where this node now
        // stands.
        UpdatePosByBindNode();
        UpdateHp();
        UpdateGM();
    }

    public override void OnUpdate()
    {
        Profiler.BeginSample("NpcHeadUI:OnUpdate");

        // Soldiers stand still, except when they are swapped or the window changes.
        if (!isSoldier)
            UpdatePosByBindNode();
        else if (placement != m_PlacedFor)
            RefreshGridPos();
        UpdateHp();
        UpdateGM();
        Profiler.EndSample();
    }

    /// <summary>
    /// The cast comes before the division, since whole numbers would give 0 for any part below the
    /// whole: 30 of 120 gives 0.25. A maximum below 1 gives an empty bar instead of a division by
    /// zero.
    /// </summary>
    private static float Share(int part, int whole) => whole < 1 ? 0 : (float)part / whole;

    private static void Show(Node part, bool isShown) => part.LocalScale = isShown ? Vector3.One : Vector3.Zero;

    private void RefreshLevel()
    {
        // One index picks both the outline and the sprite, so the two arrays must keep the same
        // order.
        int color = (int)(canMerge ? LevelBGColor.Green : LevelBGColor.Blue);
        m_LevelText.Value = ReadInt(nameof(ZorProp.StarLevel)).ToString();
        m_LevelText.OutlineColor = m_LevelOutlines.SafeGetData(color, Color.White);
        m_ParentPage?.SetSprite(m_LevelImage, m_LevelIcons.SafeGetData(color)?.Name ?? "");
    }

    private void UpdatePosByBindNode()
    {
        // A soldier's stored position does not depend on this node, yet its badge also stops being
        // moved once the node is gone.
        if (!m_BindTrans.Exists())
            return;

        Profiler.BeginSample("NpcHeadUI:UpdatePosByBindNode");
        if (isSoldier)
            UpdatePos(m_GridWorldPos, Vector2.Zero);
        else
            UpdatePos(m_BindTrans.TransformPoint(Vector3.Up * height), m_OffSet);
        Profiler.EndSample();
    }

    private void UpdateHp()
    {
        Profiler.BeginSample("NpcHeadUI:UpdateHp");
        bool showsHp = IsHpVisible(out bool showsShield) && IsInVisiblePos();
        Show(m_HpRoot, showsHp);
        Show(m_DefRoot, showsShield);
        // A soldier lifted from its stage slot is hidden while it is dragged, and its badge with it.
        Show(m_LevelRoot, isSoldier && m_BindTrans is not { ActiveSelf: false });
        if (showsHp)
        {
            m_HpImage.FillAmount = Share(ReadInt(nameof(ZorProp.HP)), ReadInt(nameof(ZorProp.HPMAX)));
            if (m_IsShowHpValue)
                m_HpText.Value = hpText;
        }
        if (showsShield)
            m_DefImage.FillAmount = Share(ReadInt(nameof(ZorProp.SHIELDDEF)), ReadInt(nameof(ZorProp.SHIELDMAXDEF)));
        Profiler.EndSample();
    }

    /// <summary>
    /// A home shows its health even when full, and never a shield. Other units apart from soldiers
    /// need a shield or a wound: 100 of 100 without a shield hides the bar, 80 of 100 shows it
    /// unless the unit is dead, and a shield of 20 of 50 shows both at any health.
    /// </summary>
    private bool IsHpVisible(out bool hasShield)
    {
        hasShield = false;
        if (isSoldier || !unitExists)
            return false;
        if (m_ObjectType == ObjectType.Home)
            return true;

        hasShield = ReadInt(nameof(ZorProp.SHIELDDEF)) > 0 && ReadInt(nameof(ZorProp.SHIELDMAXDEF)) > 0;
        return hasShield
            || (ReadInt(nameof(ZorProp.HP)) < ReadInt(nameof(ZorProp.HPMAX)) && ReadInt(nameof(ZorProp.Dead)) < 1);
    }

    /// <summary>A bar of the own field must not stray onto the picture of the opponent's.</summary>
    private bool IsInVisiblePos() =>
        m_IsEnemyPlayer
        || !BattlePvpPage.enemyRangeRoot.Exists()
        || UIModule.S.uiCamera.WorldToScreen(Node.TransformPoint(Vector3.Up * m_HpRoot.Rect.YMax)).Y
            <= BattlePvpPage.enemyRangeOriginPos.Y;

    private void UpdateGM()
    {
        // Leaves before any text is built, as this runs on every update.
        if (!WorldUIPanel.gmShowInfo)
            return;

        float speed = m_Kernel.GetFloat(m_NpcObj, nameof(ZorProp.SPD));
        float attackSpeed = m_Kernel.GetFloat(m_NpcObj, nameof(ZorProp.ATTSPD));
        m_GmText.Node.SetActive(true);
        m_GmText.Value = $"{hpText}\n{ReadInt(nameof(ZorProp.ATT))}\n{speed:0.00}\n{attackSpeed:0.00}";
    }
}
