using System.Numerics;

namespace Tessera.Engine;

/// <summary>Plays sound effects by resource path ("Sounds/click").</summary>
public interface ISoundPlayer
{
    void Play(string clipPath, float volume = 1f, float delay = 0f, float pitch = 1f, bool loop = false, Action? onComplete = null);
}

/// <summary>A persistent store of integers by key.</summary>
public interface IPrefs
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the store now.</summary>
    void Save();
}

/// <summary>The primary pointer (left mouse button or first touch), sampled once per frame.</summary>
public interface IPointerSource
{
    PointerSample Sample();
}

/// <summary>A pointer that also takes presses made on the player's behalf: each arrives on a later frame, in order.</summary>
public interface IInjectablePointer : IPointerSource
{
    /// <summary>Queues a press at a framebuffer point (origin bottom left, y up).</summary>
    void Press(Vector2 screenPoint);

    int PendingPresses { get; }
}

/// <summary>The device's language.</summary>
public interface ISystemLanguage
{
    SystemLanguage Language { get; }
}

public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

/// <summary>Uniform random numbers from a seeded generator.</summary>
public interface IRandom
{
    /// <summary>A float in [min, max], both inclusive.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>An integer in [min, max).</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>The platform services one world uses.</summary>
public sealed record WorldServices(
    ISoundPlayer Sound,
    IPrefs Prefs,
    IPointerSource Pointer,
    ISystemLanguage Language,
    ILog Log,
    IRandom Random);
