using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace Plonka.Engine.Animation;

/// <summary>One number of one node over time.</summary>
public sealed class ClipTrack
{
    /// <summary>From the player's node; empty for that node itself.</summary>
    [field: Serialized]
    public string Path { get; init; } = "";

    [field: Serialized]
    public ClipChannel Channel { get; init; }

    /// <summary>In place of the channel, a serialized number or flag of one of the node's components, such as "color.a".</summary>
    [field: Serialized]
    public string Field { get; init; } = "";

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

    internal bool MovesTheSameAs(ClipTrack other) => (Path, Channel, Field) == (other.Path, other.Channel, other.Field);

    internal void Apply(Node root, float value)
    {
        if (root.Find(Path) is not { } node)
            return;

        if (Field == "")
            Write(node, Channel, value);
        else
            AnimatedFields.Write(node, Field, value);
    }

    private static void Write(Node node, ClipChannel channel, float value)
    {
        switch (channel, node)
        {
            case (ClipChannel.X, RectNode rect):
                rect.AnchoredPosition = rect.AnchoredPosition.WithX(value);
                break;
            case (ClipChannel.Y, RectNode rect):
                rect.AnchoredPosition = rect.AnchoredPosition.WithY(value);
                break;
            case (ClipChannel.X or ClipChannel.Y or ClipChannel.Z, _):
                node.LocalPosition = node.LocalPosition.WithElement(channel - ClipChannel.X, value);
                break;
            case (ClipChannel.Scale, _):
                node.LocalScale = new(value);
                break;
            case (ClipChannel.ScaleX or ClipChannel.ScaleY, _):
                node.LocalScale = node.LocalScale.WithElement(channel - ClipChannel.ScaleX, value);
                break;
            case (ClipChannel.Angle, _):
                node.LocalEulerAngles = new(0f, 0f, value);
                break;
            case (ClipChannel.Width or ClipChannel.Height, RectNode rect):
                rect.SetSize(channel - ClipChannel.Width, value);
                break;
            case (ClipChannel.Alpha, _) when node.GetComponent<CanvasGroup>() is { } group:
                group.Alpha = value;
                break;
            case (ClipChannel.Alpha, _) when node.GetComponent<Graphic>() is { } graphic:
                graphic.Color = graphic.Color.WithAlpha(value);
                break;
            case (ClipChannel.Fill, _):
                node.GetComponent<Image>()?.FillAmount = value;
                break;
            case (ClipChannel.Active, _):
                node.SetActive(value >= 0.5f);
                break;
        }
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
