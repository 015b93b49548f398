namespace Plonka.Server;

/// <summary>The servers cannot run. The message is one line for the player.</summary>
public sealed class ServerStartException(string message, Exception? cause = null) : Exception(message, cause);
