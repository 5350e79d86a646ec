using Raylib_cs;

namespace Tessera.Desktop.Rendering;

/// <summary>A soft white dot, fading to clear at its rim, so particles show as sparks rather than squares.</summary>
internal sealed class SparkTexture : IDisposable
{
    public const int Size = 64;

    /// <summary>How much of the radius is full white before the fade begins.</summary>
    public const float SolidFraction = 0.35f;

    public SparkTexture()
    {
        var image = Raylib.GenImageGradientRadial(Size, Size, SolidFraction, Color.White, new Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
