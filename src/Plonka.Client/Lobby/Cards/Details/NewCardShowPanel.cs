using Plonka.Engine.UI;

namespace QV;

/// <summary>Reveals the card whose id it is opened with. The reward show that opened it goes on when it closes.</summary>
public sealed class NewCardShowPanel : AbstractPanel
{
    [Serialized]
    private AvatarShow m_AvatarShow = null!;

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

        CardViews.ShowModel(m_AvatarShow, npc, card, card.unlockAction);
        m_NameText.Value = TDCardTable.GetCardName(cardId);
        m_DescText.Value = TDCardTable.GetCardDes(cardId).ToLanguage();
        m_RareText.Value = ItemHelper.GetCardRareName(card.rarity);
        UIHelper.SetSelfUiSkin(m_RareRoot, card.rarity - 1);
        CardViews.ShowLabels(this, m_LabelRoot, m_LabelTemplate, card);
    }

    public override void OnClose()
    {
        // A reset takes the world away before it closes the panels.
        if (m_Kernel.GetWorld() != ObjectID.zero)
            m_Kernel.GetModule<CommonModule>()?.SendShowNewCradCallBack();
    }
}
