using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Plonka.Engine.Audio;

/// <summary>A sound or a piece of music, held whole as 16-bit samples.</summary>
public sealed class Sound : EngineObject
{
    private const int ChunkHeaderSize = 8;
    private const int FormatSize = 16;
    private const int PcmFormat = 1;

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

        return new(MemoryMarshal.Cast<byte, short>(FindChunk(file[12..], "data"u8)).ToArray(), rate, channels);
    }

    /// <summary>Left and right, -1 to 1, at a position that may lie between two frames.</summary>
    internal Vector2 Read(double frame)
    {
        var before = (int)frame;
        return Vector2.Lerp(At(before), At(Math.Min(before + 1, FrameCount - 1)), (float)(frame - before));
    }

    private Vector2 At(int frame) =>
        new Vector2(_samples[frame * _channels], _samples[(frame + 1) * _channels - 1]) / -short.MinValue;

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> id)
    {
        while (chunks.Length >= ChunkHeaderSize)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(chunks[4..]);
            if (size < 0 || size > chunks.Length - ChunkHeaderSize)
                break;
            if (chunks.StartsWith(id))
                return chunks.Slice(ChunkHeaderSize, size);

            // Chunks are padded to an even length.
            chunks = chunks[Math.Min(ChunkHeaderSize + size + size % 2, chunks.Length)..];
        }
        throw new InvalidDataException("The WAV file is truncated.");
    }
}
