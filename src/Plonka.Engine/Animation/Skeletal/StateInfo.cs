namespace Plonka.Engine.Animation;

/// <summary>Where an animator stands in a state. The default value is no state.</summary>
/// <param name="NormalizedTime">1 at the clip's end, and counting on from there.</param>
/// <param name="Length">The seconds that one pass takes at the animator's present speed: infinite while it stands still.</param>
public readonly record struct StateInfo(string? Name, float NormalizedTime, float Length, bool Loops)
{
    public bool Is(string name) => Name == name;
}
