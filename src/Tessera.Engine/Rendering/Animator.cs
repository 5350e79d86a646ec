using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Plays the procedural <see cref="Clips"/> that its bool parameters switch on. A clip starts when its bool is
/// true, captures the property's rest value, and swings it until the bool turns false or its duration ends; then
/// the rest value is put back. A timed clip plays once per switch-on. One clip per property at a time.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private ClipState[] states = [];

    public List<AnimatorClip> Clips { get; set; } = new();

    public void SetBool(string name, bool value) => parameters[name] = value;

    /// <summary>The parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var value) && value;

    /// <summary>Whether clip <paramref name="index"/> is swinging now.</summary>
    public bool IsPlaying(int index) => index < states.Length && states[index].Phase == ClipPhase.Playing;

    void IAnimated.Advance(float dt)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (states.Length != Clips.Count || !Enabled) ResetStates();
        if (!Enabled) return;
        for (var i = 0; i < states.Length; i++) Advance(Clips[i], ref states[i], dt);
    }

    internal override void OnRegistered() => World.RegisterAnimated(this);

    internal override void OnUnregistered() => World.UnregisterAnimated(this);

    protected internal override void OnCloned()
    {
        parameters = new Dictionary<string, bool>(parameters, StringComparer.Ordinal);
        states = [];
        Clips = Clips.ConvertAll(static c => c.Copy());
    }

    /// <summary>Puts back the rest values of playing clips and forgets them all.</summary>
    private void ResetStates()
    {
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i].Phase == ClipPhase.Playing && i < Clips.Count) Write(Clips[i].Property, states[i], 0f);
            states[i].Phase = ClipPhase.Idle;
        }
        if (states.Length != Clips.Count) states = new ClipState[Clips.Count];
    }

    private void Advance(AnimatorClip clip, ref ClipState state, float dt)
    {
        var on = GetBool(clip.Parameter);
        if (!on)
        {
            if (state.Phase == ClipPhase.Playing) Write(clip.Property, state, 0f);
            state.Phase = ClipPhase.Idle;
            return;
        }
        if (state.Phase == ClipPhase.Done) return;
        if (state.Phase == ClipPhase.Idle)
        {
            state = Capture();
            state.Phase = ClipPhase.Playing;
        }
        else state.Elapsed += dt;

        if (clip.Duration > 0f && state.Elapsed >= clip.Duration - World.TimeEpsilon)
        {
            Write(clip.Property, state, 0f);
            state.Phase = ClipPhase.Done;
            return;
        }
        Write(clip.Property, state, clip.Amplitude * MathF.Sin(MathF.Tau * clip.Frequency * state.Elapsed));
    }

    private ClipState Capture() => new()
    {
        Position = Transform.LocalPosition,
        Rotation = Transform.LocalRotation,
        Scale = Transform.LocalScale,
    };

    private void Write(AnimatedProperty property, in ClipState rest, float offset)
    {
        var t = Transform;
        switch (property)
        {
            case AnimatedProperty.LocalRotationX:
            case AnimatedProperty.LocalRotationY:
            case AnimatedProperty.LocalRotationZ:
                var axis = property == AnimatedProperty.LocalRotationX ? Vector3.UnitX
                    : property == AnimatedProperty.LocalRotationY ? Vector3.UnitY : Vector3.UnitZ;
                t.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(axis, offset * (MathF.PI / 180f));
                break;
            case AnimatedProperty.LocalPositionX:
                t.LocalPosition = rest.Position + new Vector3(offset, 0f, 0f);
                break;
            case AnimatedProperty.LocalPositionY:
                t.LocalPosition = rest.Position + new Vector3(0f, offset, 0f);
                break;
            case AnimatedProperty.LocalPositionZ:
                t.LocalPosition = rest.Position + new Vector3(0f, 0f, offset);
                break;
            case AnimatedProperty.UniformScale:
                t.LocalScale = rest.Scale * (1f + offset);
                break;
        }
    }

    private enum ClipPhase : byte
    {
        Idle,
        Playing,
        Done,
    }

    private struct ClipState
    {
        public ClipPhase Phase;
        public float Elapsed;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }
}
