namespace Plonka.Battle;

/// <summary>What the host sees of something in the battle. The rules write to it and never read from it.</summary>
sealed class SimObject
{
    private readonly SimValue[] _values;
    private PropertyHook[]?[]? _hooks;
    private FixedVector _shownPosition;
    private Point _forward;

    public SimObject(SimKernel kernel, SimClass type, ObjectID id, string config)
    {
        (Kernel, Class, Id, Config) = (kernel, type, id, config);
        _values = [.. type.Blanks];
        Records = type.Records is []
            ? []
            : [.. type.Records.Select(record => new SimRecord(this, record.Id, record.Columns))];
    }

    public SimKernel Kernel { get; }
    public SimClass Class { get; }
    public ObjectID Id { get; }
    public string Config { get; }
    public SimRecord[] Records { get; }
    public HostMirror? Mirror { get; set; }
    public bool IsDestroyed { get; set; }

    /// <summary>Where the object is at the end of the current frame. The mirror glides there.</summary>
    public FixedVector Position { get; set; }

    /// <summary>Where it was when the frame began.</summary>
    public FixedVector PreviousPosition { get; set; }

    public SimValue this[ZorProp id]
    {
        get => Class.SlotOf(id) is >= 0 and var slot ? _values[slot] : default;
        set
        {
            var slot = Class.SlotOf(id);
            var old = _values[slot];
            if (old == value)
                return;

            _values[slot] = value;
            foreach (var hook in _hooks?[slot] ?? [])
                Kernel.CallHost(
                    static call => call.hook.Callback(call.hook.Context, call.Id, (int)call.id, call.old),
                    (hook, Id, id, old)
                );
        }
    }

    public SimRecord? FindRecord(ZorRec id)
    {
        foreach (var record in Records)
        {
            if (record.Id == id)
                return record;
        }
        return null;
    }

    public SimRecord Record(ZorRec id) => FindRecord(id) ?? throw new ArgumentOutOfRangeException(nameof(id));

    public ref PropertyHook[]? HooksAt(int slot) => ref (_hooks ??= new PropertyHook[_values.Length][])[slot];

    public void Command(ZorCommandID id, params ReadOnlySpan<SimValue> arguments) =>
        Kernel.Command(Class, this, id, arguments);

    /// <summary>A command for the eye and the ear alone, which is left out while the battle catches up.</summary>
    public void Show(ZorCommandID id, params ReadOnlySpan<SimValue> arguments)
    {
        if (!Kernel.IsCatchingUp)
            Command(id, arguments);
    }

    /// <summary>Moves without gliding.</summary>
    public void JumpTo(FixedVector position)
    {
        Position = PreviousPosition = position;
        PlaceMirror(position);
    }

    public void Face(Point direction)
    {
        if (Mirror is null || direction == default || direction == _forward)
            return;

        _forward = direction;
        var unit = direction * (1 / direction.Length);
        Kernel.CallHost(
            static call => call.Mirror.SetForward?.Invoke(call.Mirror.Context, call.forward),
            (Mirror, forward: unit.At(0).ToVector3D())
        );
        Kernel.Raise(this, ZorLogicEvent.OnSetForward);
    }

    /// <param name="share">How much of the current frame has passed.</param>
    public void Glide(Fixed share)
    {
        var position = FixedVector.Lerp(PreviousPosition, Position, share);
        if (position != _shownPosition)
            PlaceMirror(position);
    }

    private void PlaceMirror(FixedVector position)
    {
        _shownPosition = position;
        if (Mirror is not null)
            Kernel.CallHost(
                static call => call.Mirror.SetPosition?.Invoke(call.Mirror.Context, call.at),
                (Mirror, at: position.ToVector3D())
            );
    }
}
