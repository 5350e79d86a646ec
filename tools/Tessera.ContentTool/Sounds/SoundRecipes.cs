using static Tessera.ContentTool.Sounds.Oscillators;

namespace Tessera.ContentTool.Sounds;

/// <summary>A named sound effect and how to make it; the name is its file name in content/Sounds.</summary>
public sealed record SoundRecipe(string Name, Func<Signal> Render);

/// <summary>The game's sound effects. Each recipe seeds its own noise, so a recipe always makes the same samples.</summary>
public static class SoundRecipes
{
    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        new("item_use_unable", ItemUseUnable),
        new("click", Click),
        new("fireworks-impact5", Fireworks),
        new("menu_click", MenuClick),
        new("level_completed", LevelCompleted),
        new("MX_push", Push),
        new("knifeCut", KnifeCut),
        new("shake", Shake),
    ];

    // Two muted, drooping low notes: "nuh-uh".
    private static Signal ItemUseUnable() => new Signal(0.25)
        .Add(Nope(300, 0.1))
        .Add(Nope(225, 0.12), at: 0.115);

    private static Signal Nope(double hz, double seconds) =>
        Signal.Tone(SoftSquare, seconds, Sweep.Toward(hz * 1.06, hz, 0.03))
            .LowPass(700).LowPass(1400)
            .Shape(Envelope.Adsr(0.006, 0.05, 0.3, 0.05, seconds));

    // A brick snapping home: a bright noise snap, a tiny second snap as it seats, a high tick and a hollow body.
    private static Signal Click()
    {
        var random = new Random(11);
        return new Signal(0.12)
            .Add(Snap(random), gain: 0.9)
            .Add(Snap(random), at: 0.011, gain: 0.45)
            .Add(Signal.Tone(Sine, 0.12, 3400).Shape(Envelope.Decay(0.001, 0.012)), gain: 0.45)
            .Add(Signal.Tone(Triangle, 0.12, Sweep.Toward(1400, 900, 0.01)).Shape(Envelope.Decay(0.001, 0.016)), gain: 0.5);
    }

    private static Signal Snap(Random random) =>
        Signal.Noise(random, 0.03).HighPass(2500).Shape(Envelope.Decay(0.0005, 0.004));

    // A thump that drops in pitch, a blast of noise that darkens, then a thinning crackle.
    private static Signal Fireworks()
    {
        var random = new Random(5);
        var burst = new Signal(1.2)
            .Add(Signal.Tone(Sine, 0.7, Sweep.Toward(140, 40, 0.08)).Shape(Envelope.Decay(0.003, 0.09)), gain: 0.9)
            .Add(Signal.Noise(random, 0.9).LowPass(Sweep.Toward(7000, 400, 0.12)).Shape(Envelope.Decay(0.002, 0.11)), gain: 0.9);
        for (var i = 0; i < 90; i++)
        {
            var at = 0.1 + 0.95 * Math.Pow(random.NextDouble(), 1.7);
            var level = Math.Exp(-(at - 0.1) / 0.35) * (0.4 + 0.6 * random.NextDouble());
            burst.Add(Grain(random, 2500, 9000, 0.0012), at, 0.4 * level);
        }
        return burst;
    }

    // A short band of noise: one speck of crackle, or one bead hitting the side of a box.
    private static Signal Grain(Random random, double lowHz, double highHz, double tau) =>
        Signal.Noise(random, 8 * tau).HighPass(lowHz).LowPass(highHz).Shape(Envelope.Decay(0.0002, tau));

    // A clean pop: a sine that falls fast in pitch, with a soft octave on top.
    private static Signal MenuClick() => new Signal(0.08)
        .Add(Signal.Tone(Sine, 0.08, Sweep.Toward(1500, 700, 0.008)).Shape(Envelope.Decay(0.001, 0.011)))
        .Add(Signal.Tone(Sine, 0.08, Sweep.Toward(3000, 1400, 0.008)).Shape(Envelope.Decay(0.001, 0.006)), gain: 0.25);

    // C major rising in glockenspiel-like notes that ring on into a chord.
    private static Signal LevelCompleted()
    {
        double[] notes = [523.25, 659.26, 783.99, 1046.50];
        var fanfare = new Signal(1.2);
        for (var i = 0; i < notes.Length; i++)
        {
            var at = 0.1 * i;
            var last = i == notes.Length - 1;
            fanfare.Add(Bell(notes[i], fanfare.Seconds - at), at, last ? 0.7 : 0.55);
        }
        return fanfare;
    }

    // A struck bar: the fundamental rings, its octave and the bar's inharmonic overtones fade fast.
    private static Signal Bell(double hz, double seconds) => new Signal(seconds)
        .Add(Signal.Tone(Sine, seconds, hz).Shape(Envelope.Decay(0.002, 0.3)))
        .Add(Signal.Tone(Sine, seconds, 2 * hz).Shape(Envelope.Decay(0.002, 0.15)), gain: 0.3)
        .Add(Signal.Tone(Sine, seconds, 2.76 * hz).Shape(Envelope.Decay(0.001, 0.06)), gain: 0.25)
        .Add(Signal.Tone(Sine, seconds, 5.4 * hz).Shape(Envelope.Decay(0.001, 0.025)), gain: 0.12)
        .Fade(0, 0.15);

    // Air rushing past: noise whose band opens and closes with its loudness.
    private static Signal Push()
    {
        var random = new Random(3);
        var swell = Envelope.Hump(0.36, 0.6);
        var band = Sweep.Following(swell, 250, 2600);
        return Signal.Noise(random, 0.6)
            .LowPass(band).LowPass(band)
            .HighPass(t => band(t) / 4)
            .Shape(swell);
    }

    // A fast rising swish of hiss, and the blade ringing faintly after it.
    private static Signal KnifeCut()
    {
        var random = new Random(7);
        var band = Sweep.Between(900, 7000, 0.14);
        var swish = Signal.Noise(random, 0.16)
            .LowPass(band).LowPass(band)
            .HighPass(t => band(t) / 2)
            .Shape(Envelope.Hump(0.09, 0.16));
        var ring = new Signal(0.27)
            .Add(Signal.Tone(Sine, 0.27, 3150))
            .Add(Signal.Tone(Sine, 0.27, 4720), gain: 0.6)
            .Shape(Envelope.Decay(0.002, 0.06));
        return new Signal(0.35).Add(swish).Add(ring, at: 0.08, gain: 0.2);
    }

    // Four shakes of a wrapped box: a dull knock of the box each time and the contents rattling against it,
    // muffled by the paper.
    private static Signal Shake()
    {
        var random = new Random(9);
        var box = new Signal(0.6);
        for (var shake = 0; shake < 4; shake++)
        {
            var at = 0.14 * shake;
            box.Add(Signal.Tone(Sine, 0.1, Sweep.Toward(190, 120, 0.02)).Shape(Envelope.Decay(0.002, 0.025)), at, 0.7);
            for (var bead = 0; bead < 7; bead++)
            {
                var offset = 0.09 * Math.Pow(random.NextDouble(), 1.5);
                box.Add(Grain(random, 900, 3000, 0.003).LowPass(3000), at + offset, 0.4 + 0.6 * random.NextDouble());
            }
        }
        return box;
    }
}
