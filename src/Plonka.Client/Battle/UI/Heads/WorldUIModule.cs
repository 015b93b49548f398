/*
 * Answers height queries from the head that WorldUIPanel holds for a unit, and turns soldier and
 * grid commands into a redraw of the GOCHud level badges. The panel is looked up on first use and
 * kept until it no longer exists or the module is reset. Stage commands redraw at once, unit
 * commands only when the unit is one of the player's soldiers.
 */
namespace QV;

/// <summary>Tells how high a unit's head is, and keeps the badges of the <see cref="GOCHud"/> bars up to date.</summary>
public sealed class WorldUIModule : ILogicModule
{
    private WorldUIPanel? m_WorldUIHeadPanel;

    /// <summary>0 for a unit without a head.</summary>
    public float GetHeadUIHeight(ObjectID unit)
    {
        if (!m_WorldUIHeadPanel.Exists())
            m_WorldUIHeadPanel = UIModule.S.FindPanel<WorldUIPanel>();
        // A unit still waiting in the panel's queue has no head yet, so it gives 0 as well.
        return m_WorldUIHeadPanel?.FindHeadUI(unit)?.height ?? 0;
    }

    protected override void OnInit()
    {
        m_Kernel.AddDynamicCommand(CommandID.OnZorLocalPlayerSoldierSummoned, OnStageChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnZorSoldierGridReset, OnStageChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnZorSoldierGridChanged, OnStageChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnCommonNpcEntry, OnUnitChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnCommonNpcLeave, OnUnitChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnCommonNpcPlayerIndexChanged, OnUnitChanged);
    }

    protected override void OnReset() => m_WorldUIHeadPanel = null;

    private static void OnStageChanged(ObjectID self, ObjectID sender, IVarList args) => GOCHud.RefreshAllLevelBg();

    private void OnUnitChanged(ObjectID unit, ObjectID sender, IVarList args)
    {
        if (m_Kernel.GetModule<ZorPlayerModule>()!.IsPlayerSoldier(unit))
            GOCHud.RefreshAllLevelBg();
    }
}
