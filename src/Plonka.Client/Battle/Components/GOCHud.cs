/*
 * Clones a head bar for a unit and keeps it matched to the unit's properties. OnAwake sets up what
 * stays fixed, such as the colour style and the height offset, and then fills in the rest through
 * RefreshLevelBGColor and OnUpdate. After that OnUpdate reads health, stars and position each
 * frame. The level background changes only on request, for which a static list holds the
 * components that have a bar.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// A head bar in the world, for a unit that is shown without the <see cref="WorldUIPanel"/>. Add it once the unit's
/// size, camp, kind, health and stars are set.
/// </summary>
public sealed class GOCHud : ComponentBase
{
    private const int PlayersCamp = 1;
    private const int Full = 100;
    private const float HeadRoom = 1;
    private const float Gap = 0.5f;

    private static readonly List<GOCHud> s_GocHudList = [];

    private HUDItem? m_HudItem;
    /// <summary>
    /// No star level or health share is expected to be -1, so the first update writes both to the
    /// bar.
    /// </summary>
    private int m_Percent = -1;
    private int m_Level = -1;
    private Node? m_Parent;
    private Vector3 m_Offset;
    private bool m_EnableShowHPValue;

    static GOCHud() => Runtime.OnReset(s_GocHudList.Clear);

    private bool isDead => ReadInt(nameof(ZorProp.Dead)) > 0;

    private ObjectType objectType => (ObjectType)ReadInt(nameof(ZorProp.ObjectType));

    public static void RefreshAllLevelBg() => s_GocHudList.ForEach(static hud => hud.RefreshLevelBGColor());

    public void RefreshLevelBGColor()
    {
        // Hides the whole bar of a dead unit, and shows it again if the unit is alive at a later
        // refresh.
        m_HudItem.SafeSetActive(!isDead);
        if (isDead || !m_HudItem.Exists())
            return;

        string configId = m_Kernel.GetString(m_Self, nameof(ZorProp.ConfigID));
        bool canMerge =
            objectType == ObjectType.Soldier && m_Kernel.GetModule<ZorPlayerModule>()!.IsSoldierCanMerge(configId);
        m_HudItem.levelBGColor = canMerge ? LevelBGColor.Green : LevelBGColor.Blue;
    }

    /// <summary>Refills the list with the units of the main player's side, plain monsters excepted.</summary>
    public void GetSceneSoldierList(VarList result)
    {
        var children = new VarList();
        m_Kernel.GetChildList(m_Kernel.GetScene(), children);
        int side = m_Kernel.GetInt(m_Kernel.GetMainPlayer(), nameof(ZorProp.PlayerIndex));
        // Cleared only after the scene's children have been read into a list of their own.
        result.Clear();
        for (int i = 0; i < children.count; i++)
        {
            ObjectID unit = children.GetObject(i);
            if (
                m_Kernel.GetScript(unit) == ZorClass.CommonNpc
                && m_Kernel.GetInt(unit, nameof(ZorProp.MonsterType)) != (int)MonsterNpcType.Normal
                && m_Kernel.GetInt(unit, nameof(ZorProp.PlayerIndex)) == side
            )
                result.Add(unit);
        }
    }

    protected override void OnAwake()
    {
        // Without the prefab there is no bar: the component is not listed, and its updates return
        // at once.
        if (InnerPrefab.HUDPrefab is not { } template)
            return;

        float zoom = m_Kernel.GetFloat(m_Self, nameof(ZorProp.Zoom));
        float height = m_Kernel.GetFloat(m_Self, nameof(ZorProp.CollideHeight)) + HeadRoom;
        // The head room grows with the zoom and the gap does not: height 2 and zoom 1.5 give (2 +
        // 1) * 1.5 + 0.5 = 5. A zoom of zero or less counts as 1.
        m_Offset = Vector3.Up * ((zoom > 0 ? zoom * height : height) + Gap);
        m_Parent = LocalHelper.GetTransform(m_Kernel, m_Self);
        m_EnableShowHPValue = TDConstTable.QueryInt(ConstType.ShowBloodVolumeNum) > 0;

        m_HudItem = template.Node.Clone(ConstantContainer.hubRoot).GetComponent<HUDItem>()!;
        m_HudItem.colorStyle =
            ReadInt(nameof(ZorProp.Camp)) == PlayersCamp ? HUDItem.ColorStyle.Green : HUDItem.ColorStyle.Red;
        m_HudItem.showLevel = objectType is ObjectType.Home or ObjectType.Soldier;
        RefreshLevelBGColor();
        OnUpdate();
        s_GocHudList.Add(this);
    }

    protected override void OnUpdate()
    {
        if (!m_HudItem.Exists())
            return;

        var (hp, hpMax) = (ReadInt(nameof(ZorProp.HP)), ReadInt(nameof(ZorProp.HPMAX)));
        // Multiplied as long, since 30,000,000 health times 100 would overflow an int. The
        // division cuts off, so 999 of 1000 gives 99 and the bar already shows. Without a maximum
        // the unit counts as full.
        int percent = hpMax > 0 ? (int)((long)hp * Full / hpMax) : Full;
        if (percent != m_Percent)
        {
            m_Percent = percent;
            m_HudItem.progress = (float)percent / Full;
            m_HudItem.hpValue = m_EnableShowHPValue ? $"{hp}/{hpMax}" : "";
        }
        if (ReadInt(nameof(ZorProp.StarLevel)) is var level && level != m_Level)
            m_HudItem.level = m_Level = level;
        m_HudItem.showHPBar = !isDead && percent < Full;

        if (m_Parent.Exists())
            m_HudItem.Node.LocalPosition = m_Parent.LocalPosition + m_Offset;
        // Takes over the camera's direction instead of aiming at its position, so all bars stand
        // parallel to the view.
        if (Camera.Main is { } camera)
            m_HudItem.Node.Forward = camera.Node.Forward;
    }

    protected override void OnDestroy()
    {
        m_HudItem?.Node.Destroy();
        // Does nothing for a component that was not listed.
        s_GocHudList.Remove(this);
    }

    private int ReadInt(string prop) => m_Kernel.GetInt(m_Self, prop);
}
