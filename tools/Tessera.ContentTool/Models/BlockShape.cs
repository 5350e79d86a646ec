using System.Text;
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The shape of one block type as its template gives it: the MeshFilter component's JSON, copied as it is into
/// every step of that type so shapes live in one place, and the footprint it covers in stud cells and layers.
/// </summary>
public sealed class BlockShape
{
    /// <summary>One stud cell and one layer of the design grid, in mesh units.</summary>
    public const float Cell = MeshBuilders.StudPitch;
    public const float Layer = MeshBuilders.BrickHeight;

    private BlockShape(int type, string meshFilterJson, MeshShapeKey key, int cellsX, int cellsZ, int layers)
    {
        Type = type;
        MeshFilterJson = meshFilterJson;
        Key = key;
        CellsX = cellsX;
        CellsZ = cellsZ;
        Layers = layers;
    }

    public int Type { get; }

    /// <summary>The template's MeshFilter component, as compact JSON.</summary>
    public string MeshFilterJson { get; }

    public MeshShapeKey Key { get; }

    /// <summary>Cells the block covers along its own x and z, and layers it is tall.</summary>
    public int CellsX { get; }
    public int CellsZ { get; }
    public int Layers { get; }

    /// <summary>Reads the shapes of block types 1 to 5 from their templates in the content folder.</summary>
    public static BlockShape[] ReadAll(string contentRoot)
    {
        var world = new World(WorldServices.ForTests(), ProjectSettingsLoader.Load(contentRoot), contentRoot);
        var shapes = new BlockShape[BlockTypes.Count];
        for (var type = 1; type <= BlockTypes.Count; type++) shapes[type - 1] = Read(world, contentRoot, type);
        return shapes;
    }

    private static BlockShape Read(World world, string contentRoot, int type)
    {
        var path = SceneNames.BlockTemplate(type);
        var template = world.Resources.Load<GameObject>(path) ?? throw new InvalidOperationException($"{path} is missing");
        var filter = template.GetComponent<MeshFilter>() ?? throw new InvalidOperationException($"{path} has no MeshFilter on its root");
        var body = StepVolume.Body(filter.ShapeKey).Size;
        var file = Path.Combine(contentRoot, path + Resources.ExtensionOf(typeof(GameObject)));
        return new BlockShape(type, RootMeshFilterJson(file, path), filter.ShapeKey,
            Whole(body.X / Cell, path, "wide"), Whole(body.Z / Cell, path, "deep"), Whole(body.Y / Layer, path, "tall"));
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

    private static int Whole(float cells, string path, string what)
    {
        var whole = (int)MathF.Round(cells);
        if (whole < 1 || MathF.Abs(cells - whole) > 0.01f)
            throw new InvalidOperationException($"{path} is {cells:0.###} grid units {what}; the design grid needs whole units");
        return whole;
    }
}
