/*
 * Both filters share one loop that tracks a smoothed signal and keeps either that or what it
 * leaves over.
 */
namespace Tessera.ContentTool.Sounds;

/// <summary>One-pole filters (6 dB per octave), run in place; the cutoff may move over time.</summary>
public static class Filter
{
    public static void LowPass(double[] samples, Curve cutoff) => Run(samples, cutoff, highPass: false);

    public static void HighPass(double[] samples, Curve cutoff) => Run(samples, cutoff, highPass: true);

    private static void Run(double[] samples, Curve cutoff, bool highPass)
    {
        var smooth = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var hz = Math.Clamp(cutoff(i / (double)Signal.Rate), 1, Signal.Rate / 2.0);
            // At 1000 Hz the step is 1 - exp(-0.142), about 0.13 of the gap; this must read
            // samples[i] before it is overwritten.
            smooth += (1 - Math.Exp(-Math.Tau * hz / Signal.Rate)) * (samples[i] - smooth);
            samples[i] = highPass ? samples[i] - smooth : smooth;
        }
    }
}
