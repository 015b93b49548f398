namespace Plonka.Battle;

abstract partial class BattleMode
{
    /// <summary>
    /// A versus battle whose groups are picked first. Both players start from the activity's card. Each picks one card of
    /// each of his two pairs and the other card goes to the opponent, so four pairs fill the four other slots of both
    /// groups. Each seat's clock starts when its pick screen says it is in view, so that a client that shows the phase
    /// late on a busy machine still gives its player the whole time; a screen that never says so is timed out at a hard
    /// limit, so that it cannot hold the rival for ever. One clock covers both of a seat's pairs; when it runs out, the
    /// seat's pair in view takes its left card. A seat whose pick leaves it little of its clock still gets a short look
    /// at its next pair, for a pair must never be decided before its player has seen it: the look starts when the screen
    /// says that pair is in view, as the first clock does, within a bound that keeps the rival's wait short. A seat that never said its
    /// screen is in view has every open pair take its left card at the hard limit. The phase ends once the pick screens
    /// have had the time to show the last picks, one after another.
    /// </summary>
    private sealed class CardDraft(DraftPlan plan) : Versus
    {
        private const int PairsPerSeat = 2;
        private const int Open = -1;
        private const int LeftColumn = 0;

        /// <summary>How long past its own time a seat whose screen has not said it is in view may hold the phase.</summary>
        private const int ShowPatience = 10_000;

        /// <summary>
        /// How long past the pick's own show a busy screen may take to bring the next pair into view before that pair's
        /// look is timed from the pick all the same.
        /// </summary>
        private const int LookPatience = 2_000;

        private readonly Pair[] _pairs = new Pair[2 * PairsPerSeat];
        private readonly int[] _robotPicks = [int.MaxValue, int.MaxValue];

        /// <summary>When each seat's clock runs out; 0 while its screen has not said it is in view.</summary>
        private readonly int[] _seatEnds = new int[2];

        /// <summary>
        /// While a seat's next pair has a look that waits for its screen to say the pair is in view: the latest end of
        /// that look; 0 otherwise.
        /// </summary>
        private readonly int[] _lookCaps = new int[2];

        /// <summary>The hard limit: no seat picks after it, whether or not its screen ever came into view.</summary>
        private int _end = -1;

        /// <summary>Until when the screens show the picks made at a seat's time-out, one after another.</summary>
        private int _showUntil = -1;

        /// <summary>When every pair is chosen: the time at which the phase ends; -1 before.</summary>
        private int _closeAt = -1;

        /// <summary>Picks are taken.</summary>
        private bool IsDrafting => _end >= 0 && _closeAt < 0;

        public override bool IsHolding => _end >= 0;

        /// <summary>The picks made at time-out land on the screens one after another.</summary>
        public override bool IsShowing => _closeAt >= 0;

        /// <summary>Rows of one seat follow each other, the first seat's first.</summary>
        public override void Prepare(Simulation battle)
        {
            var cards = Draw(battle.Dice, 2 * _pairs.Length);
            var record = battle.Scene.Record(ZorRec.SelectCards);
            for (var row = 0; row < _pairs.Length; row++)
            {
                _pairs[row] = new(row / PairsPerSeat, cards[2 * row], cards[2 * row + 1], Open);
                record.AddRow($"{_pairs[row].Left}", $"{_pairs[row].Right}", _pairs[row].Seat, Open);
            }
            foreach (var side in battle.Sides)
                side.ChangeGroup([plan.First]);
        }

        public override void Begin(Simulation battle)
        {
            _end = battle.Now + battle.Content.DraftTime + ShowPatience;
            battle.Scene[ZorProp.SelectCardEndTime] = _end;
            foreach (var side in battle.Sides)
            {
                SetEnd(side, 0);
                if (side.Robot is not { } robot)
                    continue;

                _robotPicks[side.Seat] = battle.Now + robot.Kind.Reaction;
                SetEnd(side, battle.Now + battle.Content.DraftTime);
            }
            battle.Scene.Command(ZorCommandID.OnRDModeSelectCard);
        }

        public override void Tick(Simulation battle)
        {
            if (_closeAt >= 0)
            {
                if (battle.Now >= _closeAt)
                    Finish(battle);
                return;
            }
            if (!IsDrafting)
                return;

            // Once every person has picked, a robot keeps nobody waiting: its pairs go one show apart.
            var isPersonPicking = battle.Sides.Any(side => side.Robot is null && RowOf(side.Seat) >= 0);
            foreach (var side in battle.Sides)
            {
                if (!isPersonPicking && side.Robot is not null)
                    _robotPicks[side.Seat] = Math.Min(
                        _robotPicks[side.Seat],
                        battle.Now + battle.Content.DraftPickShowTime
                    );
                if (battle.Now < _robotPicks[side.Seat] || RowOf(side.Seat) is not (>= 0 and var row))
                    continue;

                var (left, right) = (_pairs[row].Left, _pairs[row].Right);
                var column = left.Level != right.Level ? (left.Level > right.Level ? 0 : 1) : battle.Dice.Below(2);
                _robotPicks[side.Seat] = battle.Now + side.Robot!.Kind.Reaction;
                PickCard(side, row, column);
                if (!IsDrafting)
                    return;
            }
            foreach (var side in battle.Sides)
            {
                if (battle.Now < EndOf(side))
                    continue;

                // The screens play these picks one after another, so the phase lasts until the last of them has landed.
                var shown = 0;
                for (var row = RowOf(side.Seat); row >= 0 && battle.Now >= EndOf(side); row = RowOf(side.Seat))
                {
                    Choose(side, row, LeftColumn);
                    shown++;
                    battle.Scene.Command(ZorCommandID.OnRDModePlayerSelected, side.Seat);
                }
                if (shown > 0)
                    _showUntil = Math.Max(_showUntil, battle.Now + (shown + 1) * battle.Content.DraftPickShowTime);
            }
            if (Array.TrueForAll(_pairs, static pair => pair.Chosen != Open))
                _closeAt = Math.Max(_showUntil, battle.Now + battle.Content.DraftPickShowTime);
        }

        /// <summary>
        /// The first word from a seat's screen that it is in view starts that seat's clock, and the word that a pair with
        /// a look of its own is in view starts that look; a repeated one, or one after the hard limit, changes nothing.
        /// </summary>
        public override Refusal? ShowPicks(Side side)
        {
            if (!IsDrafting)
                return Refusal.NotNow;
            var now = side.Battle.Now;
            if (_lookCaps[side.Seat] is > 0 and var cap)
            {
                _lookCaps[side.Seat] = 0;
                SetEnd(side, Math.Min(Math.Max(now + LookOf(side.Battle.Content), _seatEnds[side.Seat]), cap));
                return null;
            }
            if (now >= _end)
                return Refusal.NotNow;
            if (_seatEnds[side.Seat] != 0)
                return Refusal.NotAllowed;

            SetEnd(side, Math.Min(now + side.Battle.Content.DraftTime, _end));
            return null;
        }

        /// <summary>
        /// When the seat's own clock runs out: the hard limit while its screen has not come into view, and the bound of a
        /// look whose pair its screen has yet to show.
        /// </summary>
        private int EndOf(Side side) =>
            _lookCaps[side.Seat] is > 0 and var cap ? cap
            : _seatEnds[side.Seat] is > 0 and var end ? end
            : _end;

        /// <summary>The seat's clock, which its pick screen counts down to.</summary>
        private void SetEnd(Side side, int end) => side.Player[ZorProp.SelectCardEndTime] = _seatEnds[side.Seat] = end;

        public override Refusal? PickCard(Side side, int row, int column)
        {
            if (!IsDrafting)
                return Refusal.NotNow;
            if ((uint)row >= _pairs.Length || column is not (0 or 1))
                return Refusal.BadRequest;
            if (_pairs[row].Seat != side.Seat || _pairs[row].Chosen != Open)
                return Refusal.NotAllowed;
            if (side.Battle.Now >= EndOf(side))
                return Refusal.NotNow;

            Choose(side, row, column);
            side.Battle.Scene.Command(ZorCommandID.OnRDModePlayerSelected, side.Seat);
            // The phase ends as soon as the last card, which flies from the tap, has landed on the screens.
            if (Array.TrueForAll(_pairs, static pair => pair.Chosen != Open))
                _closeAt = Math.Max(_showUntil, side.Battle.Now + side.Battle.Content.DraftPickFlightTime);
            return null;
        }

        public override void Close(Simulation battle)
        {
            if (_end < 0)
                return;

            (_end, _closeAt, _showUntil) = (-1, -1, -1);
            Array.Clear(_seatEnds);
            Array.Clear(_lookCaps);
            battle.Scene.Command(ZorCommandID.OnRDModeSelectCardEnd);
        }

        public override void AddTo(ref Hasher hasher)
        {
            hasher.Add(_end, _closeAt, _showUntil, _robotPicks[0], _robotPicks[1], _seatEnds[0], _seatEnds[1]);
            hasher.Add(_lookCaps[0], _lookCaps[1]);
            foreach (var pair in _pairs)
                hasher.Add(pair.Chosen);
        }

        /// <summary>Distinct cards while the pool lasts, then the pool again.</summary>
        private CardAtLevel[] Draw(Dice dice, int count)
        {
            var pool = plan.Pool.ToArray();
            var cards = new CardAtLevel[count];
            for (var index = 0; index < count; index++)
            {
                var left = pool.Length - index % pool.Length;
                var chosen = dice.Below(left);
                (pool[chosen], pool[left - 1]) = (pool[left - 1], pool[chosen]);
                cards[index] = pool[left - 1];
            }
            return cards;
        }

        /// <summary>The seat's first open pair, or -1.</summary>
        private int RowOf(int seat) => Array.FindIndex(_pairs, pair => pair.Seat == seat && pair.Chosen == Open);

        /// <summary>
        /// A pick made with little of the seat's clock left, or at its end, leaves the next pair a short look of its own,
        /// which starts when the screen says that pair is in view: the screen shows a pick before its next pair, and at
        /// time-out the pick stands a moment longer, which a busy machine draws slower still. Until then the seat's clock
        /// reads 0, as before its screen first came into view. Bounded, so that the rival waits little, and only for a
        /// seat whose screen shows the pairs.
        /// </summary>
        private void Choose(Side side, int row, int column)
        {
            var battle = side.Battle;
            var pair = _pairs[row] = _pairs[row] with { Chosen = column };
            battle.Scene.Record(ZorRec.SelectCards).SetRow(row, $"{pair.Left}", $"{pair.Right}", pair.Seat, column);
            if (_lookCaps[side.Seat] != 0)
            {
                _lookCaps[side.Seat] = 0;
                SetEnd(side, _seatEnds[side.Seat]);
            }

            var content = battle.Content;
            var seen = battle.Now + content.DraftPickShowTime;
            if (
                side.Robot is null
                && _seatEnds[side.Seat] > 0
                && RowOf(side.Seat) >= 0
                && seen + content.DraftNextPairTime > _seatEnds[side.Seat]
            )
            {
                _lookCaps[side.Seat] = seen + LookPatience + LookOf(content);
                side.Player[ZorProp.SelectCardEndTime] = 0;
            }
        }

        /// <summary>A look's time in view, and the moment before its end in which the screen takes no tap.</summary>
        private static int LookOf(BattleContent content) => content.DraftNextPairTime + BattleContent.DraftTapTrip;

        /// <summary>
        /// Slot 0 holds the activity's card, slots 1 and 2 the seat's picks, and slots 3 and 4 what its opponent left of
        /// his second and first pair, which is where the pick screen flies them.
        /// </summary>
        private void Finish(Simulation battle)
        {
            foreach (var side in battle.Sides)
            {
                var own = _pairs.Where(pair => pair.Seat == side.Seat).Select(pair => pair.Taken);
                var left = _pairs.Where(pair => pair.Seat != side.Seat).Reverse().Select(pair => pair.Given);
                side.ChangeGroup([plan.First, .. own, .. left]);
            }
            Close(battle);
            battle.BeginOpening();
        }

        private readonly record struct Pair(int Seat, CardAtLevel Left, CardAtLevel Right, int Chosen)
        {
            public CardAtLevel Taken => Chosen == LeftColumn ? Left : Right;
            public CardAtLevel Given => Chosen == LeftColumn ? Right : Left;
        }
    }
}
