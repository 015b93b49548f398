namespace Plonka.Battle;

/// <summary>
/// From the moment everybody is ready to the fight: the two opponents' shows, then the draw of the first boss. A client
/// behind its server plays a show at its own pace, as it does the pick phase's last picks, so that every player sees
/// the versus show and the cards he takes into the fight; only a world that rejoins a battle under way plays past them.
/// </summary>
sealed class Opening(Simulation battle)
{
    private readonly Queue<(int Time, Action Cue)> _cues = [];
    private ZorCommandID? _closingCommand;
    private bool _wasShowSeen;

    /// <summary>A show is on screen.</summary>
    public bool IsShowing => _closingCommand is not null;

    public void Begin()
    {
        var arena = battle.Arena;
        var time = battle.Now;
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
        _cues.Enqueue((time + arena.BossDrawTime, battle.StartFighting));
        Tick();
    }

    public void Tick()
    {
        while (_cues.TryPeek(out var next) && next.Time <= battle.Now)
            _cues.Dequeue().Cue();
    }

    public void CloseShows()
    {
        if (_closingCommand is { } command)
            battle.Scene.Command(command);
        _closingCommand = null;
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
