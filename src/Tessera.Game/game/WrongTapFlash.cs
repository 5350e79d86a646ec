using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The cue of a wrong tap on a block: the block's own colour blinks twice towards a dark shade within half a second
/// of game time and ends on the colour it had. Only the colour of the block's own material changes, never its place,
/// body or tweens, so physics and later taps go on as before.
/// </summary>
public sealed class WrongTapFlash : Component
{
    public const float Seconds = 0.5f;

    // Dark, so a blink stands out on the pale tray whatever the block's colour; how far a blink goes towards it.
    private static readonly Color BlinkColor = new(0.16f, 0.12f, 0.2f);
    private const float Strength = 0.8f;

    private Material? material;
    private Color restColor;
    private float progress;
    private Tween? running;
    private Func<float>? read;
    private Action<float>? write;
    private Action? settle;

    /// <summary>Flashes <paramref name="block"/>; a flash still under way starts again from the block's own colour.</summary>
    public static void Play(GameObject block)
    {
        var renderer = block.GetComponentInChildren<MeshRenderer>();
        if (renderer?.Material is not { } material) return;
        var flash = block.GetComponent<WrongTapFlash>() ?? block.AddComponent<WrongTapFlash>();
        flash.Restart(material);
    }

    private void Restart(Material ownMaterial)
    {
        if (running != null) World.Tweens.Kill(running);
        else restColor = ownMaterial.Color;
        material = ownMaterial;
        progress = 0f;
        // The tween belongs to this component, not to the block's transform, so a flight that kills the block's
        // tweens leaves the flash to finish; a destroyed block drops it.
        running = World.Tweens.Float(read ??= () => progress, write ??= Blink, 1f, Seconds, this)
            .OnComplete(settle ??= Settle);
    }

    // Two blinks: the dark share rises and falls twice as the flash runs from 0 to 1.
    private void Blink(float value)
    {
        progress = value;
        var wave = MathF.Sin(value * 2f * MathF.PI);
        material!.Color = Color.Lerp(restColor, BlinkColor.WithAlpha(restColor.A), Strength * wave * wave);
    }

    private void Settle()
    {
        material!.Color = restColor;
        running = null;
    }
}
