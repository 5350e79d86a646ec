/*
 * Keeps a list of voices, one for each Play call, and moves them through delay, playing and done
 * by the time given to Update. Play only queues a voice; a later Update starts it, ends or loops
 * it by the clip's computed length, removes finished voices and then runs their completions.
 * Raylib is asked to make sound but not when a voice ends. Attach must come before the first Play,
 * because clips are loaded through the world and a path looked up without one is remembered as
 * missing.
 */
using Raylib_cs;
using Tessera.Engine;

namespace Tessera.Desktop.Audio;

/// <summary>
/// Plays the game's clips through raylib. Each clip is decoded once per path from the world's AudioClip bytes.
/// Delays, loops and completions are timed here from the dt the host passes to <see cref="Update"/>, so they
/// happen on time with or without a sound device; without one the game runs silently.
/// </summary>
internal sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private readonly ILog log;
    private readonly Dictionary<string, SoundClip?> clips = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
    private readonly List<Action> completions = new();
    /// <summary>
    /// Made once in the constructor, so starting a voice allocates no new delegate. It takes only
    /// an index, so Start passes the clip through the choosing field.
    /// </summary>
    private readonly Func<int, bool> instanceBusy;
    private SoundClip? choosing;
    private World? world;
    private bool muted;

    /// <param name="openDevice">Open the sound device (a window run); false plays nothing and says nothing (headless).</param>
    public RaylibSoundPlayer(ILog log, bool openDevice)
    {
        this.log = log;
        instanceBusy = IsInstanceBusy;
        if (!openDevice) return;
        DeviceReady = QuietAudioLibrary.OpenDevice();
        if (!DeviceReady) log.Warning("no sound device: the game runs silently");
    }

    public bool DeviceReady { get; }

    public bool Muted
    {
        get => muted;
        set
        {
            // Muting only lowers the master volume: voices go on playing and being timed, so
            // unmuting joins a sound midway.
            muted = value;
            if (DeviceReady) Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    /// <summary>Voices waiting for their delay, playing or looping.</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>The world whose resources hold the clips and whose handlers run the completions.</summary>
    public void Attach(World owner) => world = owner;

    public void Play(string clipPath, float volume = 1f, float delay = 0f, float pitch = 1f, bool loop = false, Action? onComplete = null)
    {
        // Out-of-range arguments are corrected here instead of throwing. A pitch of zero or less
        // becomes 1, which also keeps the division by Pitch in Advance valid.
        var voice = new Voice
        {
            Clip = Clip(clipPath),
            Volume = Math.Clamp(volume, 0f, 1f),
            Pitch = pitch > 0f ? pitch : 1f,
            Loop = loop,
            Delay = Math.Max(0f, delay),
            OnComplete = onComplete,
            Instance = -1,
        };
        voices.Add(voice);
    }

    /// <summary>Advances delays and playing voices by <paramref name="dt"/>, then runs the completions that are due.</summary>
    public void Update(float dt)
    {
        var count = voices.Count;
        for (var i = 0; i < count; i++)
        {
            var voice = voices[i];
            Advance(ref voice, dt);
            // Voice is a struct, so the advanced copy has to be written back or its progress is
            // lost.
            voices[i] = voice;
        }
        // Finished voices leave before the completions run, so a completion sees them gone from
        // ActiveVoices and may call Play without disturbing the loop above.
        voices.RemoveAll(static v => v.Done);
        for (var i = 0; i < completions.Count; i++)
        {
            var action = completions[i];
            if (world != null) world.RunHandler(this, "sound completion", action);
            else action();
        }
        completions.Clear();
    }

    public void Dispose()
    {
        // Sounds are unloaded while the device is still open. Voices still in the list are dropped
        // without their completions.
        foreach (var clip in clips.Values) clip?.Unload();
        clips.Clear();
        voices.Clear();
        if (DeviceReady) Raylib.CloseAudioDevice();
    }

    private void Advance(ref Voice voice, float dt)
    {
        if (voice.Delay > 0f)
        {
            voice.Delay -= dt;
            if (voice.Delay > 0f) return;
            // The part of the step left after the delay counts as playing time: a delay of 0.05
            // with a dt of 0.08 starts the voice 0.03 seconds in.
            dt = -voice.Delay;
            voice.Delay = 0f;
        }
        if (!voice.Started) Start(ref voice);
        voice.Elapsed += dt;
        // A higher pitch plays faster, so 2 seconds at pitch 2 last 1. A missing clip has length 0
        // and completes as soon as its delay is over, so code waiting on it still goes on.
        var length = (voice.Clip?.Seconds ?? 0f) / voice.Pitch;
        if (voice.Elapsed < length) return;
        if (voice.Loop && length > 0f)
        {
            // The overshoot carries into the next round, so loops don't drift: 1.05 into a 1
            // second clip becomes 0.05. The length check above makes a looped clip of no length
            // end instead of dividing by zero.
            voice.Elapsed %= length;
            Start(ref voice);
            return;
        }
        voice.Done = true;
        if (voice.OnComplete != null) completions.Add(voice.OnComplete);
    }

    private void Start(ref Voice voice)
    {
        voice.Started = true;
        var clip = voice.Clip;
        if (clip == null || !clip.Audible) return;
        // A looping voice comes here again with its instance already chosen and restarts that same
        // one.
        if (voice.Instance < 0)
        {
            choosing = clip;
            voice.Instance = clip.FreeInstance(instanceBusy);
            choosing = null;
        }
        var sound = clip.Instance(voice.Instance);
        Raylib.SetSoundVolume(sound, voice.Volume);
        Raylib.SetSoundPitch(sound, voice.Pitch);
        Raylib.PlaySound(sound);
    }

    private bool IsInstanceBusy(int instance)
    {
        // A voice holds its instance from its start until it is done, even if raylib has already
        // finished the sound, so a loop is not robbed between rounds.
        foreach (var v in voices)
        {
            if (v.Clip == choosing && v.Instance == instance && v.Started && !v.Done) return true;
        }
        return false;
    }

    private SoundClip? Clip(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        var clip = Load(path);
        // A failed load is stored as null too, so its warning is logged once and later plays do
        // not try again.
        clips[path] = clip;
        return clip;
    }

    private SoundClip? Load(string path)
    {
        var asset = world?.Resources.Load<AudioClip>(path);
        if (asset == null)
        {
            log.Warning($"sound \"{path}\" not found; it is skipped");
            return null;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", asset.Bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            log.Warning($"sound \"{path}\" is not a readable WAV file; it is skipped");
            return null;
        }
        // The length is taken from the decoded wave even without a device, so completions come at
        // the same times in a headless run.
        var seconds = wave.SampleRate > 0 ? (float)wave.SampleCount / wave.SampleRate : 0f;
        Sound? sound = DeviceReady ? Raylib.LoadSoundFromWave(wave) : null;
        Raylib.UnloadWave(wave);
        return new SoundClip(seconds, sound);
    }

    private struct Voice
    {
        public SoundClip? Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public float Delay;
        public float Elapsed;
        public bool Started;
        public bool Done;
        public int Instance;
        public Action? OnComplete;
    }
}
