namespace Plonka.Battle;

abstract partial class BattleMode
{
    /// <summary>
    /// One player against waves without end, which grow past the planned ones. Every wave ends with its boss, and every
    /// third is opened by a show of the boss and the monsters' buffs; clearing one of those earns a pick of one of three
    /// buffs, as long as picks are left. The battle waits for a person's pick, also while a robot plays for them; a robot
    /// seat picks while it fights.
    /// </summary>
    private sealed class TowerClimb(TowerPlan plan) : BattleMode
    {
        private const int WavesPerFloor = TowerRules.WavesPerPowerUp;
        private const int OfferSize = 3;

        private readonly List<Boon> _offer = new(OfferSize);
        private readonly List<Boon> _held = [];

        /// <summary>Picks made, or given up because their group had nothing new.</summary>
        private int _picks;
        private int _due;
        private int _showEnd = -1;
        private int _robotChoice;

        public override bool CountsEveryWave => true;

        public override bool HasWave(int number, int planned) => true;

        public override void Prepare(Simulation battle)
        {
            foreach (var side in battle.Sides)
            foreach (var boon in plan.MonsterBoons)
                side.Grant(boon);
        }

        public override void Judge(Simulation battle)
        {
            if (!battle.Sides[0].Home.IsAlive)
                battle.End(null, EndReason.HomeFell);
        }

        /// <summary>The waves whose boss has died.</summary>
        public override int WaveOf(Simulation battle) => battle.Waves.Number - (battle.Waves.IsCleared ? 0 : 1);

        public override void WaveCalled(Simulation battle, int number)
        {
            var cleared = number - 1;
            if (
                cleared > 0
                && cleared % WavesPerFloor == 0
                && _picks + (_offer.Count > 0 ? 1 : 0) + _due < plan.Offers.Length
            )
            {
                _due++;
                if (_offer.Count == 0)
                    Offer(battle.Sides[0]);
            }
            if (number % WavesPerFloor == 0 && plan.ShowTime > 0 && !battle.Kernel.IsCatchingUp)
            {
                CloseShow(battle);
                _showEnd = battle.Now + plan.ShowTime;
                battle.Scene.Command(ZorCommandID.OnClimbTowerShowStart);
            }
        }

        public override void Tick(Simulation battle)
        {
            if (_showEnd >= 0 && battle.Now >= _showEnd)
                CloseShow(battle);
            var side = battle.Sides[0];
            if (side.Robot is not null && !side.IsPerson && _offer.Count > 0 && battle.Now >= _robotChoice)
                ChooseBuff(side, _offer.MaxBy(boon => boon.Rarity)!.Id);
        }

        public override void Close(Simulation battle) => CloseShow(battle);

        public override Refusal? ChooseBuff(Side side, int buff)
        {
            if (_offer.Count == 0)
                return Refusal.NotNow;
            if (_offer.Find(boon => boon.Id == buff) is not { } chosen)
                return Refusal.BadRequest;

            _offer.Clear();
            _held.Add(chosen);
            _picks++;
            side.Grant(chosen);
            side.Player.Record(ZorRec.RandomInitBuffRec).Clear();
            side.Player.Record(ZorRec.SelectInitBuffRec).AddRow(chosen.Id);
            if (_due > 0)
                Offer(side);
            if (_offer.Count == 0)
                side.Battle.Wait(false);
            return null;
        }

        public override void AddTo(ref Hasher hasher)
        {
            // The show is left out: a client that catches up skips it.
            hasher.Add(_due, _picks, _robotChoice, _held.Count);
            foreach (var boon in _offer)
                hasher.Add(boon.Id);
        }

        /// <summary>Three buffs of the next pick's group that the player does not hold yet, in the group's order.</summary>
        private void Offer(Side side)
        {
            for (; _due > 0 && _offer.Count == 0; _due--)
            {
                List<Boon> open = [.. plan.Offers[_picks].Where(boon => !_held.Contains(boon))];
                while (_offer.Count < OfferSize && open.Count > 0)
                {
                    var index = side.Battle.Dice.Below(open.Count);
                    _offer.Add(open[index]);
                    open.RemoveAt(index);
                }
                // A group that has nothing new left gives up its pick, so that the next one still comes.
                if (_offer.Count == 0)
                    _picks++;
            }
            if (_offer.Count == 0)
                return;

            _offer.Sort((a, b) => a.Id.CompareTo(b.Id));
            foreach (var boon in _offer)
                side.Player.Record(ZorRec.RandomInitBuffRec).AddRow(boon.Id);
            side.Player.Command(ZorCommandID.OnRandomSkillBuffList);
            // A robot that only plays for a person leaves the pick to them: their offer box is open.
            if (side.Robot is { } robot && !side.IsPerson)
                _robotChoice = side.Battle.Now + robot.Kind.Reaction;
            else
                side.Battle.Wait(true);
        }

        private void CloseShow(Simulation battle)
        {
            if (_showEnd < 0)
                return;

            _showEnd = -1;
            battle.Scene.Command(ZorCommandID.OnClimbTowerShowEnd);
        }
    }
}
