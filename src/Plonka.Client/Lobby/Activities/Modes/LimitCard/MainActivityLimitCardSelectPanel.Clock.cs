using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// The pick's clock: this seat's end by the battle's word and by this screen's reckoning, and the look that a pick
// leaves the next pair, which the countdown follows.
public sealed partial class MainActivityLimitCardSelectPanel
{
    /// <summary>How far the countdown may stray from the battle's clock, in milliseconds.</summary>
    private const long ClockSlack = 250;

    /// <summary>How long a tap takes to reach the battle, by which the taps end before the battle's time does.</summary>
    private const long TapTrip = Plonka.Battle.BattleContent.DraftTapTrip;

    /// <summary>
    /// How long past a pick's show the battle waits for its next pair to come into view here before it times that pair's
    /// look from the pick all the same, in milliseconds.
    /// </summary>
    private const int LookPatience = 2_000;

    /// <summary>
    /// The battle time at which this seat's clock runs out, by this screen's reckoning until the battle has said when.
    /// </summary>
    private int m_ShownEndTime;

    /// <summary>The server time at which the countdown shown ends.</summary>
    private long m_ClockEnd;

    /// <summary>
    /// The least battle time at which this seat's clock runs out once a pick has left the next pair little time, as the
    /// battle will have it: the look's bound while its pair is yet to come into view, then the look from that moment;
    /// 0 before.
    /// </summary>
    private int m_LookEnd;

    /// <summary>The clock now times the last pick alone: the pick before it left too little of the time for both.</summary>
    private bool m_IsLastLook;

    /// <summary>The last pick's look waits for its pair to come into view: the clock stands still until then.</summary>
    private bool m_IsLookDue;

    /// <summary>How many of the pairs, from the first, the clock has picked for the player by this screen's reckoning.</summary>
    private int m_ClockPicks;

    /// <summary>The battle time at which the countdown last set out to end.</summary>
    private int m_TimedEnd;

    /// <summary>
    /// What is left of the phase for a tap by the battle's clock where the match server is, which a client that is
    /// behind has yet to play: a tap made here counts only if it reaches the battle before the time-out.
    /// </summary>
    private long leftMilliseconds => endTime - (scene?.GetZorHeadTime() ?? 0) - TapTrip;

    /// <summary>
    /// The seat's clock as the battle has it once it has heard from this screen, which is never before the end reckoned
    /// here; both are bounded by the battle's hard limit.
    /// </summary>
    private int endTime
    {
        get
        {
            int end =
                players?.GetLimitCardEndTime() is > 0 and var battleEnd ? battleEnd
                : scene?.GetSelectCardEndTime() is > 0 and var limit ? Math.Min(m_ShownEndTime, limit)
                : m_ShownEndTime;
            return Math.Max(end, m_LookEnd);
        }
    }

    private int ShownEnd() =>
        (scene?.GetZorHeadTime() ?? 0) + TDConstTable.QueryInt(ConstType.TimeOfChooseInLimitActive) * 1000;

    private void OnInView(int opening)
    {
        if (opening != m_Opening || m_IsTimeOver)
            return;

        m_ShownEndTime = ShownEnd();
        if (players?.GetLimitCardEndTime() == 0)
            players.SayInView();
        StartClock();
    }

    /// <summary>The countdown follows the battle's clock, and is set again whenever the two drift apart.</summary>
    private void StartClock()
    {
        if (m_IsTimeOver || m_IsWaiting)
            return;

        // From the moment the last pick's look is due, the clock says so and stands at the whole look until that pair is
        // in view, so that the words beside it never tell of a time that it no longer shows.
        m_ClockLabelText.Value = (m_IsLastLook ? "UI_CardMode_LastPick" : "UI_CardMode_BothPicks").ToLanguage();
        if (m_IsLookDue)
        {
            m_LeftTime.CountDownTo(m_Kernel.GetServerTimeStamp() + NextPairLook, OnClockEnded, OnClockTick);
            m_LeftTime.Stop();
            return;
        }
        m_TimedEnd = endTime;
        m_ClockEnd = m_Kernel.GetServerTimeStamp() + Math.Max(leftMilliseconds, 0);
        m_LeftTime.CountDownTo(m_ClockEnd, OnClockEnded, OnClockTick);
    }

    /// <summary>The last pick's look, from when its pair is in view, in milliseconds.</summary>
    private static int NextPairLook =>
        (int)MathF.Round(TDConstTable.QueryFloat(ConstType.TimeOfNextPairInLimitActive) * 1000);

    /// <summary>
    /// How long past the moment the battle hears that the pair is in view its look ends: the look and the trip by which
    /// the taps end before it, so that the whole look can be tapped.
    /// </summary>
    private static int LookTime => NextPairLook + (int)TapTrip;

    private void OnClockTick()
    {
        if (m_IsTimeOver || m_IsWaiting || m_IsLookDue)
            return;
        // Outside the countdown's own update, which this would start again.
        if (leftMilliseconds <= 0)
            Tweens.After(0, OnTimeOver);
        else if (Math.Abs(m_ClockEnd - m_Kernel.GetServerTimeStamp() - leftMilliseconds) > ClockSlack)
            Tweens.After(0, StartClock);
    }

    /// <summary>The wall's countdown is over; the phase is, once the battle's clock says so too.</summary>
    private void OnClockEnded()
    {
        if (m_IsWaiting || m_IsLookDue)
            return;
        if (leftMilliseconds <= 0)
            OnTimeOver();
        else if (!m_IsTimeOver)
            Tweens.After(leftMilliseconds / 1000f, OnClockTick);
    }

    /// <summary>
    /// Once the frame with the next pair has gone out, a look that waited for it starts, here and at the battle, which
    /// gives it no less from when it hears.
    /// </summary>
    private void WhenPairInView()
    {
        if (!m_IsLookDue)
            return;

        int serial = m_PickSerial;
        Tweens.After(0, () => Tweens.After(0, () => OnLookInView(serial)));
    }

    private void OnLookInView(int serial)
    {
        if (serial != m_PickSerial || !m_IsLookDue || m_IsTimeOver || !hasOpened)
            return;

        m_IsLookDue = false;
        m_LookEnd = (scene?.GetZorHeadTime() ?? 0) + LookTime;
        players?.SayInView();
        Debugger.LogDebug(
            $"[LimitCardSelect] pair {m_CurrentRandomIndex + 1} in view, its look to {m_LookEnd} at {When}"
        );
        StartClock();
    }

    /// <summary>
    /// A pick that leaves a pair after it and little of the clock gives that pair a short look of its own, from when that
    /// pair is in view here: the battle does the same when it plays the pick, which may be a moment from now, and until
    /// this screen says the pair is in view it picks nothing before the look's bound.
    /// </summary>
    /// <param name="at">The battle time of the pick, or the earliest the battle can have it.</param>
    private void ExpectNextLook(int pick, int at)
    {
        if (pick + 1 >= m_RandomCards.Count)
            return;

        int shown = at + (int)MathF.Round(m_TotalCardAnimTime * 1000);
        if (shown + NextPairLook <= endTime)
            return;

        (m_LookEnd, m_IsLastLook, m_IsLookDue) = (shown + LookPatience + LookTime, true, true);
        Debugger.LogDebug($"[LimitCardSelect] pair {pick + 2} has a look of its own once in view, at {When}");
    }

    /// <summary>
    /// The battle may give the next pair a look where this screen, whose tap reached it later than reckoned, did not
    /// foretell one: the seat's clock then reads 0 until the screen says that pair is in view, and the look's bound,
    /// reckoned from the battle's time of the pick, holds until then, so that a tap past the first end is still taken.
    /// </summary>
    private void ExpectBattlesLook()
    {
        if (
            m_IsLastLook
            || m_IsTimeOver
            || m_CurrentRandomIndex >= m_RandomCards.Count
            || m_CurrentRandomIndex == 0
            || players?.GetLimitCardEndTime() != 0
        )
            return;

        (m_IsLastLook, m_IsLookDue) = (true, true);
        int picked = scene?.GetZorTime() ?? 0;
        m_LookEnd = Math.Max(
            m_LookEnd,
            picked + (int)MathF.Round(m_TotalCardAnimTime * 1000) + LookPatience + LookTime
        );
        Debugger.LogDebug($"[LimitCardSelect] the battle gives pair {m_CurrentRandomIndex + 1} a look at {When}");
        if (!m_IsFlying && !m_IsPairDue && m_FaceUpTween is null)
            WhenPairInView();
        StartClock();
    }
}
