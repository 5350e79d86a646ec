/*
 * Follows pictures from a folder through decoding ahead to their upload as textures. The
 * constructor writes one good PNG and one unreadable file, and a world whose resources are read
 * from the same temporary root supplies the textures that ask for them. The count of waiting
 * pictures shows what has been taken, and disposal must free the rest. The tests belong to the
 * window's collection because uploading a texture needs a GL context.
 */
using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Color = Raylib_cs.Color;
using Texture = Tessera.Engine.Texture;

namespace Tessera.Desktop.Tests.Window;

/// <summary>Pictures decoded ahead are what the textures upload, each taken once; a broken file still only warns.</summary>
[Collection(WindowCollection.Name)]
public sealed class DecodedPicturesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tessera-pictures-").FullName;
    private readonly World world;

    public DecodedPicturesTests()
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, DecodedPictures.Folder)).FullName;
        var image = Raylib.GenImageColor(8, 8, Color.Orange);
        Raylib.ExportImage(image, Path.Combine(folder, "box1.png"));
        // Raylib holds the pixels in native memory that the garbage collector does not free, so
        // the image is unloaded by hand once exported.
        Raylib.UnloadImage(image);
        File.WriteAllText(Path.Combine(folder, "box2.png"), "not a picture");
        world = new World(TestServices.Create(), ProjectSettingsLoader.Load(FixtureGame.FixtureContent), root);
    }

    [Fact]
    public void TexturesTakeTheirPicturesFromTheDecodedOnes()
    {
        var log = new MemoryLog();
        using var pictures = DecodedPictures.Begin(root);
        // Declared after the pictures, the textures are disposed first, while the source they take
        // from still exists.
        using var textures = new GpuTextures(log) { Ahead = pictures };
        // The unreadable file counts as well: it has an entry until a texture asks for it.
        Assert.Equal(2, pictures.Count);

        var good = textures.Get(Load("box1"));
        var broken = textures.Get(Load("box2"));

        Assert.Equal((8, 8), (good?.Width, good?.Height));
        Assert.Null(broken);
        // Both entries are used up, the broken one included, so a failed picture does not stay
        // waiting.
        Assert.Equal(0, pictures.Count);
        Assert.Contains(log.Lines, line => line.Contains("\"Textures/box2\" is not a readable PNG"));
    }

    [Fact]
    public void WhatIsNotTakenIsFreedAndAMissingFolderGivesNone()
    {
        var pictures = DecodedPictures.Begin(root);
        pictures.Dispose();
        Assert.Equal(0, pictures.Count);
        // After disposal, asking is still allowed and answers false, even for a picture that was
        // there.
        Assert.False(pictures.TryTake(Load("box1"), out _));

        using var none = DecodedPictures.Begin(Path.Combine(root, "nowhere"));
        Assert.Equal(0, none.Count);
    }

    private Texture Load(string name) => world.Resources.Load<Texture>($"{DecodedPictures.Folder}/{name}")!;

    public void Dispose() => Directory.Delete(root, recursive: true);
}
