namespace Plonka.Battle;

/// <summary>The latest frames' state hashes, to find the frame in which two machines parted.</summary>
sealed class FrameTrace
{
    private const int Length = 20 * Simulation.FramesPerSecond;

    private readonly Queue<(int Frame, ulong Hash)> _frames = [];

    public bool IsOn { get; set; }

    public void Note(Simulation battle)
    {
        if (!IsOn)
            return;

        if (_frames.Count == Length)
            _frames.Dequeue();
        _frames.Enqueue((battle.Frame, battle.StateHash()));
    }

    public override string ToString() => string.Join('\n', _frames.Select(entry => $"{entry.Frame} {entry.Hash:X16}"));
}
