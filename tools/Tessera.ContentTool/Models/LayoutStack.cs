namespace Tessera.ContentTool;

/// <summary>
/// What has been stacked so far while a design is laid out: over each cell the height of the top (mesh units),
/// the step that makes it (-1 for none or a decoration), and which steps are slopes.
/// </summary>
internal sealed class LayoutStack(int width, int depth)
{
    public float[,] Top { get; } = new float[width, depth];
    public int[,] Owner { get; } = Filled(width, depth);
    public HashSet<int> Sloped { get; } = new();

    /// <summary>The slope a block standing at <paramref name="bottom"/> on this cell would rest on, or -1.</summary>
    public int SlopeUnder(int x, int z, float bottom) =>
        Owner[x, z] is var below and >= 0 && Sloped.Contains(below) && Top[x, z] >= bottom - 1e-7f ? below : -1;

    private static int[,] Filled(int width, int depth)
    {
        var owner = new int[width, depth];
        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < depth; z++) owner[x, z] = -1;
        }
        return owner;
    }
}
