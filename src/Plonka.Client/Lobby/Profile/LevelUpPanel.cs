/*
 * Reads the player's level on opening and shows the features listed for it, and how much health
 * and attack the home gains over the level below. CountUp runs once for each of the two values:
 * CountUpSteps works out the numbers beforehand, and each callback of the punch animation shows
 * the next one. The close button goes through CloseOnceShown, which does nothing until
 * m_IsCanClose is set.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A new player level: the features it opens, and the home's gain, counted up in pulses.</summary>
public sealed class LevelUpPanel : AbstractPanel
{
    private const float CountDelay = 0.8f;
    /// <summary>
    /// Sets both the length of the step array and the count given to DoPunchScale, so the two
    /// agree.
    /// </summary>
    private const int Pulses = 6;
    private const float PulseSeconds = 0.2f;
    private static readonly Vector3 PulseStrength = new(0.15f, 0.05f, 0);

    private readonly List<GameFuncID> m_UnlockFuncId = [];

    [Serialized]
    private Node m_UnlockTextRoot = null!;

    [Serialized]
    private Text m_UnlockTextTemplate = null!,
        m_LevelText = null!,
        m_HPText = null!,
        m_AddedHPText = null!,
        m_DamageText = null!,
        m_AddDamageText = null!;

    [Serialized]
    private AvatarShow m_Avatar = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    private int m_Level,
        m_OldLevel;
    /// <summary>
    /// Set at once when there is no home row to count for, otherwise by whichever of the two counts
    /// completes first.
    /// </summary>
    private bool m_IsCanClose;
    private TDCommonNpc? m_TrenchNPC;

    public bool isCanClose => m_IsCanClose;

    public override void OnCreate()
    {
        m_CloseButton.Clicked.Add(CloseOnceShown);
    }

    private void CloseOnceShown()
    {
        if (m_IsCanClose)
            CloseSelf();
    }

    public override void OnOpen(object?[] args)
    {
        m_Level = m_Kernel.GetModule<PlayerInfoModule>()?.GetLevel() ?? 1;
        // The level below, not the one last shown: at level 5 it is 4, even after a rise of
        // several levels. At level 1 it stays 1, and both gains are 0.
        m_OldLevel = Math.Max(1, m_Level - 1);
        m_TrenchNPC = TDCommonNpcTable.GetData(TDConstTable.QueryString(ConstType.BaseId));
        m_UnlockFuncId.Clear();
        // A list of "3,7" gives two ids; a missing row or an empty list gives none.
        foreach (
            string id in (TDPlayerLevelUpTable.GetData(m_Level)?.fucId ?? "").Split(
                ',',
                StringSplitOptions.RemoveEmptyEntries
            )
        )
            m_UnlockFuncId.Add((GameFuncID)id.ToInt());

        m_UnlockTextRoot.GenerateCells(m_UnlockTextTemplate, m_UnlockFuncId.Count, ShowUnlock);
        m_LevelText.Value = "Com_Level".ToLanguageF(m_Level);
        if (m_TrenchNPC is not { } home)
        {
            m_IsCanClose = true;
            return;
        }

        CardViews.ShowModel(m_Avatar, home);
        CountUp(home.GetHpMax(m_OldLevel), home.GetHpMax(m_Level), m_HPText, m_AddedHPText);
        CountUp(home.GetAtt(m_OldLevel), home.GetAtt(m_Level), m_DamageText, m_AddDamageText);
    }

    private void ShowUnlock(Text text, int index)
    {
        if (TDFuncTable.GetData(m_UnlockFuncId[index]) is { } func)
            text.Value = "UI_LevelUp_LevelUnlock".ToLanguageF(func.name.ToLanguage());
    }

    /// <summary>The values that the pulses show: a small gain counts up from 0 to the whole value instead.</summary>
    public static int[] CountUpSteps(int oldValue, int newValue, int pulses)
    {
        // The division drops the remainder. From 100 to 110, six pulses add 1 each and end at 106.
        // From 100 to 103 a sixth of the gain would be 0, so they show 17, 34 and on to 102
        // instead. CountUp writes the exact value at the end.
        int offset = newValue - oldValue;
        var (value, step) = offset <= 5 ? (0, newValue) : (oldValue, offset);
        var steps = new int[pulses];
        for (int i = 0; i < pulses; i++)
            steps[i] = value += step / pulses;
        return steps;
    }

    private void CountUp(int oldValue, int newValue, Text target, Text added)
    {
        int[] steps = CountUpSteps(oldValue, newValue, Pulses);
        int pulse = 0;
        target.Value = $"{oldValue}";
        added.Node.SetActive(false);
        // The index is held at the last step, should the callback run more often than there are
        // steps.
        UIHelper
            .DoPunchScale(
                target.Node,
                PulseStrength,
                PulseSeconds,
                Pulses,
                CountDelay,
                () => target.Value = $"{steps[Math.Min(pulse++, Pulses - 1)]}"
            )
            ?.OnComplete(() =>
            {
                target.Value = $"{newValue}";
                added.Value = $"+{newValue - oldValue}";
                added.Node.SetActive(true);
                m_IsCanClose = true;
            });
    }
}
