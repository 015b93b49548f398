namespace KalderEngine;

/// <summary>Keeps one module's failure from ending a stage for the others.</summary>
public static class CExceptionRunner
{
    public delegate void RunDelegate();

    /// <returns>False, after logging the exception, when the callback threw.</returns>
    public static bool Run(RunDelegate run)
    {
        try
        {
            run();
            return true;
        }
        catch (Exception exception)
        {
            Debugger.LogException(exception);
            return false;
        }
    }
}
