using System.Text;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// Reads a language resource: lines cut at '\n' only, each line with exactly one '=' an entry of key and text,
/// taken as they stand (a '\r' before the line feed stays in the text). Other lines are skipped.
/// </summary>
internal static class LanguageTable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // UTF-32 LE's mark begins with UTF-16 LE's, so the longer marks are tried first.
    private static readonly (byte[] Mark, Encoding Encoding)[] ByteOrderMarks =
    [
        ([0x00, 0x00, 0xFE, 0xFF], new UTF32Encoding(bigEndian: true, byteOrderMark: false)),
        ([0xFF, 0xFE, 0x00, 0x00], new UTF32Encoding(bigEndian: false, byteOrderMark: false)),
        ([0xEF, 0xBB, 0xBF], Utf8),
        ([0xFE, 0xFF], new UnicodeEncoding(bigEndian: true, byteOrderMark: false)),
        ([0xFF, 0xFE], new UnicodeEncoding(bigEndian: false, byteOrderMark: false)),
    ];

    /// <summary>The table of <paramref name="asset"/>; a key on two entry lines throws <see cref="ContentException"/>.</summary>
    public static Dictionary<string, string> Read(TextAsset asset) => Parse(Decode(asset.Bytes), asset.Path + ".txt");

    /// <summary>The text of a resource: a byte-order mark picks the encoding and is dropped; else UTF-8.</summary>
    public static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        foreach (var (mark, encoding) in ByteOrderMarks)
            if (span.StartsWith(mark)) return encoding.GetString(span[mark.Length..]);
        // Invalid sequences become U+FFFD rather than failing the load.
        return Utf8.GetString(span);
    }

    public static Dictionary<string, string> Parse(string text, string file)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var equals = line.IndexOf('=');
            if (equals < 0 || line.IndexOf('=', equals + 1) >= 0) continue;
            var key = line[..equals];
            if (!table.TryAdd(key, line[(equals + 1)..]))
                throw new ContentException(file, $"line {i + 1}", $"key \"{key}\" is already defined");
        }
        return table;
    }
}
