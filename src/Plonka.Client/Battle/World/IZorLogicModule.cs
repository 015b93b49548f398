using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>A module that takes part in battles. In each it gets a twin, which tells it of the start and the close.</summary>
public abstract class IZorLogicModule : ILogicModule
{
    /// <summary>Null outside a battle world.</summary>
    protected IZorKernel? m_ZorKernel;

    private LogicTwin? m_Twin;

    /// <summary>For the battle's hooks, and whatever else runs only while there is a battle world.</summary>
    protected IZorKernel zor => m_ZorKernel ?? throw new InvalidOperationException("No battle is running.");

    public void InitZor(LogicTwin implement, string name)
    {
        m_Twin = implement;
        LogicModule_SetContext(implement, this);
        LogicModule_SetInitCallback(implement, ZorInit);
        LogicModule_SetCloseCallback(implement, ZorClose);
    }

    public void SetZorKernel(IZorKernel? kernel) => m_ZorKernel = kernel;

    /// <summary>The twin no longer reaches the module.</summary>
    public void CloseZor()
    {
        if (m_Twin is not null)
            LogicModule_SetContext(m_Twin, null);
        m_Twin = null;
    }

    /// <summary>The place to add and declare the battle's hooks. <see cref="m_ZorKernel"/> is set; no object exists yet.</summary>
    protected virtual void OnZorInit() { }

    /// <summary>Every object of the battle is gone, and <see cref="m_ZorKernel"/> is still set.</summary>
    protected virtual void OnZorClose() { }

    private static void ZorInit(object? context) =>
        Performance.Run(Performance.NoIndex, (IZorLogicModule?)context, static module => module?.OnZorInit());

    private static void ZorClose(object? context) =>
        Performance.Run(Performance.NoIndex, (IZorLogicModule?)context, static module => module?.OnZorClose());
}
