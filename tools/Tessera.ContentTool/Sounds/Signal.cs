namespace Tessera.ContentTool.Sounds;

/// <summary>A mono buffer of samples that a recipe builds up: sources, shaping, filtering and mixing.</summary>
public sealed class Signal
{
    public const int Rate = 44100;

    public Signal(double seconds) => Samples = new double[Frames(seconds)];

    public double[] Samples { get; }

    public double Seconds => Samples.Length / (double)Rate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>A tone whose frequency may move; the phase runs on smoothly through any sweep.</summary>
    public static Signal Tone(Oscillator wave, double seconds, Curve hz)
    {
        var signal = new Signal(seconds);
        var phase = 0.0;
        for (var i = 0; i < signal.Samples.Length; i++)
        {
            signal.Samples[i] = wave(phase);
            phase += hz(Time(i)) / Rate;
            phase -= Math.Floor(phase);
        }
        return signal;
    }

    public static Signal Tone(Oscillator wave, double seconds, double hz) => Tone(wave, seconds, _ => hz);

    /// <summary>White noise from the recipe's own seeded generator.</summary>
    public static Signal Noise(Random random, double seconds)
    {
        var signal = new Signal(seconds);
        for (var i = 0; i < signal.Samples.Length; i++) signal.Samples[i] = 2 * random.NextDouble() - 1;
        return signal;
    }

    public Signal Shape(Curve envelope)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= envelope(Time(i));
        return this;
    }

    public Signal Gain(double gain) => Shape(_ => gain);

    public Signal LowPass(Curve hz)
    {
        Filter.LowPass(Samples, hz);
        return this;
    }

    public Signal LowPass(double hz) => LowPass(_ => hz);

    public Signal HighPass(Curve hz)
    {
        Filter.HighPass(Samples, hz);
        return this;
    }

    public Signal HighPass(double hz) => HighPass(_ => hz);

    /// <summary>Mixes <paramref name="layer"/> in from <paramref name="at"/> seconds; whatever runs past the end is dropped.</summary>
    public Signal Add(Signal layer, double at = 0, double gain = 1)
    {
        var start = Frames(at);
        var count = Math.Min(layer.Samples.Length, Samples.Length - start);
        for (var i = 0; i < count; i++) Samples[start + i] += gain * layer.Samples[i];
        return this;
    }

    /// <summary>Raised-cosine fades at both ends, so neither edge clicks.</summary>
    public Signal Fade(double fadeIn, double fadeOut)
    {
        var inFrames = Math.Min(Frames(fadeIn), Samples.Length);
        for (var i = 0; i < inFrames; i++) Samples[i] *= Raised(i / (double)inFrames);
        var outFrames = Math.Min(Frames(fadeOut), Samples.Length);
        for (var i = 0; i < outFrames; i++) Samples[Samples.Length - 1 - i] *= Raised(i / (double)outFrames);
        return this;
    }

    /// <summary>Takes out any offset, fades the edges and scales the loudest sample to <paramref name="peakDb"/> dBFS.</summary>
    public Signal Master(double peakDb, double fadeIn, double fadeOut)
    {
        var mean = Samples.Average();
        for (var i = 0; i < Samples.Length; i++) Samples[i] -= mean;
        Fade(fadeIn, fadeOut);
        var peak = Samples.Max(Math.Abs);
        return peak > 0 ? Gain(Math.Pow(10, peakDb / 20) / peak) : this;
    }

    private static double Time(int frame) => frame / (double)Rate;

    private static double Raised(double x) => (1 - Math.Cos(Math.PI * x)) / 2;
}
