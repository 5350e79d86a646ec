using System.Reflection;

namespace Tessera.Engine;

/// <summary>
/// A public parameterless method of a named component on an object found by path from the scene root; content
/// binds UI buttons this way. The loader resolves it once, right after wiring.
/// </summary>
public sealed class MethodBinding
{
    public string TargetPath { get; set; } = "";
    public string Component { get; set; } = "";
    public string Method { get; set; } = "";

    private Action? resolved;

    public bool IsResolved => resolved != null;

    /// <summary>Binds to <paramref name="target"/>'s public parameterless method <see cref="Method"/>.</summary>
    public void Resolve(Component target)
    {
        var method = target.GetType().GetMethod(Method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)
            ?? throw new EngineException($"{target.GetType().Name} has no public parameterless method \"{Method}\"");
        resolved = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    /// <summary>A copy for an instantiated tree: bound to the copy of its target when the target was copied too.</summary>
    internal MethodBinding CopyFor(IReadOnlyDictionary<object, object> copies)
    {
        var copy = new MethodBinding { TargetPath = TargetPath, Component = Component, Method = Method, resolved = resolved };
        if (resolved?.Target is { } target && copies.TryGetValue(target, out var copiedTarget))
            copy.resolved = (Action)Delegate.CreateDelegate(typeof(Action), copiedTarget, resolved.Method);
        return copy;
    }

    /// <summary>Calls the bound method through the world, so a fault ends only this call.</summary>
    public void Invoke(World world)
    {
        if (resolved == null) throw new EngineException($"binding to {Component}.{Method} was never resolved");
        world.RunHandler(resolved.Target!, Method, resolved);
    }

    public override string ToString() => $"{TargetPath}:{Component}.{Method}";
}
