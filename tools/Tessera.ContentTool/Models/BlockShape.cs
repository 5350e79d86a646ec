using System.Text;
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The shape of one block type as its template gives it: the MeshFilter component's JSON, copied as it is into
/// every step of that type so shapes live in one place, the cells of the stud grid it covers, and its height.
/// A shape narrower than a whole number of studs (a wedge, a round brick) takes the cells around it and stands
/// in their middle.
/// </summary>
public sealed class BlockShape
{
    private BlockShape(int type, string meshFilterJson, MeshShapeKey key, int cellsX, int cellsZ, float height)
    {
        Type = type;
        MeshFilterJson = meshFilterJson;
        Key = key;
        CellsX = cellsX;
        CellsZ = cellsZ;
        Height = height;
    }

    public int Type { get; }

    /// <summary>The template's MeshFilter component, as compact JSON.</summary>
    public string MeshFilterJson { get; }

    public MeshShapeKey Key { get; }

    /// <summary>Cells the block covers along its own x and z.</summary>
    public int CellsX { get; }
    public int CellsZ { get; }

    /// <summary>Height of the body in mesh units; whatever rests on the block stands this much higher.</summary>
    public float Height { get; }

    /// <summary>A slope: nothing can rest on it, and it is turned to face a side.</summary>
    public bool IsSloped => Key.Shape == MeshShape.Wedge;

    /// <summary>
    /// Reads the shapes of block types 1 to 5 from their templates. The grid cell is the stud pitch the brick
    /// types share.
    /// </summary>
    public static (BlockShape[] Shapes, float Cell) ReadAll(string contentRoot)
    {
        var world = new World(TestServices.Create(), ProjectSettingsLoader.Load(contentRoot), contentRoot);
        var filters = new (MeshFilter Filter, string Json)[SceneNames.BlockTypes];
        for (var type = 1; type <= SceneNames.BlockTypes; type++) filters[type - 1] = Read(world, contentRoot, type);

        var pitches = filters.Where(f => f.Filter.Shape == MeshShape.Brick).Select(f => f.Filter.StudPitch).Distinct().ToList();
        if (pitches.Count != 1) throw new InvalidOperationException($"the brick types must share one stud pitch to share a grid, not {pitches.Count}");
        var cell = pitches[0];
        var shapes = new BlockShape[SceneNames.BlockTypes];
        for (var i = 0; i < shapes.Length; i++)
        {
            var body = StepVolume.Body(filters[i].Filter.ShapeKey).Size;
            shapes[i] = new BlockShape(i + 1, filters[i].Json, filters[i].Filter.ShapeKey, Cells(body.X / cell), Cells(body.Z / cell), body.Y);
        }
        return (shapes, cell);
    }

    private static (MeshFilter, string) Read(World world, string contentRoot, int type)
    {
        var path = SceneNames.BlockTemplate(type);
        var template = world.Resources.Load<GameObject>(path) ?? throw new InvalidOperationException($"{path} is missing");
        var filter = template.GetComponent<MeshFilter>() ?? throw new InvalidOperationException($"{path} has no MeshFilter on its root");
        return (filter, RootMeshFilterJson(Path.Combine(contentRoot, path + Resources.ExtensionOf(typeof(GameObject))), path));
    }

    private static string RootMeshFilterJson(string file, string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var component in document.RootElement.GetProperty("components").EnumerateArray())
        {
            if (component.TryGetProperty("type", out var kind) && kind.GetString() == nameof(MeshFilter))
            {
                using var buffer = new MemoryStream();
                using (var writer = new Utf8JsonWriter(buffer)) component.WriteTo(writer);
                return Encoding.UTF8.GetString(buffer.ToArray());
            }
        }
        throw new InvalidOperationException($"{path} has no MeshFilter on its root");
    }

    private static int Cells(float studs) => Math.Max(1, (int)MathF.Ceiling(studs - 0.01f));
}
