/*
 * Registers the engine's built-in types in each new registry. Add makes a component creatable by
 * its short name, AddValue makes a plain object fillable from a JSON object, and both also allow a
 * List of that type as a field.
 */
namespace Tessera.Engine;

// The engine's own component types and the plain objects their fields hold.
public sealed partial class ComponentTypes
{
    private void AddEngineTypes()
    {
        Add<Animator>();
        Add<BoxCollider>();
        Add<Button>();
        Add<Camera>();
        Add<Canvas>();
        Add<Image>();
        Add<MeshFilter>();
        Add<MeshRenderer>();
        Add<ParticleSystem>();
        Add<RectTransform>();
        Add<Rigidbody>();
        Add<Text>();
        Add<TextMesh>();
        AddValue<MethodBinding>();
        AddValue<AnimatorClip>();
        AddValue<ParticleBurst>();
        AddValue<ParticleShape>();
        AddValue<FloatRange>();
        AddValue<ViewportRect>();
    }
}
