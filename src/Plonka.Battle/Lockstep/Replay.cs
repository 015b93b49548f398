namespace Plonka.Battle;

/// <summary>A replay file: the instance number, the context and the recorded frames, a line each.</summary>
public static class Replay
{
    public static string Write(int instance, Simulation battle) =>
        $"{instance}\n{(battle.Setup with { Frames = null }).ToJson()}\n{battle.Log.ToText()}\n";

    /// <summary>Plays a replay file to its last frame, without a host.</summary>
    /// <exception cref="InvalidDataException">The text is not a replay, or one of other rules.</exception>
    public static Simulation Play(BattleContent content, string file)
    {
        if (file.Split('\n') is not [var instance, var context, var frames, ..])
            throw new InvalidDataException("A replay has three lines.");

        var setup = BattleSetup.Parse(context, int.TryParse(instance, out var seed) ? seed : 0) with
        {
            Frames = frames,
        };
        var log = setup.ReadFrames()!;
        var battle = new Simulation(content, setup with { Frames = null });
        while (battle.Frame < log.Frames)
            log.PlayFrame(battle);
        return battle;
    }
}
