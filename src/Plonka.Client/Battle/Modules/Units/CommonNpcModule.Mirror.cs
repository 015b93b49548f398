/*
 * Keeps each unit's framework mirror equal to the battle's values. DeclareMirrorHooks, called from
 * OnZorInit, ties hook names to callbacks; OnCreate then fills a new unit's mirror and attaches
 * those hooks by name, so later changes reach Copy or CopyBornPos. The property cache, filled by
 * the first unit and emptied by OnReset, decides which properties are copied.
 */
namespace QV;

// Copies a unit's properties. This runs for every change of every unit, so names and types are looked up only once.
public sealed partial class CommonNpcModule
{
    private const string MirrorHook = "CommonNpcModule:OnZorPropChanged";
    private const string PlayerIndexHook = "CommonNpcModule:OnPlayerIndexChanged";
    private const string BornPosHook = "CommonNpcModule:OnBornPosChanged";
    private const string ReviveTimeHook = "CommonNpcModule:OnReviveTimeChanged";
    private const int PlayersCamp = 1;

    /// <summary>Taken from the first unit: all units have the same properties.</summary>
    private readonly OrderedDictionary<int, (string name, ZorVarType type)> m_PropCache = [];

    protected override void OnReset()
    {
        m_PropCache.Clear();
        m_ComingBosses.Clear();
        m_NearBosses.Clear();
        m_Wave = 0;
    }

    private void DeclareMirrorHooks()
    {
        zor.DeclarePropHook(MirrorHook, (unit, propID, _) => Copy(unit, propID));
        zor.DeclarePropHook(BornPosHook, (unit, _, _) => CopyBornPos(unit));
        zor.DeclarePropHook(PlayerIndexHook, CopyAndAnnounce(CommandID.OnCommonNpcPlayerIndexChanged));
        zor.DeclarePropHook(ReviveTimeHook, CopyAndAnnounce(CommandID.OnCommonNpcReviveTimeChanged));
    }

    /// <summary>
    /// Copies before announcing, so a listener that reads the mirror finds the new value.
    /// </summary>
    private ZorPropChangedCallBack CopyAndAnnounce(CommandID command) =>
        (unit, propID, _) =>
        {
            Copy(unit, propID);
            Announce(command, unit);
        };

    private void OnCreate(ObjectID unit)
    {
        m_Kernel.SetString(unit, nameof(ZorProp.ConfigID), zor.GetConfig(unit));
        // BornPos needs its own copy and hook because ZorPropMirror.Copy passes over vectors.
        CopyBornPos(unit);
        LocalHelper.GetObject(m_Kernel, unit)?.Layer = LayerOf(unit);
        zor.AddPropHook(unit, ZorProp.PlayerIndex, PlayerIndexHook);
        zor.AddPropHook(unit, ZorProp.BornPos, BornPosHook);
        zor.AddPropHook(unit, ZorProp.ReviveTime, ReviveTimeHook);

        if (m_PropCache.Count == 0)
            CacheProps(unit);
        foreach (int propID in m_PropCache.Keys)
        {
            // The hook reports only later changes, so the present value is copied first.
            Copy(unit, propID);
            zor.AddPropHook(unit, propID, MirrorHook);
        }

        m_Kernel.AddPropHook(unit, UnitProp.ColorStyle, ColorStyleHook);
        m_Kernel.AddPropHook(unit, UnitProp.NoticeMergeEffect, NoticeMergeHook);
    }

    /// <summary>
    /// Home is tested before camp: a home of camp 1 gets HOME, not PLAYER.
    /// </summary>
    private int LayerOf(ObjectID unit) =>
        TypeOf(unit) == ObjectType.Home ? Layer.HOME
        : zor.GetInt(unit, ZorProp.Camp) == PlayersCamp ? Layer.PLAYER
        : Layer.NPC;

    private void CacheProps(ObjectID unit)
    {
        // An id without a ZorProp name is mirrored under its digits, so 9123 becomes "9123".
        foreach (int propID in ZorPropMirror.GetPropIds(zor, unit))
            m_PropCache[propID] = (
                ZorPropMirror.NameOf(propID) ?? $"{propID}",
                (ZorVarType)zor.GetPropType(unit, propID)
            );
    }

    /// <summary>
    /// Does nothing when the unit has no mirror or the id is not in the cache.
    /// </summary>
    private void Copy(ObjectID unit, int propID)
    {
        if (m_Kernel.Exists(unit) && m_PropCache.TryGetValue(propID, out var prop))
            ZorPropMirror.Copy(zor, m_Kernel, unit, propID, prop.name, prop.type);
    }

    /// <summary>
    /// Splits the vector into the three floats that GetBornPos joins again.
    /// </summary>
    private void CopyBornPos(ObjectID unit)
    {
        var (x, y, z) = zor.GetVector(unit, ZorProp.BornPos);
        m_Kernel.SetFloat(unit, UnitProp.BornPosX, x);
        m_Kernel.SetFloat(unit, UnitProp.BornPosY, y);
        m_Kernel.SetFloat(unit, UnitProp.BornPosZ, z);
    }
}
