/*
 * Runs a timed show in two parts. OnOpen works out the boss that was drawn and starts the roll, in
 * which a repeating call shows one candidate after another while a second timer waits for
 * FinishRandom. That stops the roll, shows the drawn boss and sets the timer that closes the
 * panel. Both the times and the roll's speed come from the scene's table row, and the two routines
 * are kept so that StopShow can end them at any point.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The boss roulette: rolls through the bosses that a wave may bring, stops on the real one, and closes.</summary>
/// <remarks>Arguments: the drop id, the wave and the id of the creator that was drawn.</remarks>
public sealed class BattleStartPanel : AbstractPanel
{
    [Serialized]
    private Node m_RandomNode = null!;

    [Serialized]
    private Node m_ResultNode = null!;

    [Serialized]
    private Text m_BossNameText = null!;

    [Serialized]
    private Text m_SkillNameText = null!;

    [Serialized]
    private Text m_SkillDescText = null!;

    [Serialized]
    private AsyncIcon m_BossIcon = null!;

    private List<string> m_BossList = [];
    private string m_BossId = "";
    private int m_BossIndex;
    private Routine? m_Roll;
    /// <summary>
    /// Holds first the wait for the result and then the wait for closing. One field is enough, as
    /// the second is set only when the first has run.
    /// </summary>
    private Routine? m_NextStep;

    /// <summary>The portraits change too fast to be loaded during the roll.</summary>
    public static List<string> OnPrepareResource(object?[] args) =>
        [
            .. GetBossList(args)
                .Select(id => TDBossTable.GetData(id)?.bigIcon)
                .OfType<string>()
                .Distinct()
                .SelectMany(icon =>
                    new[] { IconMgr.S.GetIconTextureResFullPath(icon), IconMgr.S.GetIconSpriteHolderResFullPath(icon) }
                ),
        ];

    public override void OnOpen(object?[] args)
    {
        // Timers of an earlier show would otherwise roll on over this one or close it too soon.
        StopShow();
        m_BossList = GetBossList(args);
        m_BossId = TDCreatorDropboxTable.GetBossId(
            Helper.QueryIntArgs(args, 0),
            Helper.QueryIntArgs(args, 1),
            Helper.QueryStringArgs(args, 2)
        );
        // Without a row for the scene there are no times to run the show by, so the panel closes
        // at once.
        if (TDPvpSceneTable.GetData(m_Kernel.GetModule<BattleModule>()!.GetZorSceneId()) is { } scene)
            StartRandom(scene);
        else
            CloseSelf();
    }

    public override void OnClose() => StopShow();

    /// <summary>
    /// OnPrepareResource and OnOpen both use this, so the portraits prepared are those of the
    /// bosses that will roll, as long as both get the same arguments.
    /// </summary>
    private static List<string> GetBossList(object?[] args)
    {
        List<string> bosses = [];
        TDCreatorDropboxTable.GetBossList(Helper.QueryIntArgs(args, 0), Helper.QueryIntArgs(args, 1), bosses);
        return bosses;
    }

    private void StartRandom(TDPvpScene scene)
    {
        ShowPart(isResult: false);
        m_BossIndex = 0;
        // The first boss is shown directly, since the repeating call waits one interval before its
        // first turn.
        PlayRandomShow();
        m_Roll = CallRepeatedly(scene.bossRandomShowInterval, scene.bossRandomShowInterval, PlayRandomShow);
        m_NextStep = CallLater(scene.bossRandomTime, () => FinishRandom(scene));
    }

    private void PlayRandomShow()
    {
        // The index only grows and the remainder wraps it, so three bosses come as 0, 1, 2, 0. An
        // empty list shows nothing during the roll, and the result still follows.
        if (m_BossList.Count > 0)
            ShowBoss(m_BossList[m_BossIndex++ % m_BossList.Count]);
    }

    private void FinishRandom(TDPvpScene scene)
    {
        // Stopped before the result is shown, or the next turn of the roll would cover the drawn
        // boss with another.
        m_Roll?.Stop();
        ShowPart(isResult: true);
        ShowBoss(m_BossId);
        m_NextStep = CallLater(scene.bossResultShowTime, CloseSelf);
    }

    private void StopShow()
    {
        m_Roll?.Stop();
        m_NextStep?.Stop();
    }

    private void ShowPart(bool isResult)
    {
        PlaySound.Play(isResult ? AudioID.Sound_BossSure : AudioID.Sound_BossRandom);
        m_RandomNode.SetActive(!isResult);
        m_ResultNode.SetActive(isResult);
    }

    private void ShowBoss(string bossId)
    {
        // An empty or unknown id leaves the panel showing what it showed before.
        if (bossId.Length == 0 || TDBossTable.GetData(bossId) is not { } boss)
            return;

        if (TDCommonNpcTable.GetDataByShortId(bossId) is { } npc)
            m_BossNameText.Value = npc.name.ToLanguage();
        m_BossIcon.iconName = boss.bigIcon;
        m_SkillNameText.Value = boss.skillName.ToLanguage();
        m_SkillDescText.Value = boss.skillDesc.ToLanguage();
    }
}
