namespace Plonka.Engine.Assets;

/// <summary>A package, bundle or asset that is missing or damaged. The message names the file.</summary>
public sealed class AssetException(string message, Exception? cause = null) : IOException(message, cause);
