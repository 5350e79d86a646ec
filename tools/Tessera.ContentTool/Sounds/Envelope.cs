namespace Tessera.ContentTool.Sounds;

/// <summary>A value over time, in seconds from the start of a layer: a loudness, a pitch or a cutoff.</summary>
public delegate double Curve(double t);

/// <summary>Loudness shapes, 0 to 1.</summary>
public static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="tau"/>.</summary>
    public static Curve Decay(double attack, double tau) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>
    /// Attack, decay to the sustain level and hold; the last <paramref name="release"/> seconds before
    /// <paramref name="length"/> fade whatever level there is down to silence.
    /// </summary>
    public static Curve Adsr(double attack, double decay, double sustain, double release, double length) => t =>
    {
        var level = t < attack ? t / attack
            : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay
            : sustain;
        return level * Math.Clamp((length - t) / release, 0, 1);
    };

    /// <summary>A smooth swell from silence up to 1 at <paramref name="peak"/> and back to silence at <paramref name="length"/>.</summary>
    public static Curve Hump(double peak, double length) => t =>
    {
        var x = t < peak ? t / peak : 1 - (t - peak) / (length - peak);
        return Math.Pow(Math.Sin(Math.PI / 2 * Math.Clamp(x, 0, 1)), 2);
    };
}

/// <summary>Pitch and cutoff movements, in hertz.</summary>
public static class Sweep
{
    /// <summary>Glides exponentially from <paramref name="from"/> toward <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static Curve Toward(double from, double to, double tau) => t => to + (from - to) * Math.Exp(-t / tau);

    /// <summary>Moves evenly in pitch from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/>, then holds.</summary>
    public static Curve Between(double from, double to, double length) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / length, 0, 1));

    /// <summary>Follows a 0-to-1 <paramref name="shape"/> evenly in pitch, from <paramref name="low"/> at 0 to <paramref name="high"/> at 1.</summary>
    public static Curve Following(Curve shape, double low, double high) => t => low * Math.Pow(high / low, shape(t));
}
