using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Everything one camera shows while nothing in its view moves, as far as its pixels depend on it: the bakes of its
/// opaque meshes (ids in drawing order), its see-through meshes back to front, its texts, and what the canvases
/// drawn after it draw. Two are equal when the same pixels would be drawn from both.
/// </summary>
internal sealed class ViewContents
{
    public List<long> Bakes { get; } = new();

    public List<StaticBatches.Member> SeeThrough { get; } = new();

    public List<Text> Texts { get; } = new();

    public List<UiDraw> Ui { get; } = new();

    public void Clear()
    {
        Bakes.Clear();
        SeeThrough.Clear();
        Texts.Clear();
        Ui.Clear();
    }

    public bool Matches(ViewContents other) =>
        Bakes.SequenceEqual(other.Bakes) && SeeThrough.SequenceEqual(other.SeeThrough) && Texts.SequenceEqual(other.Texts)
        && Ui.SequenceEqual(other.Ui);

    public void CopyFrom(ViewContents other)
    {
        Clear();
        Bakes.AddRange(other.Bakes);
        SeeThrough.AddRange(other.SeeThrough);
        Texts.AddRange(other.Texts);
        Ui.AddRange(other.Ui);
    }

    /// <summary>A text as drawn: what it says, where, how big and in what colour.</summary>
    public readonly record struct Text(string Value, Matrix4x4 World, float FontSize, Color Color, TextAnchor Anchor, bool OnTop);
}
