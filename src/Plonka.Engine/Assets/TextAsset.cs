using System.Text;

namespace Plonka.Engine.Assets;

/// <summary>A file that is kept as it was written.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public ReadOnlyMemory<byte> Bytes => bytes;

    /// <summary>Read as UTF-8.</summary>
    public string Text => field ??= Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}
