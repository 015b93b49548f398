/*
 * Drives iterators step by step on the main thread. Start runs the first step at once; afterwards
 * the frame loop calls RunFrame for waits on frames and time, and RunEndOfFrame for waits on the
 * frame's end. Each resumption advances the iterator to its next wait. A routine that ends is only
 * marked done and stays in Running until ResumeAll removes it, so that a pass can go through the
 * list by index.
 */
namespace Plonka.Engine;

/// <summary>
/// The handle of work that is spread over frames: an iterator of <see cref="Wait"/>. An exception in a step is logged
/// and ends the routine. Its <c>finally</c> blocks run however it ends.
/// </summary>
public sealed class Routine
{
    private static readonly List<Routine> Running = [];

    private readonly Behaviour? _owner;
    private readonly bool _endsOnDeactivation;
    /// <summary>
    /// The innermost nested iterator is on top; those below continue when it ends.
    /// </summary>
    private readonly Stack<IEnumerator<Wait>> _steps = new(1);
    private Wait _wait;
    private int _waitFrame;
    private double _waitEnd;
    private bool _isInStep;

    private Routine(Behaviour? owner, bool endsOnDeactivation) =>
        (_owner, _endsOnDeactivation) = (owner, endsOnDeactivation);

    /// <summary>Finished, stopped or failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Starts a routine that belongs to no behaviour, and runs its first step.</summary>
    public static Routine Start(IEnumerator<Wait> steps) => Start(null, steps, endsOnDeactivation: false);

    /// <summary>From inside the routine, the present step runs on to its next yield.</summary>
    public void Stop()
    {
        if (IsDone)
            return;

        IsDone = true;
        _owner?.Routines?.Remove(this);
        // An iterator cannot be disposed while it is executing, so a stop from within its own step
        // leaves the unwinding to Resume.
        if (!_isInStep)
            Unwind();
    }

    internal static Routine Start(Behaviour? owner, IEnumerator<Wait> steps, bool endsOnDeactivation)
    {
        var routine = new Routine(owner, endsOnDeactivation);
        if (owner is not null && (owner.IsDying || endsOnDeactivation && !owner.Node.ActiveInHierarchy))
        {
            Log.Warning($"{owner} is inactive or destroyed and cannot start a routine.");
            routine.IsDone = true;
            return routine;
        }

        if (owner is not null)
            (owner.Routines ??= []).Add(routine);
        Running.Add(routine);
        routine._steps.Push(steps);
        routine.Resume();
        return routine;
    }

    internal static void StopAll(Behaviour owner, bool includeDelayedCalls)
    {
        if (owner.Routines is not [_, ..] routines)
            return;

        // Stop takes the routine out of the owner's list, so the loop needs a copy.
        foreach (var routine in routines.ToArray())
        {
            if (includeDelayedCalls || routine._endsOnDeactivation)
                routine.Stop();
        }
    }

    internal static void StopAll()
    {
        foreach (var routine in Running.ToArray())
            routine.Stop();
        Running.Clear();
    }

    internal static void RunFrame() => ResumeAll(static routine => routine.IsDue());

    internal static void RunEndOfFrame() => ResumeAll(static routine => routine._wait.Kind == WaitKind.EndOfFrame);

    private static void ResumeAll(Func<Routine, bool> isDue)
    {
        // One ending can release a chain: if C waits for B and B for A, the end of A resumes B,
        // and if B then ends, the next round resumes C. The loop stops once a pass ends nothing.
        Pass(isDue);

        // Whoever waits for a routine that has just ended goes on in the same frame.
        while (Running.RemoveAll(static routine => routine.IsDone) > 0)
            Pass(static routine => routine._wait is { Kind: WaitKind.Routine, Subject: Routine { IsDone: true } });
    }

    private static void Pass(Func<Routine, bool> isDue)
    {
        // Routines started during the pass have already run their first step, and lie beyond the
        // count.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i] is { IsDone: false } routine && isDue(routine))
                routine.Resume();
        }
    }

    /// <summary>
    /// The frame check keeps a wait of zero seconds from resuming in the frame that began it. Waits
    /// for a routine or the frame's end are never due here; ResumeAll and RunEndOfFrame pick them
    /// out.
    /// </summary>
    private bool IsDue() =>
        Time.FrameCount > _waitFrame
        && _wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => Time.ElapsedExact >= _waitEnd,
            WaitKind.RealSeconds => Time.UnscaledElapsedExact >= _waitEnd,
            _ => false,
        };

    private void Resume()
    {
        // Stays false if the step throws, so a failed routine is stopped below like a finished
        // one.
        var isWaiting = false;
        _isInStep = true;
        try
        {
            isWaiting = RunToNextWait();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        _isInStep = false;

        if (IsDone)
            Unwind();
        else if (!isWaiting)
            Stop();
    }

    private bool RunToNextWait()
    {
        while (!IsDone && _steps.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                // The outer iterator goes on at once, without losing a frame.
                _steps.Pop().Dispose();
                continue;
            }

            _wait = steps.Current;
            if (_wait.Subject is IEnumerator<Wait> nested)
            {
                // The loop then runs the nested iterator's first step in the same call.
                _steps.Push(nested);
            }
            else if (_wait is not { Kind: WaitKind.Routine, Subject: null or Routine { IsDone: true } })
            {
                // Real-time waits are measured on the unscaled clock, as in IsDue. Half a second
                // begun at 2.0 is due at 2.5 less Maths.Tiny, so a rounding error in the sum does
                // not cost another frame.
                var now = _wait.Kind == WaitKind.RealSeconds ? Time.UnscaledElapsedExact : Time.ElapsedExact;
                (_waitFrame, _waitEnd) = (Time.FrameCount, now + _wait.Duration - Maths.Tiny);
                return true;
            }
        }
        return false;
    }

    private void Unwind()
    {
        // Disposing runs the pending finally blocks, the innermost iterator's first.
        while (_steps.TryPop(out var steps))
            Guard.Run(static steps => steps.Dispose(), steps);
    }
}
