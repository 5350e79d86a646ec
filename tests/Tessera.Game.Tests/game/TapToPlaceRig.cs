using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

/// <summary>
/// A level on the fixture content, played by presses through the main camera. Blocks of one type share a
/// tray spot and the bigger ones stand behind the smaller, so a tap aims by the game's own tap rule at a point
/// where the wanted block can be seen (as a player would) instead of at its centre.
/// </summary>
internal sealed class TapToPlaceRig
{
    public const float TraySettled = 3.2f;

    public TapToPlaceRig(string? contentRoot = null) => Game = new GameHost(contentRoot).Started();

    /// <summary>Taps in a game that is already running.</summary>
    public TapToPlaceRig(GameHost game) => Game = game;

    public GameHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public World World => Game.World;
    public Level1 C => Game.Controller;
    public GameFace Face => Game.Face;
    public IReadOnlyList<RecordingSoundPlayer.Played> Sounds => Game.Sounds.PlayedClips;

    /// <summary>The level started from the start screen, its tray settled and its model in place.</summary>
    public TapToPlaceRig Level(int level)
    {
        C.DevelopmentStartLevel(level);
        Host.Advance(TraySettled);
        return this;
    }

    /// <summary>Taps go through the play camera and the success view is away; nothing is built yet.</summary>
    public TapToPlaceRig OnThePlayCamera()
    {
        C.successView.SetActive(false);
        C.uiCamera.Enabled = true;
        C.uiCamera2.Enabled = false;
        return this;
    }

    /// <summary>Level 0's tray, with a target model and hint for a sequence of one block of type 1.</summary>
    public TapToPlaceRig OneBlockLevel(string turnA = "", string turnB = "")
    {
        C.DevelopmentStartLevel(0);
        C.installRecord([1], new[,] { { turnA, turnB } });
        Host.Advance(TraySettled);
        return this;
    }

    public List<GameObject> TrayBlocks(int type)
    {
        var blocks = new List<GameObject>();
        foreach (var child in C.blocksGenerateObj.Transform.Children)
        {
            if (child.GameObject.CompareTag(SceneNames.BlockTag(type)) && !child.GameObject.IsDestroying) blocks.Add(child.GameObject);
        }
        return blocks;
    }

    public List<GameObject> Labels()
    {
        var labels = new List<GameObject>();
        foreach (var child in World.Find(SceneNames.ModelContainer)!.Transform.Children)
        {
            if (child.GameObject.Tag.StartsWith("blockCountTag_", StringComparison.Ordinal)) labels.Add(child.GameObject);
        }
        return labels;
    }

    public Transform Step(int k) => Face.TargetModel!.Transform.Find(SceneNames.Step(k))!;

    /// <summary>Taps a tray block of this type where one can be seen; returns the block the tap went to.</summary>
    public GameObject Tap(int type)
    {
        var (point, block) = Aim(type);
        Press(point);
        return block;
    }

    /// <summary>A screen point where a tray block of this type is seen first, and that block.</summary>
    public (Vector2 Point, GameObject Block) Aim(int type) =>
        Face.FindTap(type, out var point) is { } block ? (point, block) : throw new Xunit.Sdk.XunitException($"no block of type {type} can be seen");

    /// <summary>Taps a point where the ray meets <paramref name="target"/> or something inside it first.</summary>
    public void TapOn(GameObject target)
    {
        Assert.True(TryPointOn(target, hit => IsWithin(hit.Transform, target.Transform), out var point, out _), $"{target} cannot be seen");
        Press(point);
    }

    /// <summary>Whether some point on the faces of <paramref name="target"/>'s box is where the main camera's ray meets it first.</summary>
    public bool Shows(GameObject target)
    {
        var camera = World.MainCamera!;
        var box = target.GetComponentInChildren<BoxCollider>()!;
        const int steps = 9;
        for (var face = 0; face < 6; face++)
        for (var u = 0; u < steps; u++)
        for (var v = 0; v < steps; v++)
        {
            // Just inside each face, on a grid that stops short of the edges.
            var across = new Vector3(u, v, 0f) / (steps - 1) * 0.9f - new Vector3(0.45f, 0.45f, 0f);
            var onFace = (face % 3) switch
            {
                0 => new Vector3(0.49f, across.X, across.Y),
                1 => new Vector3(across.X, 0.49f, across.Y),
                _ => new Vector3(across.X, across.Y, 0.49f),
            } * (face < 3 ? 1f : -1f);
            var screen = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center + box.Size * onFace));
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            if (World.Physics.Raycast(ray, out var hit, 100f) && IsWithin(hit.Transform, target.Transform)) return true;
        }
        return false;
    }

    private static bool IsWithin(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == root) return true;
        }
        return false;
    }

    public void Press(Vector2 point)
    {
        Host.PressAt(point);
        Host.Step();
    }

    public void WaitForGate() => Assert.True(Host.RunUntil(() => Face.TapWouldBeTaken, 2f));

    /// <summary>Places every block still to place, each as soon as a tap would be taken.</summary>
    public void PlayToTheEnd()
    {
        while (Face.WantedType is { } type)
        {
            WaitForGate();
            var placed = Face.StepsPlaced;
            Tap(type);
            Assert.True(Host.RunUntil(() => Face.StepsPlaced > placed, 1f));
        }
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void SameTurn(Vector3 expectedEuler, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(expectedEuler), actual)) > 0.99999f,
            $"expected {expectedEuler}, got {EulerAngles.FromQuaternion(actual)}");

    // Samples the target's collider for a point whose ray from the main camera first meets an object it accepts.
    private bool TryPointOn(GameObject target, Func<GameObject, bool> accepts, out Vector2 point, out GameObject hitObject)
    {
        var camera = World.MainCamera!;
        var box = target.GetComponentInChildren<BoxCollider>()!;
        float[] fractions = [0f, -0.25f, 0.25f, -0.45f, 0.45f];
        foreach (var fx in fractions)
        foreach (var fy in fractions)
        foreach (var fz in fractions)
        {
            var local = box.Center + box.Size * new Vector3(fx, fy, fz);
            var screen = camera.WorldToScreenPoint(box.Transform.TransformPoint(local));
            point = new Vector2(screen.X, screen.Y);
            if (World.Physics.Raycast(camera.ScreenPointToRay(point), out var hit, 100f) && accepts(hit.GameObject))
            {
                hitObject = hit.GameObject;
                return true;
            }
        }
        point = default;
        hitObject = target;
        return false;
    }
}
