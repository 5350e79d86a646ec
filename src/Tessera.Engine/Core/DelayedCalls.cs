using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>Calls of a behaviour's method by name after a delay (<see cref="Behaviour.Invoke"/>).</summary>
public sealed class DelayedCalls
{
    private readonly record struct Pending(double Due, long Order, Behaviour Target, MethodInfo Method);

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly IClock clock;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private long order;

    internal DelayedCalls(IClock clock) => this.clock = clock;

    public int Count => pending.Count;

    internal void Schedule(Behaviour target, string methodName, float delay)
    {
        var method = Resolve(target.GetType(), methodName)
            ?? throw new EngineException($"{target.GetType().Name} has no parameterless method \"{methodName}\" to invoke");
        pending.Add(new Pending(clock.Time + Math.Max(0f, delay), order++, target, method));
    }

    /// <summary>Runs the calls that are due, earliest first; calls on destroyed behaviours are dropped.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0) return;
        var now = clock.Time + World.TimeEpsilon;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due <= now)
            {
                due.Add(pending[i]);
                pending.RemoveAt(i);
            }
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var call in due)
        {
            if (call.Target.IsDestroying) continue;
            try
            {
                call.Method.Invoke(call.Target, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                call.Target.World.ReportHandlerFault(call.Target, call.Method.Name, e.InnerException);
            }
        }
        due.Clear();
    }

    private static MethodInfo? Resolve([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out var method))
            {
                method = FindInvokable(type, name);
                MethodCache[(type, name)] = method;
            }
            return method;
        }
    }

    // A behaviour's own method, public or not, or one it inherits from a class between it and Behaviour (private
    // ones of such a class excepted: trimming keeps a type's own private methods, not its bases').
    private static MethodInfo? FindInvokable([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        var owner = method?.DeclaringType;
        return owner == null || owner.IsAssignableFrom(typeof(Behaviour)) ? null : method;
    }
}
