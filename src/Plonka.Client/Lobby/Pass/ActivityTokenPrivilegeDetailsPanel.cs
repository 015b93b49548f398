/*
 * Fills the premium pass's details from two constants each time the panel opens. OnOpen first
 * parses both texts into the lists, then generates a line for each description and writes the
 * cards that were placed in the layout.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A card's name and a count on the premium pass's details.</summary>
public sealed class TokenRewardCard
{
    [Serialized]
    public Text? cardName;

    [Serialized]
    public Text? cardCount;
}

/// <param name="iconInfoName">A language key.</param>
public readonly record struct BpVIPDetailsCardInfo(string iconInfoName, int count);

/// <summary>What the premium pass gives, line by line, with the rewards it counts.</summary>
public sealed class ActivityTokenPrivilegeDetailsPanel : AbstractPanel
{
    [Serialized]
    private ActivityTokenPrivilegeDetailsInfo m_InfoTemplate = null!;

    [Serialized]
    private Node m_InfoRoot = null!;

    [Serialized]
    private TokenRewardCard[] m_TokenRewardCards = [];

    [Serialized]
    private Button m_CloseButton = null!;

    private readonly List<string> m_BpVIPDescriptionList = [];
    private readonly List<BpVIPDetailsCardInfo> m_BpVipDetailsCardInfos = [];

    public override void OnCreate() => m_CloseButton.Clicked.Add(CloseSelf);

    public override void OnOpen(object?[] args)
    {
        // The lists live as long as the panel, so without clearing, a second opening would add the
        // same entries again.
        m_BpVIPDescriptionList.Clear();
        m_BpVipDetailsCardInfos.Clear();
        m_BpVIPDescriptionList.AddRange(
            TDConstTable
                .QueryString(ConstType.BpVIPDetailsDescription)
                .Split(',', StringSplitOptions.RemoveEmptyEntries)
        );
        foreach (
            string entry in TDConstTable
                .QueryString(ConstType.BpVIPDetailsCardInfo)
                .Split(';', StringSplitOptions.RemoveEmptyEntries)
        )
        {
            // Takes "key,3" as a name key and a count and ignores further parts. An entry with
            // either of the two missing or empty is dropped, which also lowers the number of
            // entries tested against the cards below.
            if (entry.Split(',') is [var key and not "", var count and not "", ..])
                m_BpVipDetailsCardInfos.Add(new(key, count.ToInt()));
        }

        if (m_BpVIPDescriptionList.Count > 0)
            m_InfoRoot.GenerateCells(
                m_InfoTemplate,
                m_BpVIPDescriptionList.Count,
                (line, i) => line.Refresh(m_BpVIPDescriptionList[i])
            );

        // The cards are filled all or not at all: three cards with two entries keep their present
        // texts, while entries beyond the number of cards are ignored.
        if (m_BpVipDetailsCardInfos.Count < m_TokenRewardCards.Length)
            return;
        for (int k = 0; k < m_TokenRewardCards.Length; k++)
        {
            // A card without both of its texts ends the filling, so the cards after it stay
            // unchanged too.
            if (m_TokenRewardCards[k] is not { cardName: { } name, cardCount: { } count })
                return;
            name.Value = m_BpVipDetailsCardInfos[k].iconInfoName.ToLanguage();
            count.Value = $"{m_BpVipDetailsCardInfos[k].count}";
        }
    }
}
