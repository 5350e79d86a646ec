using System.Runtime.InteropServices;

namespace Tessera.Engine;

/// <summary>
/// Plays a world's tweens. A tween joins when it is made and first advances on the next <see cref="Advance"/>,
/// so tweens made in a callback never change the list being walked; finished and killed tweens leave at the
/// end of an advance.
/// </summary>
public sealed class TweenManager
{
    // Room for what a busy scene plays at once, so the lists do not grow (and allocate) in the middle of play.
    private const int ReservedTweens = 256;

    private readonly List<Tween> playing = new(ReservedTweens);
    private readonly List<Tween> joining = new(ReservedTweens);
    private bool advancing;

    internal TweenManager(World world) => World = world;

    public World World { get; }

    /// <summary>Tweens made in this world so far: loose ones, sequences and the parts of sequences.</summary>
    public long Created { get; private set; }

    /// <summary>The ease new value tweens take; ease-out quadratic unless changed.</summary>
    public Func<float, float> DefaultEase { get; set; } = BuiltInEase;

    internal static readonly Func<float, float> BuiltInEase = EaseOutQuad;

    /// <summary>Ease-out quadratic: f(t) = t(2 - t).</summary>
    public static float EaseOutQuad(float t) => t * (2f - t);

    /// <summary>Loose tweens and sequences waiting or playing; parts of sequences are not counted.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in playing) if (tween.IsActive) count++;
            foreach (var tween in joining) if (tween.IsActive && tween.Owner == null) count++;
            return count;
        }
    }

    /// <summary>Tweens a float from what <paramref name="getter"/> reads when it starts to <paramref name="to"/>.</summary>
    public Tween Float(Func<float> getter, Action<float> setter, float to, float seconds, object? target = null) =>
        Add(new FloatTween(this, getter, setter, to, seconds, target));

    /// <summary>A tween that changes nothing for <paramref name="seconds"/>; give it work with OnComplete.</summary>
    public Tween Timer(float seconds, object? target = null) => Add(FloatTween.Timer(this, seconds, target));

    /// <summary>An empty sequence that plays as soon as the next advance; a destroyed target drops it whole.</summary>
    public Sequence Sequence(object? target = null) => Add(new Sequence(this, target));

    /// <summary>Stops the tween where it is, without its completion. Killing a sequence stops all its parts.</summary>
    public void Kill(Tween tween) => tween.Stop();

    /// <summary>
    /// Kills every tween of <paramref name="target"/> (a Transform and its GameObject count as one), including
    /// parts inside sequences; returns how many.
    /// </summary>
    public int KillAll(object target) => KillIn(playing, target) + KillIn(joining, target);

    /// <summary>Advances every tween by <paramref name="dt"/> seconds, unclamped.</summary>
    public void Advance(float dt)
    {
        if (advancing) throw new EngineException("tweens cannot be advanced from inside a tween callback");
        if (!(dt > 0f)) dt = 0f;
        advancing = true;
        try
        {
            foreach (var tween in joining)
            {
                if (tween.IsActive && tween.Owner == null) playing.Add(tween);
            }
            joining.Clear();

            // Only joining grows during the walk, so the playing list's storage stays put under it.
            double step = dt;
            var anyEnded = false;
            foreach (var tween in CollectionsMarshal.AsSpan(playing))
            {
                tween.AdvanceBy(step);
                anyEnded |= !tween.IsActive;
            }
            // A tween killed since the last advance is inactive here too, so this sees every one that ended.
            if (anyEnded) playing.RemoveAll(static tween => !tween.IsActive);
        }
        finally
        {
            advancing = false;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        joining.Add(tween);
        Created++;
        return tween;
    }

    private static int KillIn(List<Tween> list, object target)
    {
        var killed = 0;
        foreach (var tween in list)
        {
            if (!tween.IsActive || tween.Owner != null) continue;
            if (tween.IsOf(target))
            {
                tween.Stop();
                killed++;
            }
            else if (tween is Sequence sequence)
            {
                killed += sequence.KillPartsOf(target);
            }
        }
        return killed;
    }
}
