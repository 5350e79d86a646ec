/*
 * Builds the whole file in memory: a 44-byte header, then the samples in BinaryWriter's
 * little-endian order.
 */
namespace Tessera.ContentTool.Sounds;

/// <summary>Writes samples in [-1, 1] as a mono 16-bit PCM RIFF/WAVE file.</summary>
public static class WavWriter
{
    private const short Channels = 1;
    private const short BitsPerSample = 16;
    private const short BlockAlign = Channels * BitsPerSample / 8;

    public static byte[] Write(IReadOnlyList<double> samples, int rate)
    {
        var dataBytes = samples.Count * BlockAlign;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write("RIFF"u8);
            // The RIFF size leaves out its own tag and size field: 44 - 8 = 36.
            writer.Write(36 + dataBytes);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            writer.Write((short)1); // PCM
            writer.Write(Channels);
            writer.Write(rate);
            writer.Write(rate * BlockAlign);
            writer.Write(BlockAlign);
            writer.Write(BitsPerSample);
            writer.Write("data"u8);
            writer.Write(dataBytes);
            foreach (var sample in samples) writer.Write(Quantise(sample));
        }
        // ToArray still works after the writer has closed the stream.
        return stream.ToArray();
    }

    /// <summary>
    /// Maps 1 to 32767 and -1 to -32767; clamping before the cast makes louder samples clip instead
    /// of wrapping round.
    /// </summary>
    private static short Quantise(double sample) => (short)Math.Clamp(Math.Round(sample * short.MaxValue), short.MinValue, short.MaxValue);
}
