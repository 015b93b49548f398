using Plonka.Engine.Tweening;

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

/// <summary>One number of one node over time.</summary>
public sealed class ClipTrack
{
    /// <summary>From the player's node; empty for that node itself.</summary>
    [field: Serialized]
    public string Path { get; init; } = "";

    [field: Serialized]
    public ClipChannel Channel { get; init; }

    [field: Serialized]
    public Curve Keys { get; init; } = new();

    /// <summary>When not linear, shapes the way from each key to the next in place of the keys' slopes.</summary>
    [field: Serialized]
    public Ease Ease { get; init; }

    public float Evaluate(float time)
    {
        var keys = Keys.Keys;
        for (var i = 1; i < keys.Length && Ease != Ease.Linear; i++)
        {
            if (time < keys[i].Time)
            {
                var progress = Maths.InverseLerp(keys[i - 1].Time, keys[i].Time, time);
                return float.Lerp(keys[i - 1].Value, keys[i].Value, Ease.Evaluate(progress));
            }
        }
        return Keys.Evaluate(time);
    }
}

public enum ClipChannel
{
    /// <summary>The anchored position of a rectangle, the local position of any other node.</summary>
    X,

    /// <inheritdoc cref="X"/>
    Y,
    Z,
    Scale,
    ScaleX,
    ScaleY,

    /// <summary>Degrees about z.</summary>
    Angle,
    Width,
    Height,

    /// <summary>Of the node's canvas group, or else of its graphic.</summary>
    Alpha,

    /// <summary>Of the node's filled image.</summary>
    Fill,

    /// <summary>Active from 0.5 up.</summary>
    Active,
}
