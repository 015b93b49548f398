using Plonka.Engine.UI;

namespace QV;

/// <summary>The end of a climb: the wave reached and the buffs taken on the way.</summary>
/// <remarks>Arguments: whether the climb set a new best wave, and the waves cleared.</remarks>
public sealed class TowerClimbingSettlementPanel : PveSettlementPanel
{
    [Serialized]
    private Text m_WaveText = null!;

    [Serialized]
    private Node m_BuffRoot = null!;

    [Serialized]
    private Node m_BuffTemplate = null!;

    private readonly List<int> m_Buffs = [];
    private int m_Wave;

    public override void OnOpen(object?[] args)
    {
        m_IsWin = Helper.QueryBoolArgs(args, 0);
        m_Wave = Helper.QueryIntArgs(args, 1);
        // The only jingle of a climb's end: the result handler that opens this panel plays none.
        PlaySound.Play(m_IsWin ? AudioID.Sound_Win : AudioID.Sound_Fail);
        RefreshAll();
    }

    protected override void RefreshAll()
    {
        base.RefreshAll();
        m_Kernel.GetModule<ZorPlayerModule>()?.GetPlayerBuffGroup(m_Buffs);
        m_WaveText.Value = "UI_CurrentWave_Text".ToLanguageF(m_Wave);
        // A climb that ended before its first pick has no buffs to show, and no box for them.
        m_BuffRoot.Parent?.SetActive(m_Buffs.Count > 0);
        m_BuffRoot.GenerateCells(m_BuffTemplate, m_Buffs.Count, (cell, index) => TowerBuffs.Show(cell, m_Buffs[index]));
    }

    protected override void OnSwitchToLobbyScene()
    {
        m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);
        CloseSelf();
    }
}
