namespace Plonka.Battle;

/// <summary>From the moment everybody is ready to the fight: the two opponents' shows, then the draw of the first boss.</summary>
sealed class Opening(Simulation battle)
{
    private readonly Queue<(int Time, Action Cue)> _cues = [];
    private ZorCommandID? _closingCommand;
    private bool _wasShowSeen;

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
        if (battle.Kernel.IsCatchingUp)
            return;

        (_closingCommand, _wasShowSeen) = (closing, true);
        battle.Scene.Command(opening);
    }
}
