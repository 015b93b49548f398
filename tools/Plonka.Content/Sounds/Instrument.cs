namespace Plonka.Content;

enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>A sine with a metallic overtone that dies away.</summary>
    Bell,

    /// <summary>Hisses for a high note and rumbles for a low one.</summary>
    Noise,
}

/// <summary>An oscillator with its envelope, pitch movement and filter, read from a voice's attributes.</summary>
sealed class Instrument(Element voice)
{
    /// <summary>An exponential decay is below one percent after this many time constants.</summary>
    private const double DecaySteepness = 5;
    private const double BellOvertone = 3.5;
    private const double BellRingSeconds = 0.15;
    private const int NoiseValuesPerCycle = 8;

    private readonly Waveform _wave = voice.Take("wave", Waveform.Sine);
    private readonly double _gain = voice.Take("gain", 0.5);
    private readonly double _attack = voice.Take("attack", 0.003);
    private readonly double _decay = voice.Take("decay", 0.3);
    private readonly double _sustain = voice.Take("sustain", 0.0);
    private readonly double _release = voice.Take("release", 0.03);
    private readonly double _transpose = voice.Take("transpose", 0.0);
    private readonly double _slide = voice.Take("slide", 0.0);
    private readonly Vector2 _vibrato = voice.Take("vibrato", Vector2.Zero);
    private readonly double _lowpass = voice.Take("lowpass", (double)Wav.SampleRate);

    public float[] Play(Note note)
    {
        var samples = new float[Wav.SamplesIn(note.Length + _release)];
        var smoothing = 1 - Math.Exp(-Math.Tau * _lowpass / Wav.SampleRate);
        double cycles = 0;
        double filtered = 0;
        for (var index = 0; index < samples.Length; index++)
        {
            var time = (double)index / Wav.SampleRate;
            var semitones =
                _transpose
                + _slide * Math.Min(time / note.Length, 1)
                + _vibrato.Y * Math.Sin(Math.Tau * _vibrato.X * time);
            cycles += note.Frequency * Note.Interval(semitones) / Wav.SampleRate;
            filtered += smoothing * (Oscillate(cycles, time) - filtered);
            samples[index] = (float)(filtered * _gain * Envelope(time, note.Length));
        }
        return samples;
    }

    private double Envelope(double time, double held)
    {
        var level =
            time < _attack
                ? time / _attack
                : _sustain + (1 - _sustain) * Math.Exp(-DecaySteepness * (time - _attack) / (_decay + double.Epsilon));
        return time <= held ? level : level * Math.Max(0, 1 - (time - held) / _release);
    }

    private double Oscillate(double cycles, double time)
    {
        var phase = cycles % 1;
        return _wave switch
        {
            Waveform.Triangle => 1 - 4 * Math.Abs((phase + 0.25) % 1 - 0.5),
            Waveform.Square => phase < 0.5 ? 1 : -1,
            Waveform.Saw => 2 * ((phase + 0.5) % 1) - 1,
            Waveform.Bell => Math.Sin(
                Math.Tau * cycles + Math.Exp(-time / BellRingSeconds) * Math.Sin(Math.Tau * cycles * BellOvertone)
            ),
            Waveform.Noise => Scramble((uint)(cycles * NoiseValuesPerCycle)),
            _ => Math.Sin(Math.Tau * cycles),
        };
    }

    /// <summary>A hash in place of a random generator, so that every build gives the same noise.</summary>
    private static double Scramble(uint value)
    {
        value = (value ^ value >> 16) * 0x7FEB352D;
        value = (value ^ value >> 15) * 0x846CA68B;
        return (int)(value ^ value >> 16) / (double)int.MaxValue;
    }
}
