namespace Plonka.Server.Features;

public static class FeatureList
{
    /// <summary>Every feature, in the order in which their hooks run.</summary>
    public static Feature[] Create() =>
        [
            new Identity(),
            new Names(),
            new Levels(),
            new Portraits(),
            new Profiles(),
            new ClientConfig(),
            new Guide(),
            new Items(),
            new Cards(),
            new Boxes(),
            new Rewards(),
            new GiftCodes(),
            new Orders(),
            new Shop(),
            new Recharges(),
            new PushGifts(),
            new Battles(),
            new Season(),
            new Campaign(),
            new Mail(),
            new Rankings(),
            new Notices(),
            new Survey(),
            new Lottery(),
            new BattlePass(),
            new Tasks(),
            new Idle(),
            new BusinessActivities(),
            // After the schedule, so that a round that begins at midnight has begun when its day opens.
            new SignIn(),
            new ActivityModes(),
            new MirrorModeRules(),
            new SelectCardModeRules(),
            new LimitCardModeRules(),
            new TowerModeRules(),
            new PropertyEditor(),
            // After every feature that may prescribe the cards of a battle.
            new CardGroups(),
            // After the features that set a battle's reward, to which it adds.
            new BoxSlots(),
            // After every feature that fills in a battle's result.
            new BattleHistory(),
            // Last, since what it grants may go to any of the others.
            new StarterKit(),
        ];
}
