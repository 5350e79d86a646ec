using System.Text;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn, made once per distinct string, so drawing text every frame
/// allocates nothing while the text stays the same.
/// </summary>
internal sealed class Utf8Cache
{
    /// <summary>Beyond this many distinct strings the cache starts over (a label counting up forever).</summary>
    public const int Capacity = 4096;

    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (bytes.TryGetValue(text, out var known)) return known;
        if (bytes.Count >= Capacity) bytes.Clear();
        var encoded = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, encoded);
        bytes[text] = encoded;
        return encoded;
    }
}
