/*
 * Shows the units on the field against their limit, and holds back a raised limit until the tokens
 * bring it in. OnZorSceneMaxSoldierCountChanged takes the limit before the change from the command
 * and starts the flight; each landing then steps m_OldPopulation up by one, and the last shows the
 * real limit. InitPopulation has to run first, as it reads how long a flight lasts.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// The counter of units on the field. When a boss's death raises the limit, tokens fly from the boss and count it up.
public sealed partial class BattleOperatePage
{
    private const int MaxTokens = 4;
    private const float TokenInterval = 0.3f;
    private static readonly Vector3 CounterPunch = new(0.05f, 0.05f, 0);

    [Serialized]
    private Text m_SummonCount = null!;

    [Serialized]
    private RectNode m_SoldierNumRoot = null!;

    [Serialized]
    private RectNode m_PopulationRoot = null!;

    [Serialized]
    private RectNode m_PopulationPos = null!;

    [Serialized]
    private RectNode m_PopulationTemplate = null!;

    private int m_OldPopulation;
    private float PapulationEffectDuration;
    private Vector3 m_BossDeadPos;

    private int populationLimit => m_ZorPlayerModule.GetMaxSceneSoldierCount();

    public void RefreshUISummonCount() => ShowPopulation(populationLimit);

    private void InitPopulation()
    {
        RefreshUISummonCount();
        m_OldPopulation = populationLimit;
        PapulationEffectDuration = TDConstTable.QueryFloat(ConstType.RisingPopulationTime);
    }

    private void ShowPopulation(int limit) =>
        m_SummonCount.Value = $"{m_ZorPlayerModule.GetSceneSoldierCount()}/{limit}";

    private void OnZorSceneMaxSoldierCountChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        RefreshUISummonCount();
        m_OldPopulation = args.GetInt32(0);
        // A limit that did not rise needs no flight, and without a camera there is no start point;
        // the text drawn above already shows the new limit.
        if (m_OldPopulation >= populationLimit || !m_MainCamera.Exists())
            return;

        Vector2 boss = m_MainCamera.WorldToScreen(m_BossDeadPos).XY;
        Vector2 start = UIHelper.ScreenToLocalPoint(m_SoldierNumRoot, boss, m_UIModule.uiCamera).XY;
        PlayPopulationIncreaseAnim(start, m_PopulationPos.AnchoredPosition, PapulationEffectDuration);
    }

    private void PlayPopulationIncreaseAnim(Vector2 start, Vector2 end, float duration)
    {
        // From 10 to 16 four tokens fly, and the limit reads 10, 11, 12, 13 and then 16, as the
        // last one jumps to the real value.
        int tokens = Math.Min(populationLimit - m_OldPopulation, MaxTokens);
        ShowPopulation(m_OldPopulation);
        m_PopulationRoot.SetActive(true);
        // Tokens still flying from an earlier rise would add to m_OldPopulation when they land,
        // and their last one would hide the root too early.
        foreach (Node token in m_PopulationRoot.Children)
            Tweens.Kill(token);
        m_PopulationRoot.GenerateCells(m_PopulationTemplate, tokens, (token, index) => Fly((RectNode)token, index));

        void Fly(RectNode token, int index)
        {
            token.AnchoredPosition = start;
            // Equal durations with delays of 0, 0.3, 0.6 and 0.9 make the tokens land in index
            // order, which isLast relies on.
            token
                .TweenAnchoredPosition(end, duration)
                .SetDelay(index * TokenInterval)
                .OnComplete(() => OnTokenArrived(token, isLast: index == tokens - 1));
        }
    }

    private void OnTokenArrived(Node token, bool isLast)
    {
        token.SetActive(false);
        m_OldPopulation++;
        ShowPopulation(isLast ? populationLimit : m_OldPopulation);
        m_PopulationRoot.SetActive(!isLast);

        // A punch returns to the scale it found, so the one before has to end first.
        Tweens.Complete(m_SoldierNumRoot);
        m_SoldierNumRoot.PunchScale(CounterPunch, TokenInterval);
    }
}
