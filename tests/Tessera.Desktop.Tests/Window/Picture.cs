using Raylib_cs;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The pixels of a saved PNG, for checking what was drawn. Points are in framebuffer pixels, origin bottom left.</summary>
internal sealed unsafe class Picture
{
    private readonly Raylib_cs.Color[] pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(Raylib.IsImageValid(image), $"{path} is not a readable image");
            var colors = Raylib.LoadImageColors(image);
            var copy = new Raylib_cs.Color[image.Width * image.Height];
            for (var i = 0; i < copy.Length; i++) copy[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Raylib_cs.Color At(int x, int yFromBottom) => pixels[(Height - 1 - yFromBottom) * Width + x];

    public Raylib_cs.Color At(System.Numerics.Vector2 p) =>
        At(Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp((int)p.Y, 0, Height - 1));

    /// <summary>How many distinct colours there are, with each channel rounded to 16 levels.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels) seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
        return seen.Count;
    }

    /// <summary>The share of pixels in a rect (origin bottom left) that differ from <paramref name="colour"/> by more than a little.</summary>
    public double ShareDifferentFrom(Raylib_cs.Color colour, int x, int y, int width, int height)
    {
        var different = 0;
        for (var yy = y; yy < y + height; yy++)
        for (var xx = x; xx < x + width; xx++)
        {
            if (Distance(At(xx, yy), colour) > 24) different++;
        }
        return different / (double)(width * height);
    }

    /// <summary>The share of pixels that differ by more than <paramref name="tolerance"/> between two pictures of the same size.</summary>
    public double ShareDifferentFrom(Picture other, int tolerance = 24)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var different = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (Distance(pixels[i], other.pixels[i]) > tolerance) different++;
        }
        return different / (double)pixels.Length;
    }

    public static int Distance(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
