namespace Tessera.Engine;

/// <summary>
/// A scripted component. The world calls <see cref="Awake"/> when it joins a live scene, <see cref="Start"/>
/// before its first <see cref="Update"/>, and the rest as the frame order says.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Disabled behaviours get no Start, Update or FixedUpdate.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroying && GameObject.ActiveInHierarchy;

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

    /// <summary>Cancels every pending <see cref="Invoke"/> of this behaviour.</summary>
    public void CancelInvoke() => World.DelayedCalls.Cancel(this);

    // Shorthands so scripts read naturally.
    protected GameObject? Find(string name) => World.Find(name);
    protected GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    protected GameObject Instantiate(GameObject template) => World.Instantiate(template);
    protected void Destroy(GameObject target) => World.Destroy(target);
    protected void Destroy(Component target) => World.Destroy(target);
}
