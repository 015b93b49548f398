using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Shows how many of the copies needed for a card's next level are there. Its template is the kit's CardBar.</summary>
public sealed class CardProgressBar : KalderBehaviour
{
    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    [Serialized]
    private Text m_ProgressText = null!;

    [Serialized]
    private Node? m_NewCardTip = null;

    private string m_CardId = "";
    private int m_CurrentNeed;
    private Skin? m_CurrentSkin;

    private enum Skin
    {
        TooFew = 0,
        Enough = 1,
        MaxLevel = 2,
    }

    /// <summary>Whether the count names the upgrade it fills ("Upgrade 2/4") rather than standing bare.</summary>
    public bool saysOwned { get; set; }

    private PlayerCardModule? cardModule => field ??= m_Kernel.GetModule<PlayerCardModule>();

    private int ownLevel => cardModule?.GetCardLevel(m_CardId) ?? 1;

    private int ownCount => cardModule?.GetCardCount(m_CardId) ?? 0;

    /// <param name="isUseDefaultCount">Shows the player's own copies instead of <paramref name="count"/>.</param>
    /// <param name="isUseParamLevel">Shows the need at <paramref name="level"/> instead of at the player's own.</param>
    public void Refresh(
        string cardId,
        bool isUseDefaultCount = true,
        int count = 0,
        bool isUseParamLevel = false,
        int level = 0
    )
    {
        m_CardId = cardId;
        if (cardId.IsNullOrEmpty())
            return;

        HideNewCardText();

        // An icon around the bar skins it with its rarity.
        m_CurrentSkin = null;
        int shownLevel = isUseParamLevel && level >= 1 ? level : ownLevel;
        if (shownLevel >= TDCardLevelupTable.GetMaxLevel(cardId))
        {
            m_ProgressBar.progress = 1;
            m_ProgressText.Value = "UI_PlayerCardInfoPanel_MaxLevel".ToLanguage();
            UseSkin(Skin.MaxLevel);
        }
        else if (TDCardLevelupTable.GetDataByLevel(cardId, shownLevel) is { } step)
        {
            m_CurrentNeed = step.cardNumNeed;
            SetCardProgress(isUseDefaultCount ? ownCount : count);
            SetCardCountText(isUseDefaultCount ? ownCount : count);
        }
    }

    public void RefreshByItemid(string itemId, bool isUseDefaultCount = true, int count = 0) =>
        Refresh(ItemHelper.GetCardIdByItemId(itemId), isUseDefaultCount, count);

    public void SetCardProgress(int count) => m_ProgressBar.progress = Share(count, m_CurrentNeed);

    /// <summary>A count that reaches the need says that the upgrade is ready, where a bare "2/1" read as a count past its end.</summary>
    public void SetCardCountText(int count)
    {
        bool isEnough = count >= m_CurrentNeed;
        m_ProgressText.Value = (
            saysOwned ? "UI_Card_Owned_Progress"
            : isEnough ? "UI_Card_Ready_Progress"
            : "UI_PlayerCardInfoPanel_UpProgress"
        ).ToLanguageF(count, m_CurrentNeed);
        UseSkin(isEnough ? Skin.Enough : Skin.TooFew);
    }

    public Tween ScrollToProgress(float progress, float duration)
    {
        PlaySound.Play(AudioID.Sound_BoxOpen2);
        return m_ProgressBar.ScrollToProgress(progress, duration);
    }

    public Tween ScrollToProgress_CardCount(int count, float duration) =>
        ScrollToProgress(Share(count, m_CurrentNeed), duration);

    /// <summary>Fills the bar by copies that the player has already received. Null when it has nowhere to go.</summary>
    public Tween? ShowChangeCountAnim(int changeCount, float duration)
    {
        if (m_CardId.IsNullOrEmpty())
            return null;

        Tweens.Kill(m_ProgressBar);
        if (
            ownLevel >= TDCardLevelupTable.GetMaxLevel(m_CardId)
            || TDCardLevelupTable.GetDataByLevel(m_CardId, ownLevel) is not { cardNumNeed: var need }
        )
            return null;

        (float before, float after) = (Share(ownCount - changeCount, need), Share(ownCount, need));
        m_ProgressBar.progress = before;
        return before == after ? null : ScrollToProgress(after, duration);
    }

    public void HideNewCardText() => m_NewCardTip?.SetActive(false);

    private static float Share(int count, int need) => need == 0 ? 0 : (float)count / need;

    private void UseSkin(Skin skin)
    {
        if (skin == m_CurrentSkin)
            return;

        // Inactive ones too: pages are often filled while they are hidden.
        using var skins = new Scratch<ISkinContainerBase>();
        UIHelper.SetUiSkin(Node.GetComponentsInChildren(skins.List, includeInactive: true), (int)skin);
        m_CurrentSkin = skin;
    }
}
