/*
 * Turns per-view frame times into one image held in main memory and exports it to disk. Save fixes
 * a single scale from the longest time in all rows, then hands each row's three times to Bar, so
 * lengths compare across views as well as within one. Text uses raylib's default font, which
 * InitWindow loads, so Save has to run before the window closes.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tessera.Bench;

/// <summary>
/// A bar chart PNG of frame times per view, ours (a still view kept, and drawn as while something moves) beside the
/// baseline, drawn with raylib's image functions.
/// </summary>
internal static class Plot
{
    public readonly record struct Row(string Name, double Ours, double Drawn, double Baseline);

    private const int Width = 960;
    private const int RowHeight = 88;
    private const int Left = 260;
    private const int Top = 56;
    private static readonly RlColor OursColor = new(0x2F, 0x9E, 0x5B, 255);
    private static readonly RlColor DrawnColor = new(0x8C, 0xCF, 0xA5, 255);
    private static readonly RlColor BaselineColor = new(0x9A, 0x9A, 0xA8, 255);
    private static readonly RlColor Ink = new(0x20, 0x20, 0x28, 255);

    /// <summary>Writes the chart to <paramref name="path"/>; times in milliseconds.</summary>
    public static void Save(string path, string title, IReadOnlyList<Row> rows)
    {
        // Three rows give 56 + 3 * 88 + 40 = 360 pixels; the last 40 hold the legend.
        var height = Top + rows.Count * RowHeight + 40;
        var image = Raylib.GenImageColor(Width, height, RlColor.White);
        // Max throws on an empty sequence, so at least one row is required.
        var longest = rows.Max(r => Math.Max(Math.Max(r.Ours, r.Drawn), r.Baseline));
        // The longest bar gets 960 - 260 - 120 = 580 pixels; the 120 leaves room for the label to
        // its right.
        var scale = (Width - Left - 120) / longest;
        Raylib.ImageDrawText(ref image, title, 16, 14, 20, Ink);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var y = Top + i * RowHeight;
            Raylib.ImageDrawText(ref image, row.Name, 16, y + 12, 10, Ink);
            Raylib.ImageDrawText(ref image, $"{row.Ours / row.Baseline:F2} x kept, {row.Drawn / row.Baseline:F2} x drawn", 16, y + 30, 10, OursColor);
            Bar(ref image, y, row.Ours, scale, OursColor, "ours, kept");
            Bar(ref image, y + 24, row.Drawn, scale, DrawnColor, "ours, drawn");
            Bar(ref image, y + 48, row.Baseline, scale, BaselineColor, "baseline");
        }
        var legend = Top + rows.Count * RowHeight + 10;
        Raylib.ImageDrawText(ref image, "green: our renderer, the still view kept; light green: drawn, as while anything moves; grey: the same meshes, one DrawMesh each; median ms per frame", 16, legend, 10, Ink);
        // ExportImage does not create missing folders. GetFullPath gives a bare file name a parent
        // directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Bars are 20 pixels high and start 24 apart, leaving 4 between them.
    /// </summary>
    private static void Bar(ref Image image, int y, double ms, double scale, RlColor color, string label)
    {
        var length = (int)Math.Round(ms * scale);
        Raylib.ImageDrawRectangle(ref image, Left, y + 4, length, 20, color);
        Raylib.ImageDrawText(ref image, $"{label} {ms:F2} ms", Left + length + 8, y + 8, 10, Ink);
    }
}
