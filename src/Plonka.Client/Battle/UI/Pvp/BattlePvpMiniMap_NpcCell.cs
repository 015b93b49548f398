/*
 * Draws one unit as an icon at its place on the map, with a level for soldiers and a health bar
 * for bosses. BindObject has to come first: it stores the unit and the map's scale, settles the
 * type and refreshes everything. After that the map calls OnUpdate at intervals, which touches
 * only the position and the boss's health, not the icon or level.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One unit on the mini-map. Its skin is its <see cref="ShowType"/>.</summary>
public sealed class BattlePvpMiniMap_NpcCell : KalderBehaviour
{
    [Serialized]
    private AsyncIcon m_Icon = null!;

    [Serialized]
    private Node m_LevelRoot = null!;

    [Serialized]
    private Text m_LevelText = null!;

    [Serialized]
    private Node m_HpRoot = null!;

    [Serialized]
    private Image m_HpImage = null!;

    private Vector2 m_ScaleOnMap;
    private Vector3 m_PosOffset;
    private ObjectID m_NpcObj;
    private Node? m_NpcGO;
    private ShowType m_ShowType;

    /// <summary>
    /// The number is passed to SetSelfUiSkin as the skin, so the values must agree with the skins
    /// set up on the node.
    /// </summary>
    public enum ShowType
    {
        Normal = 0,
        Soldier = 1,
        Boss = 2,
        Home = 3,
    }

    public void BindObject(ObjectID unit, Vector2 mapScale, Vector3 posOffset)
    {
        (m_NpcObj, m_ScaleOnMap, m_PosOffset) = (unit, mapScale, posOffset);
        m_NpcGO = LocalHelper.GetObject(m_Kernel, unit);
        var types = m_Kernel.GetModule<ObjectTypeModule>()!;
        // The first match wins, and a unit that matches none is Normal.
        m_ShowType =
            types.IsSoldier(unit) ? ShowType.Soldier
            : types.IsBoss(unit) ? ShowType.Boss
            : types.IsHome(unit) ? ShowType.Home
            : ShowType.Normal;
        RefreshAll();
    }

    public ShowType GetShowType() => m_ShowType;

    public void RefreshAll()
    {
        m_LevelRoot.SetActive(m_ShowType == ShowType.Soldier);
        m_HpRoot.SetActive(m_ShowType == ShowType.Boss);
        UIHelper.SetSelfUiSkin(Node, (int)m_ShowType);
        UpdateBaseInfo();
        OnUpdate();
    }

    public void OnUpdate()
    {
        UpdatePos();
        UpdateHp();
    }

    public void UpdateBaseInfo()
    {
        if (m_Kernel.GetNpcData(m_NpcObj) is { } npc)
            m_Icon.iconName = npc.miniMapIcon;
        m_LevelText.Value = $"{Read(nameof(ZorProp.StarLevel))}";
    }

    public void UpdatePos()
    {
        // Once the unit's node is gone, the icon stays where it last was until the map removes the
        // cell.
        if (m_NpcGO.Exists())
            RectNode.AnchoredPosition = WorldPos2MiniMapShowPos(m_NpcGO.Position);
    }

    public void UpdateHp()
    {
        // A maximum of 0 or less gives an empty bar instead of a division by zero. The cast keeps
        // the fraction: 150 of 600 fills 0.25.
        if (m_ShowType == ShowType.Boss)
            m_HpImage.FillAmount = Read(nameof(ZorProp.HPMAX)) is > 0 and var max
                ? (float)Read(nameof(ZorProp.HP)) / max
                : 0;
    }

    /// <summary>
    /// World z becomes the picture's y, and height is ignored. With the offset at x 10, z 20 and a
    /// scale of 5, a unit at x 14, z 18 lands at (20, -10).
    /// </summary>
    public Vector2 WorldPos2MiniMapShowPos(Vector3 world) =>
        new Vector2(world.X - m_PosOffset.X, world.Z - m_PosOffset.Z) * m_ScaleOnMap;

    private int Read(string property) => m_Kernel.GetInt(m_NpcObj, property);
}
