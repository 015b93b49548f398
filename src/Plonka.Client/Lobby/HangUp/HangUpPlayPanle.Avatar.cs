/*
 * Shows the idle panel's character and now and then swaps its idle action for a weighted random
 * one. SetUpAvatar runs on open, after RefreshAll has chosen the row in m_AvatarShowData. From
 * then on UpdateEgg counts time each frame and lets TryEgg roll. A pick raises
 * m_IsResetFromEggAction, which halts the counting until a timer calls BackToIdle. Both kinds of
 * action share m_CurrentActionId and the list of running effects.
 */
namespace QV;

// The character on the idle panel, which now and then plays a surprise action of its row.
public sealed partial class HangUpPlayPanle
{
    private const int m_AllWeight = 10000;
    private const int PercentScale = 100;

    private readonly List<string> m_ActionIdList = [];
    private readonly List<string> m_EggEffectList = [];
    private readonly List<int> m_EffectIdList = [];

    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    /// <summary>The PvE row, which drives the character.</summary>
    private TDAfk? m_AvatarShowData;

    private float m_PlayActionTime;
    private bool m_IsResetFromEggAction;
    private int m_CurrentActionId;
    private string m_CurretnPlayEffect = "";

    private void SetUpAvatar()
    {
        if (m_AvatarShowData is not { } row)
            return;

        m_CurrentActionId = row.actionId;
        // Set before SetAvatarConfig, so the callback is in place however soon the figure is
        // generated. It reads m_CurrentActionId when it runs, not when it is set.
        m_AvatarShow.onAvatarGenerate = () =>
        {
            m_AvatarShow.PlayAction(row.actionSet, m_CurrentActionId);
            ApplyEffect(row.effect);
            UITools.SetGameObjectLayer(m_AvatarShow.context3DRoot, Layer.SEASON_AVATAR_SHOW);
        };
        m_AvatarShow.SetAvatarConfig(row.avatar, isCover: true);
        m_AvatarShow.SetOffset(row.avatarOffset);
        m_AvatarShow.SetAngles(row.avatarAngles);
        m_AvatarShow.SetScale(row.scaling);
    }

    /// <summary>Stops the effects of the text applied before; an empty text changes nothing.</summary>
    private void ApplyEffect(string? effects)
    {
        if (effects.IsNullOrEmpty())
            return;

        // The old ids must be stopped before the list is cleared, since the list is what tells
        // which effects to stop.
        m_EffectIdList.ForEach(m_AvatarShow.StopEffect);
        m_EffectIdList.Clear();
        effects.ToListInt(m_EffectIdList, ",");
        m_EffectIdList.ForEach(m_AvatarShow.AddEffect);
        m_CurretnPlayEffect = effects;
    }

    private void UpdateEgg()
    {
        if (m_AvatarShowData is not { } row || m_IsResetFromEggAction)
            return;

        m_PlayActionTime += Plonka.Engine.Time.Delta;
        if (m_PlayActionTime < row.eggTime)
            return;

        // Reset whether or not the roll succeeds: with an eggTime of 10, a failed roll waits for
        // another 10.
        m_PlayActionTime = 0;
        TryEgg(row);
    }

    private void TryEgg(TDAfk row)
    {
        // Next gives 0 to 99, so a probability of 30 passes on 0 to 29, 0 never passes and 100
        // always does.
        if (Random.Shared.Next(PercentScale) >= row.eggProbability)
            return;

        m_ActionIdList.Clear();
        m_ActionIdList.AddRange(row.eggWeight.Split(';', StringSplitOptions.RemoveEmptyEntries));
        m_EggEffectList.Clear();
        m_EggEffectList.AddRange(row.eggEffect.Split(';', StringSplitOptions.RemoveEmptyEntries));

        // From 0 to 9999. With "5,3000;6,7000", 3000 still picks action 5 and 3001 goes on to 6. A
        // number above the sum of the weights picks nothing.
        int wanted = Random.Shared.Next(m_AllWeight);
        int sum = 0;
        foreach (var (index, entry) in m_ActionIdList.Index())
        {
            string[] fields = entry.Split(',');
            if (
                fields.Length < 2
                || !int.TryParse(fields[0], out int action)
                || !int.TryParse(fields[1], out int weight)
            )
                continue;

            sum += weight;
            if (sum < wanted)
                continue;

            m_CurrentActionId = action;
            m_IsResetFromEggAction = true;
            m_PlayActionTime = 0;
            m_AvatarShow.PlayAction(row.actionSet, action);
            // The effect is matched by the entry's position, with malformed entries counted.
            // Without one, the effects already running stay.
            ApplyEffect(m_EggEffectList.ElementAtOrDefault(index));
            break;
        }

        float duration = m_AvatarShow.GetActionDuration(row.actionSet, m_CurrentActionId);
        if (duration > 0)
            AddTimer(nameof(TryEgg), _ => BackToIdle(row), duration);
    }

    private void BackToIdle(TDAfk row)
    {
        RemoveTimer(nameof(TryEgg));
        ApplyEffect(row.effect);
        m_CurrentActionId = row.actionId;
        m_IsResetFromEggAction = false;
        m_AvatarShow.PlayAction(row.actionSet, m_CurrentActionId);
    }
}
