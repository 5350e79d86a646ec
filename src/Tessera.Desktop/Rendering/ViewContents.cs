using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Everything one view draws in 3D while nothing in it moves, as far as its pixels depend on it: the bakes of its
/// opaque meshes (ids in drawing order), its see-through meshes back to front and its texts. Two are equal when
/// the view would draw the same pixels from both.
/// </summary>
internal sealed class ViewContents
{
    public List<long> Bakes { get; } = new();

    public List<StaticBatches.Member> SeeThrough { get; } = new();

    public List<Text> Texts { get; } = new();

    public void Clear()
    {
        Bakes.Clear();
        SeeThrough.Clear();
        Texts.Clear();
    }

    public bool Matches(ViewContents other) =>
        Bakes.SequenceEqual(other.Bakes) && SeeThrough.SequenceEqual(other.SeeThrough) && Texts.SequenceEqual(other.Texts);

    public void CopyFrom(ViewContents other)
    {
        Clear();
        Bakes.AddRange(other.Bakes);
        SeeThrough.AddRange(other.SeeThrough);
        Texts.AddRange(other.Texts);
    }

    /// <summary>A text as drawn: what it says, where, how big and in what colour.</summary>
    public readonly record struct Text(string Value, Matrix4x4 World, float FontSize, Color Color, TextAnchor Anchor, bool OnTop);
}
