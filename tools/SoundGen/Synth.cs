namespace Pelko.SoundGen;

/// <summary>
/// The building blocks of the sounds: tones with an envelope, glides and soft noise, mixed into one buffer. Only
/// additions and multiplications of doubles are used (no library sine or power), so every machine computes the
/// same samples and the files come out the same byte for byte.
/// </summary>
public sealed class Synth(double seconds)
{
    public const int SampleRate = 8000;
    private const double TwoPi = 6.283185307179586;
    private const double Semitone = 1.0594630943592953;

    private readonly double[] samples = new double[(int)(seconds * SampleRate)];

    /// <summary>The frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static double Note(int midi)
    {
        double f = 440.0;
        for (int n = 69; n < midi; n++)
        {
            f *= Semitone;
        }
        for (int n = 69; n > midi; n--)
        {
            f /= Semitone;
        }
        return f;
    }

    /// <summary>
    /// A tone from <paramref name="start"/> seconds gliding from <paramref name="from"/> to <paramref name="to"/> Hz,
    /// with overtones at twice and three times its frequency, a short attack and a decay that falls to silence.
    /// </summary>
    public Synth Tone(double start, double length, double from, double to, double level,
        double second = 0.0, double third = 0.0, double attack = 0.006, int decayPower = 2)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), samples.Length - first);
        double phase = 0.0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double x = i / (double)count;
            double frequency = from + (to - from) * x;
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            double wave = Sine(phase) + second * Sine(Fraction(2.0 * phase)) + third * Sine(Fraction(3.0 * phase));
            samples[first + i] += level * Envelope(t, x, attack, decayPower) * wave;
        }
        return this;
    }

    /// <summary>A steady tone: <see cref="Tone"/> without a glide.</summary>
    public Synth Note(double start, double length, int midi, double level, double second = 0.0, double third = 0.0, int decayPower = 2) =>
        Tone(start, length, Note(midi), Note(midi), level, second, third, decayPower: decayPower);

    /// <summary>Soft noise, smoothed by a one-pole low-pass (<paramref name="smoothing"/> near 1 is darker), for swishes and knocks.</summary>
    public Synth Noise(double start, double length, double level, double smoothing, uint seed)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), samples.Length - first);
        uint state = seed;
        double smoothed = 0.0;
        for (int i = 0; i < count; i++)
        {
            state = state * 1664525u + 1013904223u;
            double white = (state >> 8) / (double)(1 << 24) * 2.0 - 1.0;
            smoothed = smoothing * smoothed + (1.0 - smoothing) * white;
            double x = i / (double)count;
            samples[first + i] += level * Envelope(i / (double)SampleRate, x, 0.004, 2) * smoothed;
        }
        return this;
    }

    /// <summary>The mix scaled so that its loudest sample stands at <paramref name="peak"/> of full scale.</summary>
    public double[] Normalised(double peak)
    {
        double loudest = 0.0;
        foreach (double s in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }
        double gain = loudest > 0.0 ? peak / loudest : 0.0;
        return samples.Select(s => s * gain).ToArray();
    }

    // A linear attack, then a fall to silence at the end: (1 - x)^power.
    private static double Envelope(double t, double x, double attack, int decayPower)
    {
        double fall = 1.0;
        for (int k = 0; k < decayPower; k++)
        {
            fall *= 1.0 - x;
        }
        return t < attack ? t / attack * fall : fall;
    }

    private static double Fraction(double phase) => phase - Math.Floor(phase);

    /// <summary>sin(2π·phase) for phase in [0, 1), by an odd polynomial on a quarter turn (error below 1e-6).</summary>
    private static double Sine(double phase)
    {
        // Fold onto [-1/4, 1/4] of a turn, where the series converges fast.
        double p = phase < 0.5 ? phase : phase - 1.0;
        if (p > 0.25)
        {
            p = 0.5 - p;
        }
        else if (p < -0.25)
        {
            p = -0.5 - p;
        }
        double x = p * TwoPi;
        double x2 = x * x;
        return x * (1.0 - x2 / 6.0 * (1.0 - x2 / 20.0 * (1.0 - x2 / 42.0 * (1.0 - x2 / 72.0 * (1.0 - x2 / 110.0)))));
    }
}
