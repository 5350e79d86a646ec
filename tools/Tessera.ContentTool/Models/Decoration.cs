namespace Tessera.ContentTool;

/// <summary>
/// What a decoration is: a thin plate or a full-height block filling its cells, or a small disc (a bigger one for
/// a wheel) on each cell, or with "middle" in the middle of each two cells side by side. Standing alone it rests on what is under it like a block; pressed against a side it
/// lies flat on the face of the step drawn next to it in that direction: a plate becomes a stripe, a block a
/// window or door panel, a dot an eye, a wheel a wheel.
/// </summary>
public enum DecorationKind
{
    Plate,
    Block,
    Dot,
    Wheel,
}

/// <summary>
/// One decoration of a design, declared by a line "decor MARK KIND MATERIAL [middle] [against SIDE]" and drawn with
/// its upper-case mark in the layers. It is never a step: solid in <c>Materials/decor&lt;Material&gt;</c>, no collider.
/// </summary>
public sealed record DecorationSpec(char Mark, DecorationKind Kind, string Material, Side? Against, bool Middle = false)
{
    /// <summary>The prefix of every decoration's material and, followed by its number, of its child's name.</summary>
    public const string Prefix = Tessera.Game.SceneNames.DecorationMarker;

    /// <summary>Dots and wheels are one per cell (or per two touching cells, in the middle); plates and blocks are one solid rectangle.</summary>
    public bool OnePerCell => Kind is DecorationKind.Dot or DecorationKind.Wheel;

    /// <summary>A decoration standing on the cells under it carries what is drawn above it; one on a face does not.</summary>
    public bool Supports => Against == null && !OnePerCell;

    /// <summary>The material resource: "grass" is <c>Materials/decorGrass</c>.</summary>
    public string MaterialPath => "Materials/" + Prefix + char.ToUpperInvariant(Material[0]) + Material[1..];

    public static bool IsMark(char mark) => mark is >= 'A' and <= 'Z';
}
