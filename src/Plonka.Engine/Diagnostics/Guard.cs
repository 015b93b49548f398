namespace Plonka.Engine;

/// <summary>Calls code that the engine does not control: an exception is logged and the frame goes on.</summary>
public static class Guard
{
    /// <summary>Calls every target of the delegate, whether or not an earlier one throws.</summary>
    public static void Run(Action? callback)
    {
        foreach (var target in Delegate.EnumerateInvocationList(callback))
            Run(static call => call(), target);
    }

    /// <inheritdoc cref="Run(Action)"/>
    public static void Run<T>(Action<T>? callback, T argument)
    {
        foreach (var target in Delegate.EnumerateInvocationList(callback))
        {
            try
            {
                target(argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
