using System.Numerics;

namespace Tessera.Engine.Tests.Content;

public enum ContentMode
{
    Idle,
    Busy,
}

/// <summary>A plain type no registry lists: content may not build it.</summary>
public sealed class UnlistedSettings
{
    public int Level;
}

public sealed class ContentSettings
{
    public int Level;
    public Vector3 Offset;
    public string Label = "";
}

/// <summary>A component with a field of every kind content can set.</summary>
public sealed class ContentProbe : Behaviour
{
    public int Count;
    public float Speed;
    public double Ratio;
    public long Big;
    public bool Flag;
    public string Label = "";
    public ContentMode Mode;
    public Vector2 Size2;
    public Vector3 Offset;
    public Vector4 Rect;
    public Quaternion Turn;
    public Color Tint;
    public Color Glow;
    public int? MaybeCount = 9;
    public GameObject? Target;
    public Transform? TargetTransform;
    public ContentTarget? Button;
    public Material? Material;
    public Texture? Picture;
    public AudioClip? Sound;
    public TextAsset? Text;
    public int[] Numbers = [];
    public List<GameObject> Items = new();
    public List<Vector3> Points = new();
    public ContentSettings? Settings;
    public List<ContentSettings> Steps = new();
    public MethodBinding? OnClick;

    // Refused: their type is not registered.
    public UnlistedSettings? Unlisted;
    public List<UnlistedSettings> UnlistedSteps = new();

    public float FieldOfView { get; set; }

    public GameObject? FoundInAwake { get; private set; }
    public GameObject? TargetInAwake { get; private set; }

    protected internal override void Awake()
    {
        FoundInAwake = World.Find("Later");
        TargetInAwake = Target;
    }
}

/// <summary>Counts calls of its public method, the target of method bindings.</summary>
public sealed class ContentTarget : Behaviour
{
    public int Presses;

    public void Press() => Presses++;
}
