namespace QV;

/// <summary>A state of a <see cref="SimpleStateTransition"/>. The id 0 stands for "no state".</summary>
public abstract class ISimpleState
{
    protected IKernel? m_Kernel;
    protected ObjectID m_Self;
    protected SimpleStateTransition? m_StateTransition;

    public abstract int state { get; }

    /// <summary>The panels that belong to this state.</summary>
    public virtual UIID[]? bindUiids => null;

    /// <summary>Runs before every <see cref="OnEnter"/>.</summary>
    public virtual void Init(IKernel? kernel, ObjectID self, SimpleStateTransition stateTransition) =>
        (m_Kernel, m_Self, m_StateTransition) = (kernel, self, stateTransition);

    /// <summary>Whether the machine may leave this state for the given one.</summary>
    public virtual bool CheckSwitch(int nextState) => true;

    public virtual void OnEnter(int preState, object?[] args) { }

    public virtual void OnUpdate(float deltaTime) { }

    public virtual void OnExit(int nextState) { }

    public virtual void OnClear() { }
}
