namespace QV;

/// <summary>
/// The state machine of one object. A switch requested from inside an exit or enter step waits until the running
/// switch has finished; a step that throws is logged and does not stop the switch.
/// </summary>
public sealed class SimpleStateTransition(IKernel? kernel, ObjectID self)
{
    private const int NoState = 0;

    private IKernel? m_Kernel = kernel;
    private ObjectID m_Self = self;
    private (ISimpleState? State, object?[] Args)? m_Request;
    private bool m_IsClearPending;

    public ISimpleState? currentState { get; private set; }

    /// <summary>True while a state's exit or enter step runs.</summary>
    public bool isSwitching { get; private set; }

    public bool logStateChanged { private get; set; } = true;

    /// <summary>Runs after every switch, with the ids of the state left and the state entered.</summary>
    public Run<int, int>? onTransitionFinish { get; set; }

    /// <summary>Readies a cleared machine for another object.</summary>
    public void Init(IKernel? kernel, ObjectID self) => (m_Kernel, m_Self) = (kernel, self);

    public bool CheckCanSwitch(int nextState) => currentState?.CheckSwitch(nextState) ?? true;

    /// <summary>Switches to a state, unless the current one refuses it.</summary>
    public void StartTransition(ISimpleState? nextState, params object?[]? args)
    {
        if (m_IsClearPending || (nextState is not null && !CheckCanSwitch(nextState.state)))
            return;

        if (logStateChanged)
            Debugger.LogInfo($"[StateTransition]Start {currentState} to {nextState} ");
        Request(nextState, args ?? []);
    }

    /// <summary>Leaves the current state without asking it.</summary>
    public void ForceSwitchToNull() => Request(null, []);

    public void Update(float deltaTime) => currentState?.OnUpdate(deltaTime);

    /// <summary>
    /// Leaves the current state and forgets the owner. From inside an exit or enter step, this takes effect once the
    /// running switch has finished.
    /// </summary>
    public void Clear()
    {
        m_IsClearPending = true;
        ForceSwitchToNull();
    }

    private void Request(ISimpleState? nextState, object?[] args)
    {
        m_Request = (nextState, args);
        if (isSwitching)
            return;

        while (m_Request is { } request)
        {
            m_Request = null;
            Switch(request.State, request.Args);
        }

        if (m_IsClearPending)
            Reset();
    }

    private void Switch(ISimpleState? next, object?[] args)
    {
        int preId = currentState?.state ?? NoState;
        int nextId = next?.state ?? NoState;

        if (currentState is { } previous)
        {
            Trace(nameof(ISimpleState.OnExit), previous);
            RunStep(() => previous.OnExit(nextId));
        }

        currentState = next;
        if (next is not null)
        {
            Trace(nameof(ISimpleState.OnEnter), next);
            next.Init(m_Kernel, m_Self, this);
            RunStep(() => next.OnEnter(preId, args));
        }

        onTransitionFinish?.Invoke(preId, nextId);
    }

    private void RunStep(CExceptionRunner.RunDelegate step)
    {
        isSwitching = true;
        CExceptionRunner.Run(step);
        isSwitching = false;
    }

    private void Trace(string step, ISimpleState state)
    {
        if (logStateChanged)
            Debugger.LogInfo($"[StateTransition]{step} {state}");
    }

    private void Reset()
    {
        Init(null, ObjectID.zero);
        m_IsClearPending = false;
        logStateChanged = false;
        onTransitionFinish = null;
    }
}
