namespace Plonka.Battle;

/// <summary>The objects of one battle, and the way from them to the host. Without a host it only keeps their values.</summary>
public sealed partial class SimKernel
{
    private const uint FirstIdent = 0x4000_0000;

    private static uint s_kernels;

    // The serial of an id is the same on every machine; the ident keeps the battles of one process apart.
    private readonly uint _ident = FirstIdent + Interlocked.Increment(ref s_kernels);
    private readonly Dictionary<ObjectID, SimObject> _byId = [];
    private readonly List<SimObject> _objects = [];
    private readonly HostSystem? _host;
    private bool _isClosing;

    internal SimKernel(HostSystem? host = null) => _host = host;

    internal SimObject? Scene { get; private set; }

    /// <summary>The host is gone. Rules that are still running may go on; nobody hears them.</summary>
    internal bool IsClosed { get; private set; }

    /// <summary>Frames from the past are being run in a hurry.</summary>
    internal bool IsCatchingUp { get; set; }

    /// <summary>
    /// A client's world has yet to catch up with its server for the first time, as when it rejoins a battle under way:
    /// what it plays now is long past for its player.
    /// </summary>
    internal bool IsJoining { get; set; }

    /// <summary>The world that drives this kernel for a client.</summary>
    internal SimWorld? World { get; init; }

    /// <summary>How many objects there have been.</summary>
    internal uint Created { get; private set; }

    internal int ObjectCount => _byId.Count;

    internal SimObject? Find(ObjectID id) => _byId.GetValueOrDefault(id);

    /// <summary>Makes an object that the host does not know yet. Set its properties, then <see cref="Enter"/> it.</summary>
    internal SimObject Create(SimClass type, string config = "") => new(this, type, new(_ident, ++Created), config);

    /// <summary>The first object to enter is the scene, and the parent of all others.</summary>
    internal void Enter(SimObject entering, params ReadOnlySpan<SimValue> arguments)
    {
        if (_isClosing)
            return;

        Scene ??= entering;
        _byId.Add(entering.Id, entering);
        _objects.Add(entering);
        if (_host is not null)
            CallHost(
                static call =>
                    call.entering.Mirror = call._host.CreateMirror?.Invoke(
                        call._host.Context,
                        call.entering.Id,
                        call.entering.Class.Name
                    ),
                (_host, entering)
            );

        Raise(entering, ZorLogicEvent.OnCreate, arguments);
        if (entering != Scene && entering.Mirror is { } mirror)
        {
            // Placed first too: adding a mirror to its parent runs the host's entry hooks, which look where it is.
            entering.JumpTo(entering.Position);
            CallHost(
                static call => call.mirror.SetParent?.Invoke(call.mirror.Context, call.parent),
                (mirror, parent: Scene.Mirror)
            );
        }
        entering.JumpTo(entering.Position);
        Raise(entering, ZorLogicEvent.OnEntry);
    }

    internal void Destroy(SimObject leaving)
    {
        if (leaving.IsDestroyed)
            return;

        leaving.IsDestroyed = true;
        Raise(leaving, ZorLogicEvent.OnLeave);
        // The host destroys the world again if it still finds a scene mirror when it hears that the scene is gone.
        if (leaving == Scene)
            DestroyMirror(leaving);
        Raise(leaving, ZorLogicEvent.OnDestroy);
        DestroyMirror(leaving);
        _byId.Remove(leaving.Id);
    }

    internal void BeginFrame()
    {
        _objects.RemoveAll(static each => each.IsDestroyed);
        foreach (var each in _objects)
            each.PreviousPosition = each.Position;
    }

    internal void Glide(Fixed share)
    {
        for (var index = 0; index < _objects.Count; index++)
            _objects[index].Glide(share);
    }

    /// <summary>Destroys every object, the scene last. It may be called from any hook, and more than once.</summary>
    internal void Close()
    {
        if (_isClosing)
            return;

        _isClosing = true;
        for (var index = _objects.Count - 1; index >= 0; index--)
        {
            Destroy(_objects[index]);
            // An object whose leave hook closed the battle is marked as destroyed but still has its mirror.
            DestroyMirror(_objects[index]);
        }
        IsClosed = true;
    }

    /// <summary>A fault in the host is logged and goes no further: it must not leave the rules half-way through a tick.</summary>
    internal void CallHost<TState>(Action<TState> call, TState state)
    {
        if (IsClosed)
            return;

        try
        {
            call(state);
        }
        catch (Exception fault) when (_host is not null)
        {
            _host.Log(ZorLogLevel.Error, $"A battle hook failed: {fault}");
        }
    }

    private void DestroyMirror(SimObject leaving)
    {
        if (leaving.Mirror is not { } mirror)
            return;

        leaving.Mirror = null;
        CallHost(static mirror => mirror.DestroySelf?.Invoke(mirror.Context), mirror);
    }
}
