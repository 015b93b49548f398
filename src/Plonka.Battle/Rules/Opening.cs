namespace Plonka.Battle;

/// <summary>
/// From the moment everybody is ready to the fight: the two opponents' shows, then the draw of the first boss. A client
/// behind its server plays a show at its own pace, as it does the pick phase's last picks, so that every player sees
/// the versus show and the cards he takes into the fight; only a world that rejoins a battle under way plays past them.
/// The fight begins once every person's screen has said that these start cards have gone, so that a busy machine that
/// shows them late still gives its player the first wave whole; until then its clock stands at its whole. A screen that
/// keeps saying its start cards are still up holds the fight for as long as it does so, up to a bound, however slowly it
/// plays them; one that falls silent holds it only so long.
/// </summary>
sealed class Opening(Simulation battle)
{
    /// <summary>
    /// How long past the fight's own time the battle waits for a screen that has not said its start cards have gone, once
    /// another seat's has: a rival whose screen never says so holds nobody longer.
    /// </summary>
    internal const int RivalPatience = 10_000;

    /// <summary>How long past the fight's own time the battle waits for the screens when none has said so.</summary>
    internal const int StartPatience = 30_000;

    /// <summary>How long past a screen's last word that its start cards are still up the battle waits for it.</summary>
    internal const int StillUpPatience = 10_000;

    /// <summary>How long past the fight's own time such words may hold the fight at most.</summary>
    internal const int LongestHold = 120_000;

    private readonly Queue<(int Time, Action Cue)> _cues = [];
    private ZorCommandID? _closingCommand;
    private bool _wasShowSeen;

    /// <summary>The battle time from which the fight may begin; -1 before the opening and once the fight has begun.</summary>
    private int _fightTime = -1;

    /// <summary>When the first screen said its start cards had gone; -1 before.</summary>
    private int _firstWord = -1;

    /// <summary>The seats whose screens have said their start cards have gone, or that no person holds.</summary>
    private readonly bool[] _isSeen = [.. battle.Sides.Select(static side => !side.IsPerson)];

    /// <summary>When each seat's screen last said that its start cards were still up; -1 before.</summary>
    private readonly int[] _stillUpAt = [.. battle.Sides.Select(static _ => -1)];

    /// <summary>A show is on screen.</summary>
    public bool IsShowing => _closingCommand is not null;

    /// <summary>The opening has begun: what the screens say of the start cards belongs to it.</summary>
    public bool HasBegun { get; private set; }

    public void Begin()
    {
        var arena = battle.Arena;
        var time = battle.Now;
        HasBegun = true;
        battle.Scene.Command(ZorCommandID.OnBattleVersion, BattleVersion.Text);
        battle.AnnounceSpeed();
        if (battle.Sides.Length > 1 && arena.ShowTime > 0)
        {
            _cues.Enqueue((time, () => OpenShow(ZorCommandID.OnShowStart, ZorCommandID.OnShowEnd)));
            _cues.Enqueue(
                (time += arena.ShowTime, () => OpenShow(ZorCommandID.OnCardShowStart, ZorCommandID.OnCardShowEnd))
            );
            _cues.Enqueue((time += arena.CardShowTime, CloseShows));
        }
        // The client lifts the mask of the shows only after the boss draw, so whoever saw them must get that too.
        _cues.Enqueue((time, () => battle.Waves.Begin(insistOnDraw: _wasShowSeen)));
        _fightTime = time + arena.BossDrawTime;
        RunCues();
        if (battle.Now >= _fightTime && IsEverySeatSeen)
            StartFighting();
    }

    /// <summary>A tick that finds the fight due and a screen still on its start cards holds the first wave's clock.</summary>
    public void Tick()
    {
        RunCues();
        if (_fightTime < 0 || battle.Now < _fightTime)
            return;

        if (IsEverySeatSeen || battle.Now >= Deadline)
            StartFighting();
        else
            battle.Waves.Hold(Simulation.TickMilliseconds);
    }

    /// <summary>
    /// A seat's screen says that its start cards have gone. Said again, or once the fight has begun, as by a screen
    /// behind its battle, it changes nothing.
    /// </summary>
    public Refusal? StartCardsGone(Side side)
    {
        if (_fightTime < 0 || _isSeen[side.Seat])
            return null;

        _isSeen[side.Seat] = true;
        if (_firstWord < 0)
            _firstWord = battle.Now;
        return null;
    }

    /// <summary>
    /// A seat's screen says that its start cards are still up, as a busy machine's may for longer than the battle's own
    /// time for them: the fight waits for it a while longer. Before the opening, or once the seat is seen, it changes
    /// nothing.
    /// </summary>
    public Refusal? StartCardsStillUp(Side side)
    {
        if (_fightTime >= 0 && !_isSeen[side.Seat])
            _stillUpAt[side.Seat] = battle.Now;
        return null;
    }

    public void CloseShows()
    {
        if (_closingCommand is { } command)
            battle.Scene.Command(command);
        _closingCommand = null;
    }

    public void AddTo(ref Hasher hasher)
    {
        hasher.Add(_fightTime, _firstWord);
        foreach (var isSeen in _isSeen)
            hasher.Add(isSeen ? 1 : 0);
        foreach (var stillUpAt in _stillUpAt)
            hasher.Add(stillUpAt);
    }

    private bool IsEverySeatSeen => Array.TrueForAll(_isSeen, static isSeen => isSeen);

    private void RunCues()
    {
        while (_cues.TryPeek(out var next) && next.Time <= battle.Now)
            _cues.Dequeue().Cue();
    }

    private void StartFighting()
    {
        _fightTime = -1;
        battle.StartFighting();
    }

    /// <summary>The patience with silent screens, or longer while an unseen screen's last word that it is busy is recent.</summary>
    private int Deadline
    {
        get
        {
            var silent =
                _firstWord < 0
                    ? _fightTime + StartPatience
                    : Math.Min(_fightTime + StartPatience, Math.Max(_fightTime, _firstWord) + RivalPatience);
            var busy = -1;
            for (var seat = 0; seat < _isSeen.Length; seat++)
            {
                if (!_isSeen[seat] && _stillUpAt[seat] >= 0)
                    busy = Math.Max(busy, _stillUpAt[seat] + StillUpPatience);
            }
            return Math.Max(silent, Math.Min(busy, _fightTime + LongestHold));
        }
    }

    private void OpenShow(ZorCommandID opening, ZorCommandID closing)
    {
        CloseShows();
        if (battle.Kernel.IsJoining)
            return;

        (_closingCommand, _wasShowSeen) = (closing, true);
        battle.Scene.Command(opening);
    }
}
