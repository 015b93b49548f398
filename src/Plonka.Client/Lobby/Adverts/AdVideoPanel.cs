/*
 * Shows cards against a clock in place of an outside advert and reports whether the player stayed
 * to the end. OnOpen resets the clock, sorts the cards and starts a timer; each Tick moves
 * m_Elapsed on, and the bar, the buttons and the card shown all follow from that one value.
 * OnClose stops the timer and turns the elapsed time into a result, which Finish hands to the
 * caller.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The game's own rewarded advert: the cards walk past, rarest first, and the advert may be closed once its time is up.
/// Opened with the <see cref="Run{T}"/> that hears how it ended, which it calls exactly once.
/// </summary>
public sealed class AdVideoPanel : AbstractPanel
{
    private const string TickTimer = "AdVideoPanel:Tick";
    private const float SecondsPerCard = 2.5f;

    /// <summary>How long the advert runs before it counts as watched.</summary>
    [Serialized]
    private float m_Duration = 5;

    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    [Serialized]
    private Text m_NameText = null!,
        m_RareText = null!,
        m_WaitText = null!;

    [Serialized]
    private Node m_RareRoot = null!;

    [Serialized]
    private QVProgressBar m_Progress = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    [Serialized]
    private Node m_DoneRoot = null!;

    private readonly List<TDCard> m_Cards = [];
    private Run<AdvertResult>? m_OnFinished;
    private float m_Elapsed;
    private int m_CardIndex = -1;

    private bool isWatched => m_Elapsed >= m_Duration;

    public override void OnCreate() => m_CloseButton.Clicked.Add(CloseSelf);

    public override void OnOpen(object?[] args)
    {
        m_OnFinished = Helper.QueryClassArgs<Run<AdvertResult>>(args, 0);
        (m_Elapsed, m_CardIndex) = (0, -1);
        m_Cards.Clear();
        m_Cards.AddRange(TDCardTable.dataList.OrderByDescending(card => card.rarity));
        AddTimer(TickTimer, Tick, 0.05f);
        // Draws the first state at once instead of leaving the last run's view up until the timer
        // first fires.
        Tick(0);
    }

    public override void OnClose()
    {
        RemoveTimer(TickTimer);
        Finish(isWatched ? AdvertResult.Completed : AdvertResult.Skipped);
    }

    private void Tick(float deltaTime)
    {
        // Capped at the duration, so the bar stops at 1 and the seconds left never fall below 0.
        m_Elapsed = Math.Min(m_Elapsed + deltaTime, m_Duration);
        m_Progress.progress = m_Elapsed / m_Duration;
        m_CloseButton.SafeSetActive(isWatched);
        m_DoneRoot.SetActive(isWatched);
        m_WaitText.SafeSetActive(!isWatched);
        m_WaitText.Value = "Advert_Wait".ToLanguageF((int)Math.Ceiling(m_Duration - m_Elapsed));

        // At 2.5 seconds a card, 3 seconds give index 1; past the last card the count wraps to the
        // first. An empty table gives -1, which equals the starting index, so no card is drawn.
        int cardIndex = m_Cards.Count == 0 ? -1 : (int)(m_Elapsed / SecondsPerCard) % m_Cards.Count;
        if (cardIndex != m_CardIndex)
            ShowCard(m_CardIndex = cardIndex);
    }

    private void ShowCard(int index)
    {
        if (m_Cards.ElementAtOrDefault(index) is not { } card)
            return;

        if (TDCommonNpcTable.GetDataByCard(card.id, star: 1) is { } npc)
            CardViews.ShowModel(m_AvatarShow, npc, card, card.unlockAction);
        m_NameText.Value = TDCardTable.GetCardName(card.id);
        m_RareText.Value = ItemHelper.GetCardRareName(card.rarity);
        UIHelper.SetSelfUiSkin(m_RareRoot, card.rarity - 1);
    }

    private void Finish(AdvertResult result)
    {
        // The field is cleared before the call, so a callback that leads back here finds nothing
        // left to report.
        var onFinished = m_OnFinished;
        m_OnFinished = null;
        onFinished?.Invoke(result);
    }
}
