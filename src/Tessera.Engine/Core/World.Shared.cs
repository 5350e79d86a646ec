namespace Tessera.Engine;

public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly Dictionary<Type, object> shared = new();

    /// <summary>
    /// The world whose frame, load or scope is running on this thread. Game code that keeps one shared
    /// instance per game ("the" ads manager) keeps it here, so two worlds in one process never see each other.
    /// </summary>
    public static World? Current => current;

    /// <summary>Makes this world <see cref="Current"/> on this thread until the scope is disposed.</summary>
    public CurrentScope EnterScope()
    {
        var previous = current;
        current = this;
        return new CurrentScope(previous);
    }

    public readonly struct CurrentScope(World? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }

    /// <summary>The shared instance of <typeparamref name="T"/> kept for this world, or null.</summary>
    public T? GetShared<T>() where T : class => shared.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public void SetShared<T>(T? value) where T : class
    {
        if (value == null) shared.Remove(typeof(T));
        else shared[typeof(T)] = value;
    }
}
