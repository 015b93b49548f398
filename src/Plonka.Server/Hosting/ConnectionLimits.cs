using System.Net;

namespace Plonka.Server;

/// <summary>
/// How many connections one service holds at most, and how many of them one address. Far below the process's open-file
/// limit, which the game shares with its window and files.
/// </summary>
public sealed record ConnectionLimits(int PerService = 1_000, int PerAddress = 500);

/// <summary>
/// Keeps a service's connections within its limits. A newcomer takes the place of the oldest connection that has not
/// shown who it is yet, of its own address or else of the one that holds the most: so a flood of idle connections keeps
/// turning itself over, while a real client, which logs in at once, stays. Safe on any thread.
/// </summary>
sealed class ConnectionLimiter(ConnectionLimits limits)
{
    private readonly Lock _gate = new();
    private readonly LinkedList<ConnectionSlot> _unsettled = [];
    private readonly Dictionary<IPAddress, int> _perAddress = [];
    private int _count;

    public int Count
    {
        get
        {
            lock (_gate)
                return _count;
        }
    }

    /// <summary>A place for a connection from this address, or null when every place is held by a settled one.</summary>
    public ConnectionSlot? Admit(IPAddress address, CancellationToken stop)
    {
        List<ConnectionSlot> dropped = [];
        ConnectionSlot? slot = null;
        lock (_gate)
        {
            if (MakeRoom(address, dropped))
            {
                slot = new ConnectionSlot(this, address, stop);
                slot.Node = _unsettled.AddLast(slot);
                _perAddress[address] = CountOf(address) + 1;
                _count++;
            }
        }
        // Outside the lock, as the connections' own ends may run in the cancellation.
        foreach (var old in dropped)
            old.End();
        return slot;
    }

    internal void Settle(ConnectionSlot slot)
    {
        lock (_gate)
        {
            if (slot.Node is { List: not null } node)
                _unsettled.Remove(node);
        }
    }

    internal void Release(ConnectionSlot slot)
    {
        lock (_gate)
            ReleaseHeld(slot);
    }

    // When the service is full, the address that holds the most places gives one up.
    private bool MakeRoom(IPAddress address, List<ConnectionSlot> dropped)
    {
        if (CountOf(address) >= limits.PerAddress)
            return Evict(_unsettled.FirstOrDefault(slot => slot.Address.Equals(address)), dropped);
        if (_count < limits.PerService)
            return true;

        ConnectionSlot? busiest = null;
        foreach (var slot in _unsettled)
        {
            if (busiest is null || CountOf(slot.Address) > CountOf(busiest.Address))
                busiest = slot;
        }
        return Evict(busiest, dropped);
    }

    // The place is free at once; the connection's own end follows in a moment.
    private bool Evict(ConnectionSlot? slot, List<ConnectionSlot> dropped)
    {
        if (slot is null)
            return false;

        dropped.Add(slot);
        ReleaseHeld(slot);
        return true;
    }

    private void ReleaseHeld(ConnectionSlot slot)
    {
        if (slot.IsReleased)
            return;

        slot.IsReleased = true;
        if (slot.Node is { List: not null } node)
            _unsettled.Remove(node);
        if (CountOf(slot.Address) is var left and > 1)
            _perAddress[slot.Address] = left - 1;
        else
            _perAddress.Remove(slot.Address);
        _count--;
    }

    private int CountOf(IPAddress address) => _perAddress.GetValueOrDefault(address);
}

/// <summary>One connection's place in a service. Dispose of it when the connection has ended.</summary>
public sealed class ConnectionSlot : IDisposable
{
    private readonly ConnectionLimiter _limiter;

    // Not linked to the service's token, whose list of callbacks would grow with every connection that has ended.
    private readonly CancellationTokenSource _ended = new();
    private readonly CancellationTokenRegistration _stopping;

    internal ConnectionSlot(ConnectionLimiter limiter, IPAddress address, CancellationToken stop)
    {
        (_limiter, Address) = (limiter, address);
        _stopping = stop.UnsafeRegister(static slot => ((ConnectionSlot)slot!).End(), this);
    }

    public IPAddress Address { get; }

    /// <summary>Cancelled when the service stops, or when the place goes to a newer connection.</summary>
    public CancellationToken Ended => _ended.Token;

    // Both under the limiter's lock.
    internal LinkedListNode<ConnectionSlot>? Node { get; set; }
    internal bool IsReleased { get; set; }

    /// <summary>The client has shown who it is, and keeps its place until it leaves.</summary>
    public void Settle() => _limiter.Settle(this);

    public void Dispose()
    {
        _stopping.Dispose();
        _limiter.Release(this);
    }

    internal void End() => _ended.Cancel();
}
