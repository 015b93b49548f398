namespace Plonka.Engine.Desktop;

/// <summary>
/// Follows the software driver's cache of the stage between vertices and pixels, one for each pair of stages that it
/// draws with, to tell a draw that may miss it: at a miss with 64 in the cache the driver culls the 16 that it used
/// longest ago, and ends the batch in hand to do so. The 48 pairs drawn last are therefore always in the cache; a few
/// are left for pairs of the driver's own that the device does not see.
/// </summary>
internal sealed class SetupVariants
{
    /// <summary>How many programs drawn since one was last drawn leave it surely in the driver's cache.</summary>
    public const int Room = 44;

    private const int Followed = 64;

    /// <summary>The programs drawn last, the last one first.</summary>
    private readonly List<uint> _recent = [];

    /// <summary>Counts a draw with a program: false where the driver may not find it in its cache.</summary>
    public bool Recall(uint program)
    {
        var index = _recent.IndexOf(program);
        if (index == 0)
            return true;
        if (index > 0)
            _recent.RemoveAt(index);
        else if (_recent.Count == Followed)
            _recent.RemoveAt(Followed - 1);
        _recent.Insert(0, program);
        return index is >= 0 and < Room;
    }
}
