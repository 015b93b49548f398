using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Plonka.Engine.Audio;

/// <summary>A sound or a piece of music, held whole as 16-bit samples.</summary>
public sealed class Sound : EngineObject
{
    private const int ChunkHeaderSize = 8;
    private const int FormatSize = 16;
    private const int PcmFormat = 1;
    private const float MaxSpread = 0.5f;

    /// <summary>An optional chunk of the package's own: the pitch and the volume spread, two floats.</summary>
    public static ReadOnlySpan<byte> VariationChunk => "vary"u8;

    private readonly short[] _samples;
    private readonly int _channels;

    /// <param name="samples">For two channels, left and right in turn.</param>
    public Sound(short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        (_samples, SampleRate, _channels) = (samples, sampleRate, channels);
    }

    public int SampleRate { get; }

    /// <summary>How far each play may stray from the written pitch, up or down, as a fraction: a sound heard many
    /// times a second then does not sound like a machine gun.</summary>
    public float PitchSpread { get; init; }

    /// <summary>How far each play may stray from the written volume, as a fraction.</summary>
    public float VolumeSpread { get; init; }

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    internal int FrameCount => _samples.Length / _channels;

    /// <exception cref="InvalidDataException">Not a whole WAV file of 16-bit PCM in one or two channels.</exception>
    public static Sound FromWav(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("Not a WAV file.");

        var format = FindChunk(file[12..], "fmt "u8);
        if (format.Length < FormatSize)
            throw new InvalidDataException("The WAV file's format chunk is too short.");

        var encoding = BinaryPrimitives.ReadInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(format[14..]);
        if ((encoding, channels, rate, bits) is not (PcmFormat, 1 or 2, > 0, 16))
            throw new InvalidDataException("Only WAV files of 16-bit PCM in one or two channels are supported.");

        var spread =
            TryFindChunk(file[12..], VariationChunk, out var variation) && variation.Length >= 8
                ? (
                    Pitch: BinaryPrimitives.ReadSingleLittleEndian(variation),
                    Volume: BinaryPrimitives.ReadSingleLittleEndian(variation[4..])
                )
                : (Pitch: 0f, Volume: 0f);
        return new(MemoryMarshal.Cast<byte, short>(FindChunk(file[12..], "data"u8)).ToArray(), rate, channels)
        {
            PitchSpread = Math.Clamp(spread.Pitch, 0f, MaxSpread),
            VolumeSpread = Math.Clamp(spread.Volume, 0f, MaxSpread),
        };
    }

    /// <summary>Left and right, -1 to 1, at a position that may lie between two frames.</summary>
    internal Vector2 Read(double frame)
    {
        var before = (int)frame;
        return Vector2.Lerp(At(before), At(Math.Min(before + 1, FrameCount - 1)), (float)(frame - before));
    }

    private Vector2 At(int frame) =>
        new Vector2(_samples[frame * _channels], _samples[(frame + 1) * _channels - 1]) / -short.MinValue;

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> id) =>
        TryFindChunk(chunks, id, out var found) ? found : throw new InvalidDataException("The WAV file is truncated.");

    private static bool TryFindChunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> id, out ReadOnlySpan<byte> found)
    {
        while (chunks.Length >= ChunkHeaderSize)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(chunks[4..]);
            if (size < 0 || size > chunks.Length - ChunkHeaderSize)
                break;
            if (chunks.StartsWith(id))
            {
                found = chunks.Slice(ChunkHeaderSize, size);
                return true;
            }

            // Chunks are padded to an even length.
            chunks = chunks[Math.Min(ChunkHeaderSize + size + size % 2, chunks.Length)..];
        }
        found = default;
        return false;
    }
}
