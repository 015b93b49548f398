using System.Security.Cryptography;

namespace Plonka.Engine.Assets;

public enum AssetKind : byte
{
    Text,
    Data,
    Texture,
    Sprite,
    Shader,
    Material,
    Sound,
    Template,
    Scene,
    Mesh,
    SkeletonClip,
}

/// <param name="Path">Unique within its bundle, whatever the case.</param>
/// <param name="IsListed">False for what only other assets refer to, such as the sprites of an atlas.</param>
public sealed record BundleEntry(string Path, AssetKind Kind, byte[] Data, bool IsListed = true)
{
    /// <summary>What the loaded asset is called.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
}

/// <summary>A bundle as it is stored: a signature, the SHA-256 of the rest, its name and its entries.</summary>
/// <param name="Name">The bundle's path in the package, by which other bundles refer to it wherever it was read from.</param>
public sealed record BundleFile(string Name, IReadOnlyList<BundleEntry> Entries)
{
    public const string Extension = ".assetbundle";

    /// <summary>Ends in the version of the format.</summary>
    private static ReadOnlySpan<byte> Signature => "BUNDLE1\n"u8;

    private static int HeaderSize => Signature.Length + SHA256.HashSizeInBytes;

    /// <summary>Tells versions of one bundle apart. Only a file that was read has it.</summary>
    public string Checksum { get; private init; } = "";

    /// <param name="origin">Names the file in errors.</param>
    /// <exception cref="AssetException">The bytes are not a whole bundle.</exception>
    public static BundleFile Read(byte[] bytes, string origin)
    {
        if (bytes.Length < HeaderSize || !bytes.AsSpan().StartsWith(Signature))
            throw new AssetException($"{origin} is not a bundle of this version");

        var checksum = SHA256.HashData(bytes.AsSpan(HeaderSize));
        if (!bytes.AsSpan(Signature.Length).StartsWith(checksum))
            throw new AssetException($"The bundle {origin} is truncated or damaged");

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, HeaderSize, bytes.Length - HeaderSize));
            var name = reader.ReadString();
            var entries = new List<BundleEntry>();
            while (reader.BaseStream.Position < reader.BaseStream.Length)
                entries.Add(ReadEntry(reader));
            return new(name, entries) { Checksum = Convert.ToHexString(checksum) };
        }
        catch (Exception failure) when (failure is IOException or FormatException)
        {
            throw new AssetException($"The bundle {origin} is malformed: {failure.Message}", failure);
        }
    }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using var writer = new BinaryWriter(body);
        writer.Write(Name);
        foreach (var entry in Entries)
        {
            writer.Write(entry.Path);
            writer.Write((byte)entry.Kind);
            writer.Write(entry.IsListed);
            writer.Write(entry.Data.Length);
            writer.Write(entry.Data);
        }

        var bytes = body.ToArray();
        return [.. Signature, .. SHA256.HashData(bytes), .. bytes];
    }

    private static BundleEntry ReadEntry(BinaryReader reader)
    {
        var (path, kind, isListed) = (reader.ReadString(), (AssetKind)reader.ReadByte(), reader.ReadBoolean());
        var size = reader.ReadUInt32();
        return size <= reader.BaseStream.Length - reader.BaseStream.Position
            ? new(path, kind, reader.ReadBytes((int)size), isListed)
            : throw new EndOfStreamException($"{path} runs past the end.");
    }
}
