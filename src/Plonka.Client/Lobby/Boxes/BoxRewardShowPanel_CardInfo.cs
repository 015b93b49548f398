/*
 * Shows one box reward and plays the animation that counts it in. Refresh stops what still runs,
 * fills the face for the item, then takes one of three paths: CountCopies for a card, CountItems
 * for other items, ShowConversion for a card that was decomposed. The modules are read as already
 * holding the reward, so the starting number is the owned amount less the gain. ShowConversion
 * reuses CountItems with a longer delay and lays a fade sequence over it, so both share
 * m_CounterRoot.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The reward that has just come out of a box. Its counter starts at what the player had before.</summary>
public sealed class BoxRewardShowPanel_CardInfo : KalderBehaviour
{
    private const float m_DecomposeItemAnimTime = 2;
    private const float m_DecomposeItemAnimDelayTime = 3;
    private const float CountDelay = 1.2f;
    private const float ConversionCountDelay = 0.6f;
    private const float PunchSeconds = 0.12f;
    private const float ScrollSeconds = 0.1f;
    private const float FlashSeconds = 0.05f;
    private const int MostCardPunches = 10;
    private const int CounterSteps = 15;

    private static readonly Vector3 Punch = new(0.15f, 0.05f, 0);
    private static readonly Color m_White = Color.White.WithAlpha(0.3f);
    private static readonly Color m_WhiteTrans = Color.White.WithAlpha(0);

    [Serialized]
    private Node m_CardBack = null!,
        m_IconRoot = null!,
        m_NewRoot = null!,
        m_ProgressRoot = null!,
        m_LevelUpTip = null!,
        m_CounterRoot = null!,
        m_DecomposeRoot = null!;

    [Serialized]
    private Text m_NameText = null!,
        m_RareText = null!,
        m_LevelText = null!,
        m_CounterName = null!,
        m_CounterText = null!,
        m_DecomposeText = null!;

    [Serialized]
    private CardProgressBar m_CardProgressBar = null!;

    [Serialized]
    private AsyncIcon m_CounterIcon = null!;

    [Serialized]
    private Image m_CounterFlash = null!;

    /// <summary>Whether the reward is the player's first of this card.</summary>
    public bool isNewCard { get; private set; }

    private PlayerCardModule cardModule => m_Kernel.GetModule<PlayerCardModule>()!;

    public void Refresh(RewardGroup reward)
    {
        // Must come first: running tweens hold the previous reward's counts in their callbacks and
        // would write them over the new ones.
        StopAnimations();
        // An unknown id leaves item null, which counts as a non-card of rarity 0: the icon and the
        // counter are hidden and the name is empty.
        IItemAdapter? item = TDItemAdapterTable.GetItemAdapter(reward.itemID);
        int rarity = item?.itemRare ?? 0;
        bool isCard = item?.itemType == ItemType.Card;
        bool isConverted = isCard && reward.rewardResultType == RewardResultType.RESULT_DECOMPOSE;
        isNewCard = isCard && reward.rewardResultType == RewardResultType.RESULT_NEW;

        UIHelper.SetSelfUiSkin(m_CardBack, rarity);
        m_IconRoot.SetActive(item is not null);
        if (item is not null && IconFactory.S.GetOrCreate(reward.itemID, m_IconRoot) is { } icon)
        {
            icon.SetData(reward.itemID, reward.count);
            // Gold and other items come out as tiles of a card's size, on the cards' line.
            if (!isCard && m_IconRoot.Parent is RectNode { Rect: { Height: > 0 } tile })
                icon.SetShape(tile.Width / tile.Height);
        }
        m_NameText.Value = item?.itemName ?? "";
        m_RareText.Value = isCard ? ItemHelper.GetCardRareName(rarity) : "UI_BoxRewardShowPanel_Item".ToLanguage();
        m_NewRoot.SetActive(isNewCard);
        m_ProgressRoot.SetActive(isCard && !isConverted);
        m_CounterRoot.SetActive(item is not null && !isCard);
        m_DecomposeRoot.SetActive(false);

        if (isConverted)
            ShowConversion(reward);
        else if (isCard)
            CountCopies(ItemHelper.GetCardIdByItemId(reward.itemID), reward.count);
        else
            CountItems(new(reward.itemID, reward.count), m_NameText.Value, CountDelay);
    }

    protected override void OnDestroyed() => StopAnimations();

    private void StopAnimations()
    {
        Tweens.Kill(this);
        // A punch killed midway leaves its node at an odd scale, so both punched roots are set
        // back to one.
        foreach (Node part in (ReadOnlySpan<Node>)[m_ProgressRoot, m_CounterRoot])
        {
            Tweens.Kill(part);
            part.SafeSetScale(Vector3.One);
        }
    }

    private void CountCopies(string cardId, int gained)
    {
        int owned = cardModule.GetCardCount(cardId);
        // With 40 owned and 25 gained the count starts at 15. It stops at 0 when fewer are held
        // than were gained.
        int shown = Math.Max(owned - gained, 0);
        m_LevelText.Value = "Com_Level".ToLanguageF(cardModule.GetCardLevel(cardId));
        // Comes before any Show, because it stores the card and its need in the bar, and the later
        // text and scroll calls work from that need.
        m_CardProgressBar.Refresh(cardId, isUseDefaultCount: false, shown);
        m_LevelUpTip.SetActive(cardModule.IsCanLevelUp(cardId, shown));
        // Punches are capped at MostCardPunches, so the completion sets the exact total: from 15
        // with 25 gained, ten punches reach 25 and the end jumps to 40.
        UIHelper
            .DoPunchScale(
                m_ProgressRoot,
                Punch,
                PunchSeconds,
                Math.Min(gained, MostCardPunches),
                CountDelay,
                () => Show(++shown)
            )
            ?.OnComplete(() => Show(owned));

        // Asks about the level-up with the count on display, not the owned one, so the tip appears
        // at the punch that reaches the need.
        void Show(int count)
        {
            m_CardProgressBar.SetCardCountText(count);
            m_CardProgressBar.ScrollToProgress_CardCount(count, ScrollSeconds);
            m_LevelUpTip.SetActive(cardModule.IsCanLevelUp(cardId, count));
        }
    }

    private void CountItems(ItemGroup gained, string caption, float delay)
    {
        int owned = m_Kernel.GetModule<ItemModule>()!.GetItemCount(gained.itemID);
        int shown = Math.Max(owned - gained.count, 0);
        // Keeps large gains to about CounterSteps punches. A gain of 100 gives steps of 7 and 100
        // / 7 + 1 = 15 punches; a gain of 10 gives steps of 1 and 11 punches. The added one also
        // keeps the step from being 0, which the division below needs.
        int step = Math.Max(gained.count, 0) / CounterSteps + 1;
        UIHelper.SetCanvasGroupAlpha(m_CounterRoot, 1);
        m_CounterName.Value = caption;
        m_CounterIcon.iconName = ItemHelper.GetItemIcon(gained.itemID);
        m_CounterText.Value = $"{shown}";
        m_CounterFlash.Color = m_WhiteTrans;
        UIHelper
            .DoPunchScale(m_CounterRoot, Punch, PunchSeconds, gained.count / step + 1, delay, Tick)
            ?.OnComplete(() => m_CounterText.Value = $"{owned}");

        void Tick()
        {
            PlaySound.Play(AudioID.Sound_BoxOpen3);
            // The steps can add up to more than the gain, 15 * 7 = 105 for 100, so the number is
            // held at the owned amount.
            m_CounterText.Value = $"{Math.Min(shown += step, owned)}";
            m_CounterFlash.Color = m_White;
            m_CounterFlash.TweenAlpha(0, FlashSeconds);
        }
    }

    /// <summary>Says that the copies were not needed, and then fades over to the currency that they became.</summary>
    private void ShowConversion(RewardGroup reward)
    {
        // Without a card row there is nothing to convert, and both the counter and the decompose
        // text stay hidden as Refresh left them.
        if (TDCardTable.GetDataByItemId(reward.itemID) is not { } card)
            return;

        ItemGroup item = card.decomposeItem.ToItemGroup();
        m_DecomposeRoot.SetActive(true);
        m_DecomposeText.SafeSetActive(!item.isEmptyData);
        m_DecomposeText.Value = "UI_BoxRewardShowPanel_CardDecomposeItem".ToLanguageF(
            item.count,
            ItemHelper.GetItemName(item.itemID)
        );

        ItemGroup each = card.decompose.ToItemGroup();
        // The row gives the currency for one copy: 5 for each of 3 copies makes 15.
        ItemGroup total = new(each.itemID, each.count * reward.count);
        // The delay is 3 + 2 * 2 + 0.6 = 7.6 seconds, so counting starts 0.6 seconds after the two
        // fades below have ended. Change the sequence and this sum together.
        CountItems(
            total,
            "UI_BoxRewardShowPanel_CardDecomposeCurrency".ToLanguageF(
                ItemHelper.GetItemName(total.itemID),
                total.count
            ),
            delay: m_DecomposeItemAnimDelayTime + 2 * m_DecomposeItemAnimTime + ConversionCountDelay
        );
        m_CounterRoot.SetActive(true);
        // Must follow CountItems, which sets the counter's alpha to 1. The alpha calls run while
        // the sequence is being built, so the counter is invisible from the start and not just
        // from its own fade.
        new Sequence(this)
            .AppendPause(m_DecomposeItemAnimDelayTime)
            .Append(UIHelper.SetCanvasGroupAlpha(m_DecomposeRoot, 1)!.TweenAlpha(0, m_DecomposeItemAnimTime))
            .Append(UIHelper.SetCanvasGroupAlpha(m_CounterRoot, 0)!.TweenAlpha(1, m_DecomposeItemAnimTime));
    }
}
