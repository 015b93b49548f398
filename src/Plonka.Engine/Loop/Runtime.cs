using System.Collections.Concurrent;
using System.Diagnostics;

namespace Plonka.Engine;

/// <summary>The frame loop's body and the process's life cycle. A host, or a test, calls <see cref="Step"/>.</summary>
public static class Runtime
{
    private static readonly Action?[] Hooks = new Action?[Enum.GetValues<FramePhase>().Length];
    private static readonly ConcurrentQueue<Action> Posted = [];
    private static Action? _resets;

    public static bool IsPaused { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    /// <summary>The host ends its loop after the frame in which this became true.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Whether the host is to start the program again once it has quit.</summary>
    public static bool IsRestartRequested { get; private set; }

    /// <summary>
    /// How often <see cref="Reset"/> has run. What outlives a reset and keeps copies of engine objects, such as the
    /// graphics device, lets go of them all when this changes: the objects belong to a program that has ended.
    /// </summary>
    public static int ResetCount { get; private set; }

    /// <summary>The real time and the main thread's allocations of the last whole frame.</summary>
    public static (TimeSpan Duration, long AllocatedBytes) LastFrameCost { get; private set; }

    /// <summary>Raised after the behaviours were told, before anything is destroyed.</summary>
    public static event Action? Quitting;

    /// <summary>The system is short of memory: let go of whatever can be loaded again.</summary>
    public static event Action? LowMemory;

    /// <summary>Joins a service to every frame, for the life of the process: call it from a static constructor.</summary>
    public static void Hook(FramePhase phase, Action step) => Hooks[(int)phase] += step;

    /// <summary>Names what <see cref="Reset"/> must do for a class with static state: call it from a static constructor.</summary>
    public static void OnReset(Action forget) => _resets += forget;

    /// <summary>From any thread: runs the work on the main thread at the start of the next frame.</summary>
    public static void Post(Action work) => Posted.Enqueue(work);

    /// <summary>Runs one frame, of the given length or else of the time that has passed on the clock.</summary>
    public static void Step(float? seconds = null)
    {
        var (started, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        Time.BeginFrame(seconds);
        for (var waiting = Posted.Count; waiting > 0 && Posted.TryDequeue(out var work); waiting--)
            Guard.Run(work);
        Run(FramePhase.Begin);
        Input.BeginFrame();
        Scenes.Step();

        BehaviourSchedule.Unstarted.Run();
        while (Time.TakeFixedStep())
            BehaviourSchedule.FixedStep.Run();
        Run(FramePhase.Input);

        BehaviourSchedule.Unstarted.Run();
        BehaviourSchedule.Frame.Run();
        Routine.RunFrame();
        Run(FramePhase.Animation);

        BehaviourSchedule.Unstarted.Run();
        BehaviourSchedule.LateFrame.Run();
        BehaviourSchedule.Unstarted.Run();
        DestructionQueue.Flush();

        Run(FramePhase.Layout);
        Run(FramePhase.Render);
        Routine.RunEndOfFrame();
        Run(FramePhase.End);
        DestructionQueue.Flush();

        LastFrameCost = (Stopwatch.GetElapsedTime(started), GC.GetAllocatedBytesForCurrentThread() - allocated);
        Run(FramePhase.Between);
    }

    public static void SetPaused(bool isPaused)
    {
        if (isPaused == IsPaused)
            return;

        IsPaused = isPaused;
        Scenes.NotifyAll(static behaviour => behaviour.OnPauseChanged(IsPaused));
    }

    public static void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
            return;

        HasFocus = hasFocus;
        Scenes.NotifyAll(static behaviour => behaviour.OnFocusChanged(HasFocus));
    }

    public static void RequestQuit() => IsQuitRequested = true;

    public static void RequestRestart() => IsQuitRequested = IsRestartRequested = true;

    public static void NotifyLowMemory() => Guard.Run(LowMemory);

    /// <summary>Tells everyone that the process ends, and then destroys every node.</summary>
    public static void Shutdown()
    {
        Scenes.NotifyAll(static behaviour => behaviour.OnQuitting());
        Guard.Run(Quitting);
        Quitting = null;
        LowMemory = null;
        Scenes.DestroyRoots(static _ => true);
        Routine.StopAll();
    }

    /// <summary>Shuts down and returns to the state of a new process.</summary>
    public static void Reset()
    {
        Shutdown();

        // Destruction callbacks may have created roots of their own.
        Scenes.DestroyRoots(static _ => true);
        Guard.Run(_resets);
        DestructionQueue.Clear();
        Posted.Clear();
        Scenes.Reset();
        Time.Reset();
        (IsPaused, HasFocus, IsQuitRequested, IsRestartRequested) = (false, true, false, false);
        ResetCount++;
    }

    private static void Run(FramePhase phase) => Guard.Run(Hooks[(int)phase]);
}
