/*
 * Checks how a world's Resources turns a path and a requested type into an object. The type
 * decides which file is looked for, and the result, even a null, is cached for that world. A
 * missing file or a refused path gives null, while a file that exists but is malformed throws a
 * ContentException naming the file and the place. Most tests read the Basic fixture folder; those
 * that need broken or late files write their own.
 */
namespace Tessera.Engine.Tests.Content;

public class ResourcesTests
{
    [Fact]
    public void TemplateLoadsDetachedWiredWithinItselfAndCached()
    {
        var world = Fixtures.BasicWorld();

        var block = world.Resources.Load<GameObject>("Prefabs/block3")!;

        Assert.Equal("block3", block.Name);
        // Loading a template leaves the world empty: the block is not live and is not counted
        // among its objects.
        Assert.False(block.IsLive);
        Assert.Equal(0, world.Objects.Count);
        Assert.Equal(("Block", 8, 250f), (block.Tag, block.Layer, block.Transform.LocalScale.X));
        var stud = block.Transform.Find("stud")!;
        var probe = block.GetComponent<ContentProbe>()!;
        // References inside the template must point at the template's own objects, so these
        // compare identity, not names.
        Assert.Same(stud.Find("top")!.GameObject, probe.Target);
        Assert.Same(block.Transform, probe.TargetTransform);
        Assert.Same(stud.GameObject.GetComponent<ContentTarget>(), probe.Button);
        // The binding has to reach the very button the probe refers to, which the count of one
        // press shows.
        probe.OnClick!.Invoke(world);
        Assert.Equal(1, probe.Button!.Presses);
        Assert.Same(block, world.Resources.Load<GameObject>("Prefabs/block3"));
    }

    [Fact]
    public void MaterialReadsItsFieldsAndItsTexture()
    {
        var world = Fixtures.BasicWorld();

        var material = world.Resources.Load<Material>("Materials/block3")!;

        Assert.Equal("block3", material.Name);
        Assert.Equal(new Color(1f, 128 / 255f, 0f), material.Color);
        Assert.True(material.Transparent);
        // The material gets its texture through the same cache, so loading it by path returns the
        // same instance.
        Assert.Same(world.Resources.Load<Texture>("Textures/box7"), material.MainTexture);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Fixtures.Basic, "Textures", "box7.png")), material.MainTexture!.Encoded);
    }

    [Fact]
    public void FileResourcesKeepTheFilesBytes()
    {
        var world = Fixtures.BasicWorld();

        var clip = world.Resources.Load<AudioClip>("Sounds/click")!;
        var text = world.Resources.Load<TextAsset>("Languages/English")!;

        Assert.Equal(File.ReadAllBytes(Path.Combine(Fixtures.Basic, "Sounds", "click.wav")), clip.Bytes);
        // The trailing newline is part of the expected text: the bytes are kept as they are,
        // untrimmed.
        Assert.Equal(("Languages/English", "hello=Hello\n"), (text.Path, System.Text.Encoding.UTF8.GetString(text.Bytes)));
    }

    [Fact]
    public void FilesReadCountsEachFileOnceAndNoMissingOne()
    {
        var world = Fixtures.BasicWorld();

        world.Resources.Load<Material>("Materials/block3");
        world.Resources.Load<Material>("Materials/block3");
        world.Resources.Load<GameObject>("Prefabs/block9");

        // The two are the material and the texture it names. The second load comes from the cache,
        // and the absent block9 adds nothing.
        Assert.Equal(2, world.Resources.FilesRead);
    }

    [Fact]
    public void MissingFilesAndOtherKindsGiveNull()
    {
        var world = Fixtures.BasicWorld();

        Assert.Null(world.Resources.Load<GameObject>("Prefabs/block9"));
        // The path exists as a prefab only, so asking for another type finds no file. A type that
        // is no resource kind, such as string, also gives null instead of throwing.
        Assert.Null(world.Resources.Load<Material>("Prefabs/block3"));
        Assert.Null(world.Resources.Load<Texture>("Prefabs/block3"));
        Assert.Null(world.Resources.Load<string>("Prefabs/block3"));
        Assert.False(world.Resources.Exists<Material>("Prefabs/block3"));
        Assert.True(world.Resources.Exists<GameObject>("Prefabs/block3"));
    }

    [Fact]
    public void MissingResultIsCachedToo()
    {
        using var content = new TempContent();
        var world = content.NewWorld();

        Assert.Null(world.Resources.Load<TextAsset>("Languages/French"));
        content.Write("Languages/French.txt", "bonjour");

        // The first miss is remembered, so this world does not see the file written since; a new
        // world, with its own cache, does.
        Assert.Null(world.Resources.Load<TextAsset>("Languages/French"));
        Assert.NotNull(content.NewWorld().Resources.Load<TextAsset>("Languages/French"));
    }

    [Theory]
    [InlineData("../Outside")]
    [InlineData("Languages/../../Outside")]
    [InlineData("./Languages/English")]
    [InlineData("Languages//English")]
    public void PathsThatStepOutOrAreNotPlainAreRejected(string path)
    {
        var world = Fixtures.BasicWorld();
        // Each path does lead to a real file, so the null below comes from the form of the path
        // and not from a missing file.
        Assert.True(File.Exists(Path.GetFullPath(Path.Combine(Fixtures.Basic, path + ".txt"))));

        Assert.Null(world.Resources.Load<TextAsset>(path));
    }

    [Fact]
    public void RootedPathIsRejectedEvenWhenTheFileExists()
    {
        var world = Fixtures.BasicWorld();
        // Path.Combine drops the content root when its second part is rooted, so without a check
        // on the path this file would be found.
        var rooted = Path.Combine(Fixtures.Basic, "Languages", "English");

        Assert.True(File.Exists(rooted + ".txt"));

        Assert.Null(world.Resources.Load<TextAsset>(rooted));
    }

    /// <summary>
    /// Only forward slashes join names, whatever the platform, and a trailing slash fails because
    /// it leaves an empty last name.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/block3", true)]
    [InlineData("Prefabs\\block3", false)]
    [InlineData("", false)]
    [InlineData("Prefabs/", false)]
    public void ResourcePathIsPlainNamesJoinedBySlashes(string path, bool expected) =>
        Assert.Equal(expected, ContentFiles.IsResourcePath(path));

    [Fact]
    public void MalformedTemplateThrowsNamingTheFileAndLine()
    {
        using var content = new TempContent();
        content.Write("Prefabs/bad.prefab.json", "{\n  \"name\": \"bad\"\n  \"tag\": \"Block\"\n}");

        var e = Assert.Throws<ContentException>(() => content.NewWorld().Resources.Load<GameObject>("Prefabs/bad"));

        Assert.Equal("Prefabs/bad.prefab.json", e.File);
        Assert.StartsWith("line 3,", e.Place);
    }

    [Fact]
    public void MaterialWithAMissingTextureNamesTheField()
    {
        using var content = new TempContent();
        content.Write("Materials/m.material.json", "{ \"mainTexture\": \"Textures/none\" }");

        var e = Assert.Throws<ContentException>(() => content.NewWorld().Resources.Load<Material>("Materials/m"));

        // A missing texture is null when loaded directly, but an error when a material names it;
        // the message gives the field and the file name tried, extension included.
        Assert.Equal("Materials/m.material.json: mainTexture: no Texture resource \"Textures/none\" (looked for Textures/none.png)", e.Message);
    }
}
