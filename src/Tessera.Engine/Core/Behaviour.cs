namespace Tessera.Engine;

/// <summary>
/// A scripted component. The world calls <see cref="Awake"/> when it joins a live scene, <see cref="Start"/>
/// before its first <see cref="Update"/>, and the rest as the frame order says; a disabled one gets no Start,
/// Update, FixedUpdate or collision calls.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Calls a parameterless method of this behaviour, public or private, by name after a delay in seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay);

    // Shorthands so scripts read naturally.
    protected GameObject? Find(string name) => World.Find(name);
    protected GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    protected GameObject Instantiate(GameObject template) => World.Instantiate(template);
    protected void Destroy(GameObject target) => World.Destroy(target);
    protected void Destroy(Component target) => World.Destroy(target);
}
