using Raylib_cs;

namespace Tessera.Desktop.Audio;

/// <summary>One decoded clip: its length, and the raylib sounds (the clip and its aliases) that can play it at once.</summary>
internal sealed class SoundClip(float seconds, Sound? sound)
{
    public const int MaxInstances = 8;

    private readonly List<Sound> instances = sound is { } s ? [s] : [];

    /// <summary>Length at pitch 1.</summary>
    public float Seconds { get; } = seconds;

    /// <summary>False without a sound device: the clip is only timed.</summary>
    public bool Audible => instances.Count > 0;

    public Sound Instance(int index) => instances[index];

    /// <summary>An instance not in <paramref name="busy"/> and not playing; an alias if all are, up to a limit.</summary>
    public int FreeInstance(Func<int, bool> busy)
    {
        for (var i = 0; i < instances.Count; i++)
        {
            if (!busy(i) && !Raylib.IsSoundPlaying(instances[i])) return i;
        }
        if (instances.Count < MaxInstances)
        {
            instances.Add(Raylib.LoadSoundAlias(instances[0]));
            return instances.Count - 1;
        }
        return 0;
    }

    public void Unload()
    {
        for (var i = instances.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(instances[i]);
        if (instances.Count > 0) Raylib.UnloadSound(instances[0]);
        instances.Clear();
    }
}
