namespace Tessera.ContentTool.Sounds;

/// <summary>One cycle of a waveform: the value at a phase in [0, 1), between -1 and 1.</summary>
public delegate double Oscillator(double phase);

/// <summary>The waveforms the recipes play.</summary>
public static class Oscillators
{
    public static readonly Oscillator Sine = phase => Math.Sin(Math.Tau * phase);

    public static readonly Oscillator Triangle = phase =>
        1 - 4 * Math.Abs((phase + 0.25) % 1 - 0.5);

    // A squashed sine: square-ish and hollow, but its edges are round, so it has no alias-prone corners.
    private const double Squash = 4;
    private static readonly double SquashPeak = Math.Tanh(Squash);

    public static readonly Oscillator SoftSquare = phase => Math.Tanh(Squash * Math.Sin(Math.Tau * phase)) / SquashPeak;
}
