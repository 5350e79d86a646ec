/*
 * Decodes a PNG so that tests can look at single pixels. Read walks the chunks, takes the size and
 * format from the header, gathers the compressed data and inflates it, and Unfilter then turns the
 * filtered rows into plain bytes. The finished object holds only those bytes, and At is the one
 * place that turns a column and row into an index.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tessera.ContentTool.Tests.Pictures;

/// <summary>
/// A small reader for the PNG files the pictures command writes: 8-bit RGB or RGBA, not interlaced. Gives the
/// size and the unfiltered pixels, and fails the test on anything else.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Rows from top to bottom without their filter bytes, each pixel taking as many bytes as there
    /// are channels.
    /// </summary>
    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at column x, row y (row 0 on top) as R, G, B, A.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * channels;
        // RGB pixels get full alpha, so both formats compare alike.
        return (pixels[i], pixels[i + 1], pixels[i + 2], channels == 4 ? pixels[i + 3] : (byte)255);
    }

    /// <summary>How many different RGBA values the pixels take.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(byte, byte, byte, byte)>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) seen.Add(At(x, y));
        return seen.Count;
    }

    public static PngImage Read(byte[] file)
    {
        Assert.True(file.AsSpan().StartsWith(Signature), "no PNG signature");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // A chunk has 12 bytes besides its data: length, type and checksum, 4 each. Only IEND
            // ends the loop, so a file without one fails here.
            Assert.True(at + 12 <= file.Length, "the file ends inside a chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            // The header must come first, as it sets the size and channels that the unfiltering
            // needs.
            if (at == Signature.Length) Assert.Equal("IHDR", type);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(8, data[8]); // bits per channel
                    channels = data[9] switch { 2 => 3, 6 => 4, var other => throw new Xunit.Sdk.XunitException($"colour type {other} is not RGB or RGBA") };
                    Assert.Equal(0, data[12]); // not interlaced
                    break;
                // The compressed stream may be split over several chunks at any byte, so the
                // pieces are joined before inflating.
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Moves past the length, type, data and checksum; chunk types not named above are
            // skipped this way too.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    // Each row starts with its filter type; the filters predict a byte from its left, upper and upper-left neighbours.
    private static byte[] Unfilter(byte[] rows, int width, int height, int channels)
    {
        var stride = width * channels;
        // Every row has one byte more than its pixels, for the filter type.
        Assert.Equal(height * (stride + 1), rows.Length);
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = rows[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // The neighbours come from bytes already decoded, so rows must run downwards and
                // bytes left to right. Left means the same channel of the pixel before, and a
                // neighbour outside the picture counts as 0.
                int left = x >= channels ? pixels[y * stride + x - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new Xunit.Sdk.XunitException($"row {y} has unknown filter {filter}"),
                };
                // The sum wraps at 256, as the format asks: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(rows[y * (stride + 1) + 1 + x] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft. With 10, 20 and 12 the estimate is 18,
    /// the distances are 8, 2 and 6, and up wins. On a tie left goes before up and up before
    /// upLeft; another order would decode wrong pixels.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
