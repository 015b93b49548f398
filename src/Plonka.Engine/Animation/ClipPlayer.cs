using Plonka.Engine.UI;

namespace Plonka.Engine.Animation;

/// <summary>Plays one of its clips at a time on its node's subtree. Tracks whose node is missing are skipped.</summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly Dictionary<Clip, ClipState> _states = [];

    [field: Serialized]
    public Clip[] Clips { get; set; } = [];

    /// <summary>Plays the first clip from its start whenever the player is enabled.</summary>
    [field: Serialized]
    public bool AutoPlay { get; set; }

    /// <summary>The clip in progress, if any.</summary>
    public ClipState? Current { get; private set; }

    public bool IsPlaying => Current is not null;

    /// <summary>The state of the named clip, or of the first one; null when there is none.</summary>
    public ClipState? GetState(string? name = null)
    {
        foreach (var clip in Clips)
        {
            if (name is null || clip.Name == name)
                return _states.GetValueOrDefault(clip) ?? (_states[clip] = new(clip));
        }
        return null;
    }

    /// <summary>
    /// Plays the clip on from its state's time and shows that time at once. A clip that has run out in its direction
    /// starts over. Answers whether the clip exists.
    /// </summary>
    public bool Play(string? name = null)
    {
        if (GetState(name) is not { } state)
            return false;

        if (Current is { } previous && previous != state)
            previous.Time = 0f;
        if (state.Speed > 0f && state.Time >= state.Length)
            state.Time = 0f;
        else if (state.Speed < 0f && state.Time <= 0f)
            state.Time = state.Length;

        Current = state;
        Sample(state);
        return true;
    }

    /// <summary>Leaves the nodes as they are and rewinds the clip.</summary>
    public void Stop()
    {
        Current?.Time = 0f;
        Current = null;
    }

    /// <summary>Shows the state's time, whether or not it plays.</summary>
    public void Sample(ClipState state)
    {
        foreach (var track in state.Clip.Tracks)
        {
            if (Node.Find(track.Path) is { } node)
                Write(node, track.Channel, track.Evaluate(state.Time));
        }
    }

    protected internal override void OnEnabled()
    {
        if (AutoPlay)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnLateFrame()
    {
        if (Current is not { } state)
            return;

        if (!state.Advance(Time.Delta))
            Current = null;
        Sample(state);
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
