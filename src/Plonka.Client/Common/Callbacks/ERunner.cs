namespace QV;

/// <summary>
/// Invokes somebody else's callback so that its exception is logged and never reaches the caller. Every form skips a
/// null callback and answers whether the callback ran to its end.
/// </summary>
public static class ERunner
{
    public static bool Run(Run? run) => Run(out _, run);

    public static bool Run<T>(Run<T>? run, T p) => Run(out _, run, p);

    public static bool Run<T1, T2>(Run<T1, T2>? run, T1 p1, T2 p2) => Run(out _, run, p1, p2);

    public static bool Run<T1, T2, T3>(Run<T1, T2, T3>? run, T1 p1, T2 p2, T3 p3) => Run(out _, run, p1, p2, p3);

    public static bool Run(out Exception? except, Run? run) => Guard(out except, run, 0, static (call, _) => call());

    public static bool Run<T>(out Exception? except, Run<T>? run, T p) =>
        Guard(out except, run, p, static (call, arg) => call(arg));

    public static bool Run<T1, T2>(out Exception? except, Run<T1, T2>? run, T1 p1, T2 p2) =>
        Guard(out except, run, (p1, p2), static (call, args) => call(args.p1, args.p2));

    public static bool Run<T1, T2, T3>(out Exception? except, Run<T1, T2, T3>? run, T1 p1, T2 p2, T3 p3) =>
        Guard(out except, run, (p1, p2, p3), static (call, args) => call(args.p1, args.p2, args.p3));

    private static bool Guard<TRun, TArgs>(out Exception? except, TRun? run, TArgs args, Action<TRun, TArgs> invoke)
        where TRun : Delegate
    {
        except = null;
        if (run is null)
            return false;

        try
        {
            invoke(run, args);
            return true;
        }
        catch (Exception exception)
        {
            except = exception;
            Debugger.LogError(exception);
            return false;
        }
    }
}
