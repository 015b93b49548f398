namespace Plonka.Battle;

/// <summary>Sends the same waves to every field. The next wave is called when every field's boss is dead.</summary>
sealed class WaveDirector
{
    private readonly Simulation _battle;
    private readonly BattleMode _mode;
    private readonly WavePlan[] _plans;
    private int _beginTime;
    private int _startTime;
    private int _sent;
    private int _rageLevel;

    public WaveDirector(Simulation battle, BattleMode mode)
    {
        (_battle, _mode) = (battle, mode);
        _plans = Array.ConvertAll(battle.Arena.Waves, battle.Dice.Pick);
        foreach (var (index, plan) in _plans.Index())
            battle.Scene.Record(ZorRec.WaveCreator).AddRow(index + 1, plan.Creator);
        battle.Scene[ZorProp.MaxWaves] = _plans.Length;
        battle.Scene[ZorProp.TotalMonsterNum] = _plans.Sum(plan => plan.Entries.Length);
    }

    /// <summary>Counted from 1; 0 before the first.</summary>
    public int Number { get; private set; }

    /// <summary>Of the current wave's monsters.</summary>
    public Strength Strength { get; private set; } = Strength.Plain;

    /// <summary>Multiplies the monsters' damage. It grows while a wave outstays its rage time, so no stalemate lasts.</summary>
    public int Fury => 1 + _rageLevel;

    /// <summary>Until the current wave's boss rages, in milliseconds, and how much faster it then walks; null once it has.</summary>
    public (int In, Fixed MoveRate)? RageAhead =>
        Number > 0 && _rageLevel == 0 ? (_startTime + Plan.RageTime - _battle.Now, Plan.RageBuff.MoveRate) : null;

    public bool AreAllOut => IsWaveOut && !_mode.HasWave(Number + 1, _plans.Length);

    /// <summary>The current wave's boss has died, and nothing of it is left to come.</summary>
    public bool IsCleared => IsWaveOut && Array.TrueForAll(_battle.Sides, static side => side.Boss is null);

    private int ShownNumber => _mode.CountsEveryWave ? Number : Math.Min(Number, _plans.Length);
    private WavePlan Plan => _plans[Math.Min(Number, _plans.Length) - 1];
    private bool IsWaveOut => Number > 0 && _sent == Plan.Entries.Length;

    public void Begin(bool insistOnDraw)
    {
        _beginTime = _battle.Now;
        foreach (var side in _battle.Sides)
            side.Creator[ZorProp.StartTime] = _beginTime;
        CallNext(insistOnDraw);
    }

    /// <summary>
    /// The wave's clock stands still for so long while the fight waits to begin: its monsters, its boss and its rage come
    /// that much later, and the time to its boss, counted from the wave's start, stays whole meanwhile.
    /// </summary>
    public void Hold(int milliseconds)
    {
        (_beginTime, _startTime) = (_beginTime + milliseconds, _startTime + milliseconds);
        foreach (var side in _battle.Sides)
            side.Creator[ZorProp.StartTime] = _beginTime;
    }

    public void Tick()
    {
        if (Number == 0)
            return;

        var time = _battle.Now - _startTime;
        for (; !IsWaveOut && Plan.Entries[_sent].Time <= time; _sent++)
        {
            var kind = Plan.Entries[_sent].Kind;
            var stray = Unit.RollStray(_battle.Dice);
            foreach (var side in _battle.Sides)
                side.SendWaveMonster(kind, Strength, lane: _sent, stray);
        }

        if (time >= Plan.RageTime + _rageLevel * Plan.RageStep && ++_rageLevel == 1)
        {
            foreach (var side in _battle.Sides)
                side.Boss?.Receive(Plan.RageBuff, side.Boss);
        }
        if (IsCleared)
            CallNext(insistOnDraw: false);
    }

    private void CallNext(bool insistOnDraw)
    {
        if (!_mode.HasWave(Number + 1, _plans.Length))
            return;

        var (scene, arena) = (_battle.Scene, _battle.Arena);
        (Number, _sent, _rageLevel) = (Number + 1, 0, 0);
        _startTime = _battle.Now + arena.BossDrawTime + arena.WavePause;
        Strength = Number > _plans.Length ? Strength * arena.OvertimeGrowth : Plan.Strength;
        foreach (var side in _battle.Sides)
        {
            side.WaveKills = 0;
            side.Creator[ZorProp.NextBossBornTime] = _startTime + Plan.BossTime - _beginTime;
            side.Creator[ZorProp.CurBossRageTime] = _startTime + Plan.RageTime - _beginTime;
        }
        if (ShownNumber > _plans.Length)
        {
            scene.Record(ZorRec.WaveCreator).AddRow(ShownNumber, Plan.Creator);
            scene[ZorProp.MaxWaves] = ShownNumber;
        }
        scene[ZorProp.WaveTotalMonsterNum] = Plan.Entries.Length;
        scene[ZorProp.WaveNumber] = ShownNumber;
        if (insistOnDraw || !_battle.Kernel.IsCatchingUp)
            scene.Command(ZorCommandID.OnSceneCreatorChanged, arena.Row.CreatorDropBox, ShownNumber, Plan.Creator);
        _mode.WaveCalled(_battle, Number);
    }
}
