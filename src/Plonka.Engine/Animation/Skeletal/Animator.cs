namespace Plonka.Engine.Animation;

/// <summary>Moves the bones below its node by the states of a controller, between the frame and the late frame.</summary>
public sealed class Animator : Behaviour
{
    private static readonly List<Animator> Active = [];

    private readonly HashSet<string> _flags = [];
    private AnimatorLayer[]? _playedLayers;
    private LayerPlayer[] _players = [];
    private Rig? _rig;

    static Animator() => Runtime.Hook(FramePhase.Animation, AdvanceAll);

    [field: Serialized]
    public AnimatorController? Controller { get; set; }

    [field: Serialized]
    public float Speed { get; set; } = 1;

    [field: Serialized]
    public bool UsesUnscaledTime { get; set; }

    /// <summary>Whether asking for a state that does not exist is logged.</summary>
    public bool LogsWarnings { get; set; } = true;

    public int LayerCount => Players.Length;

    /// <summary>Made anew, each in its first state, whenever the controller turns out to have other layers.</summary>
    private LayerPlayer[] Players
    {
        get
        {
            if (_playedLayers != Controller?.Layers)
            {
                _playedLayers = Controller?.Layers;
                _players = Array.ConvertAll(_playedLayers ?? [], static layer => new LayerPlayer(layer));
                RestartLayers();
            }
            return _players;
        }
    }

    public bool HasState(string state, int layer = 0) => PlayerAt(layer)?.Layer.Find(state) is not null;

    /// <summary>Switches at once; the bones follow in this frame's animation step. Answers whether the state exists.</summary>
    public bool Play(string state, int layer = 0, float normalizedTime = 0) =>
        CrossFade(state, 0, layer, normalizedTime);

    /// <param name="normalizedDuration">As a share of the length of the state that is left.</param>
    public bool CrossFade(string state, float normalizedDuration, int layer = 0, float normalizedTime = 0)
    {
        if (PlayerAt(layer) is not { } player || player.Layer.Find(state) is not { } found)
        {
            if (LogsWarnings)
                Log.Warning($"The animator of {Node.Path} has no state '{state}' on layer {layer}.");
            return false;
        }

        player.Start(
            new(found, Controller!.ClipOf(found), normalizedTime, normalizedDuration * player.Playbacks[^1].Length)
        );
        return true;
    }

    /// <summary>During a fade, the state that is being left.</summary>
    public StateInfo GetCurrentState(int layer = 0) =>
        PlayerAt(layer) is { Playbacks: [var current, ..] } ? Describe(current) : default;

    /// <summary>The state that is fading in, if any.</summary>
    public StateInfo GetNextState(int layer = 0) =>
        PlayerAt(layer) is { Playbacks: [_, .., var next] } ? Describe(next) : default;

    public bool GetFlag(string name) => _flags.Contains(name);

    public void SetFlag(string name, bool isSet)
    {
        if (isSet)
            _flags.Add(name);
        else
            _flags.Remove(name);
    }

    /// <summary>Starts over: the bones at rest and looked up anew, the flags cleared, each layer in its first state.</summary>
    public void Rebind()
    {
        _rig?.Apply(_rig.Rest);
        _rig = null;
        _flags.Clear();
        _playedLayers = null;
        _players = [];
    }

    /// <summary>Moves on and poses the bones now, whether or not the animator is enabled.</summary>
    public void Advance(float seconds)
    {
        using var events = new Scratch<ClipEvent>();
        foreach (var player in Players)
            player.Advance(seconds * Speed, Controller!, _flags, events.List);
        Pose();
        foreach (var due in events.List)
            Node.CallByName(due.Method, due.Argument);
    }

    protected internal override void OnEnabled() => Active.Add(this);

    protected internal override void OnDisabled() => Active.Remove(this);

    private static void AdvanceAll()
    {
        // An event may switch animators on and off.
        using var animators = new Scratch<Animator>();
        animators.List.AddRange(Active);
        foreach (var animator in animators.List)
            if (animator.IsActiveAndEnabled)
                Guard.Run(
                    static self => self.Advance(self.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta),
                    animator
                );
    }

    private void Pose()
    {
        _rig ??= new(Node);
        foreach (var player in _players)
        foreach (ref readonly var playback in player.Playbacks)
            if (playback.Clip is { } clip && _rig.Bind(clip) is { } missing)
                Log.Warning($"{Node.Path} has no bone '{missing}' for the clip {clip.Name}.");

        Span<Vector4> pose = stackalloc Vector4[_rig.Rest.Length];
        _rig.Rest.CopyTo(pose);
        foreach (var player in _players)
            player.Cover(_rig, pose);
        _rig.Apply(pose);
    }

    private void RestartLayers()
    {
        foreach (var player in _players)
            if (player.Layer.States is [var first, ..])
                player.Start(new(first, Controller!.ClipOf(first), 0, 0));
    }

    private LayerPlayer? PlayerAt(int layer) => (uint)layer < Players.Length ? _players[layer] : null;

    private StateInfo Describe(in Playback playback) =>
        new(playback.State.Name, playback.NormalizedTime, playback.Length / MathF.Abs(Speed), playback.Loops);
}
