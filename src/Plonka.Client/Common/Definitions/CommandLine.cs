namespace QV;

/// <summary>The program arguments that the client itself looks for.</summary>
public static class CommandLine
{
    /// <summary>Deletes all stored preferences before the world is built.</summary>
    public const string cleanBeforeCreation = "-CLEAN_BEFORE_CREATION";
}
