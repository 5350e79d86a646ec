/*
 * Adds the arguments of each Play call to a list, in call order, without making a sound.
 */
using Tessera.Engine;

namespace Tessera.Engine.Testing;

/// <summary>A sound player that only records what it was asked to play.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    public readonly record struct Played(string ClipPath, float Volume, float Delay, float Pitch, bool Loop, bool HasCallback);

    private readonly List<Played> played = new();

    public IReadOnlyList<Played> PlayedClips => played;

    /// <summary>
    /// The callback is noted but not invoked, so whatever waits for onComplete does not go on.
    /// </summary>
    public void Play(string clipPath, float volume = 1f, float delay = 0f, float pitch = 1f, bool loop = false, Action? onComplete = null) =>
        played.Add(new Played(clipPath, volume, delay, pitch, loop, onComplete != null));

    public void Clear() => played.Clear();
}
