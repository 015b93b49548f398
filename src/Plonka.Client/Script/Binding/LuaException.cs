namespace QV;

/// <summary>A script could not be compiled, raised an error, or asked the client for something impossible.</summary>
public sealed class LuaException(string message) : Exception(message);
