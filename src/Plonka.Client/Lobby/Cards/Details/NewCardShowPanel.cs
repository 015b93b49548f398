using Plonka.Engine.UI;

namespace QV;

/// <summary>Reveals the card whose id it is opened with. The reward show that opened it goes on when it closes.</summary>
public sealed class NewCardShowPanel : AbstractPanel
{
    private const string RevealTimer = "Reveal";

    /// <summary>Seconds after which the card shows even without its model, rather than never.</summary>
    private const float LongestModelWait = 1.5f;

    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    /// <summary>Pops in once its model stands in it, so that the reveal never shows an empty frame.</summary>
    [Serialized]
    private Node m_CardRoot = null!;

    [Serialized]
    private Text m_NameText = null!,
        m_DescText = null!,
        m_RareText = null!;

    [Serialized]
    private Node m_LabelRoot = null!,
        m_LabelTemplate = null!;

    /// <summary>Its skin is the rarity less one.</summary>
    [Serialized]
    private Node m_RareRoot = null!;

    public override void OnOpen(object?[] args)
    {
        string cardId = args.FirstOrDefault() as string ?? "";
        if (
            TDCardTable.GetData(cardId) is not { } card
            || TDCommonNpcTable.GetDataByCard(cardId, star: 1) is not { } npc
        )
            return;

        m_AvatarShow.onAvatarGenerate = Reveal;
        CardViews.ShowModel(m_AvatarShow, npc, card, card.unlockAction);
        m_NameText.Value = TDCardTable.GetCardName(cardId);
        m_DescText.Value = TDCardTable.GetCardDes(cardId).ToLanguage();
        m_RareText.Value = ItemHelper.GetCardRareName(card.rarity);
        UIHelper.SetSelfUiSkin(m_RareRoot, card.rarity - 1);
        CardViews.ShowLabels(this, m_LabelRoot, m_LabelTemplate, card);

        // After the skin, which shows the card's root too.
        m_CardRoot.SetActive(m_AvatarShow.hasModel);
        if (!m_AvatarShow.hasModel)
            AddCountTimer(RevealTimer, _ => Reveal(), LongestModelWait, 1);
    }

    private void Reveal()
    {
        RemoveTimer(RevealTimer);
        m_CardRoot.SetActive(true);
    }

    public override void OnClose()
    {
        // A reset takes the world away before it closes the panels.
        if (m_Kernel.GetWorld() != ObjectID.zero)
            m_Kernel.GetModule<CommonModule>()?.SendShowNewCradCallBack();
    }
}
