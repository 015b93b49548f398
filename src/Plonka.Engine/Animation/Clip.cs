namespace Plonka.Engine.Animation;

/// <summary>A named keyframe animation of a node and its descendants.</summary>
public sealed class Clip
{
    [field: Serialized]
    public string Name { get; init; } = "";

    [field: Serialized]
    public bool Loops { get; init; }

    [field: Serialized]
    public ClipTrack[] Tracks { get; init; } = [];

    /// <summary>The time of the last key.</summary>
    public float Length => Tracks.Select(track => track.Keys.EndTime).DefaultIfEmpty().Max();
}
