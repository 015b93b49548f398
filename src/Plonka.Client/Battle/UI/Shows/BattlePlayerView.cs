using Plonka.Engine.UI;

namespace QV;

/// <summary>What the shows and the results tell about a player of the running battle.</summary>
static class BattlePlayerView
{
    extension(ZorPlayerModule players)
    {
        public void ShowPlayer(ObjectID player, Text name, Node headParent)
        {
            if (player.isZero)
                return;

            name.Value = player == players.GetEnemyPlayer() ? players.GetEnemyRoleName() : players.GetRoleName(player);
            HeadIcon.GetOrCreate(headParent)?.SetOnlyShowIcon(players.GetHeadPortraitSpriteName(player));
        }

        /// <summary>The cards that the player brought; none once the player is gone.</summary>
        public List<PlayerCard> GetCardList(ObjectID player)
        {
            List<PlayerCard> cards = [];
            players.GetSelectedSoldierList(player, cards);
            return cards;
        }
    }
}
