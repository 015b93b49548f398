namespace Plonka.Content;

enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>A sine with a metallic overtone that dies away.</summary>
    Bell,

    /// <summary>Hisses for a high note and rumbles for a low one: white noise through a low-pass at the note.</summary>
    Noise,
}

/// <summary>An oscillator with its envelope, pitch movement and filter, read from a voice's attributes.</summary>
sealed class Instrument(Element voice)
{
    /// <summary>An exponential decay is below one percent after this many time constants.</summary>
    private const double DecaySteepness = 5;
    private const double BellOvertone = 3.5;
    private const double BellRingSeconds = 0.15;
    private const double BellHighestSideTone = 16000;

    /// <summary>The noise's low-pass sits this many times above the note, which is what a high note hisses like.</summary>
    private const int NoiseBandPerHertz = 4;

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

    /// <param name="sampleRate">The package's rate, or a multiple of it when a check wants a reference.</param>
    public float[] Play(Note note, int sampleRate = Wav.SampleRate)
    {
        var samples = new float[Wav.SamplesIn(note.Length + _release, sampleRate)];
        var smoothing = Smoothing(_lowpass, sampleRate);
        var noise = new NoiseState(Seed(note));
        double cycles = 0;
        double filtered = 0;
        for (var index = 0; index < samples.Length; index++)
        {
            var time = (double)index / sampleRate;
            var semitones =
                _transpose
                + _slide * Math.Min(time / note.Length, 1)
                + _vibrato.Y * Math.Sin(Math.Tau * _vibrato.X * time);
            var hertz = note.Frequency * Note.Interval(semitones);
            var step = hertz / sampleRate;
            cycles += step;
            var value =
                _wave == Waveform.Noise
                    ? noise.Next(Smoothing(hertz * NoiseBandPerHertz, sampleRate))
                    : Oscillate(cycles, step, time, hertz);
            filtered += smoothing * (value - filtered);
            samples[index] = (float)(filtered * _gain * Envelope(time, note.Length));
        }
        return samples;
    }

    /// <summary>
    /// How strongly the overtone rings: fully, but for a note so high that the overtone's side tones would pass the
    /// top of hearing, where it rings only as far as they stay below it.
    /// </summary>
    private static double BellDepth(double hertz) =>
        Math.Clamp((BellHighestSideTone - hertz) / (hertz * BellOvertone) - 1, 0, 1);

    /// <summary>The weight of a new sample in a one-pole low-pass at this corner.</summary>
    private static double Smoothing(double hertz, int sampleRate) =>
        1 - Math.Exp(-Math.Tau * Math.Min(hertz, sampleRate / 2.0) / sampleRate);

    /// <summary>Every note of a voice gets noise of its own, the same in every build.</summary>
    private static uint Seed(Note note) =>
        (uint)(BitConverter.DoubleToInt64Bits(note.Frequency) * 31 ^ BitConverter.DoubleToInt64Bits(note.Start));

    public bool IsNoise => _wave == Waveform.Noise;

    private double Envelope(double time, double held)
    {
        var level =
            time < _attack
                ? time / _attack
                : _sustain + (1 - _sustain) * Math.Exp(-DecaySteepness * (time - _attack) / (_decay + double.Epsilon));
        return time <= held ? level : level * Math.Max(0, 1 - (time - held) / _release);
    }

    /// <param name="step">Cycles per sample: the square and the saw round off their jumps over that width, so
    /// that their overtones above half the sample rate do not fold back as tones out of tune.</param>
    private double Oscillate(double cycles, double step, double time, double hertz)
    {
        var phase = cycles % 1;
        return _wave switch
        {
            Waveform.Triangle => 1 - 4 * Math.Abs((phase + 0.25) % 1 - 0.5),
            Waveform.Square => (phase < 0.5 ? 1 : -1) + Smoothed(phase, step) - Smoothed((phase + 0.5) % 1, step),
            Waveform.Saw => 2 * ((phase + 0.5) % 1) - 1 - Smoothed((phase + 0.5) % 1, step),
            Waveform.Bell => Math.Sin(
                Math.Tau * cycles
                    + BellDepth(hertz) * Math.Exp(-time / BellRingSeconds) * Math.Sin(Math.Tau * cycles * BellOvertone)
            ),
            _ => Math.Sin(Math.Tau * cycles),
        };
    }

    /// <summary>
    /// The correction that turns a jump from 1 to -1 at phase 0 into a short polynomial curve: it is zero but within
    /// one sample of the jump.
    /// </summary>
    private static double Smoothed(double phase, double step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>White noise from a hash in place of a random generator, so that every build gives the same noise.</summary>
    private struct NoiseState(uint seed)
    {
        private uint _counter = seed;

        // Two one-pole stages: steep enough not to hiss far above the note, soft enough not to ring.
        private double _first;
        private double _second;

        public double Next(double smoothing)
        {
            _first += smoothing * (Scramble(_counter++) * NoiseLoudnessMakeUp(smoothing) - _first);
            return _second += smoothing * (_first - _second);
        }

        /// <summary>
        /// A narrower band keeps less of the noise's power; this gives it back, so that a rumble is as loud as a hiss.
        /// It is the inverse of the spread of two equal one-pole stages' response to a single unit sample.
        /// </summary>
        private static double NoiseLoudnessMakeUp(double smoothing)
        {
            var kept = (1 - smoothing) * (1 - smoothing);
            return Math.Sqrt(Math.Pow(1 - kept, 3) / (Math.Pow(smoothing, 4) * (1 + kept)));
        }

        private static double Scramble(uint value)
        {
            value = (value ^ value >> 16) * 0x7FEB352D;
            value = (value ^ value >> 15) * 0x846CA68B;
            return (int)(value ^ value >> 16) / (double)int.MaxValue;
        }
    }
}
