namespace QV;

/// <summary>Whose card a tip shows.</summary>
public enum CardInfoShowType
{
    PlayerSelf = 0,
    BattleRecord = 1,
    OtherPlayerInfo = 2,
}

/// <summary>What any card icon opens. Arguments: the card's id, its level, and a <see cref="CardInfoShowType"/> as a number.</summary>
public sealed class CardTipsPanel : CardSheetPanel
{
    private const int OwnLevel = -1;

    protected override bool showsNextLevel => false;

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnCardRecLevelChanged, OnCardLevelChanged);
        if (args.Length == 0)
            return;

        string cardId = args[0] as string ?? "";
        int level = args.ElementAtOrDefault(1) as int? ?? 0;
        if (level == OwnLevel)
            level = cardModule.GetCardLevel(cardId);

        bool isOfPastBattle = args.ElementAtOrDefault(2) is (int)CardInfoShowType.BattleRecord;
        m_ProgressBar.Refresh(cardId, isUseDefaultCount: !isOfPastBattle, count: 0, isOfPastBattle, level);
        ShowCard(cardId, level);
    }

    private void OnCardLevelChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.GetString(0) == m_CardId)
            PlayShowAction();
    }
}
