/*
 * Checks what ProjectSettingsLoader makes of a content folder's settings file: declared names
 * added to the built-in ones, the built-ins alone when there is no file, and a ContentException
 * for a malformed one. The broken files are written to a temporary folder.
 */
namespace Tessera.Engine.Tests.Content;

public class ProjectSettingsLoaderTests
{
    [Fact]
    public void DeclaredTagsAndLayersJoinTheBuiltIns()
    {
        var settings = ProjectSettingsLoader.Load(Fixtures.Basic);

        Assert.True(settings.IsTagDeclared("Block"));
        Assert.True(settings.IsTagDeclared(ProjectSettings.MainCameraTag));
        Assert.Equal(8, settings.LayerIndex("Blocks"));
        Assert.Equal("UI", settings.LayerName(ProjectSettings.UiLayer));
    }

    [Fact]
    public void MissingFileGivesTheBuiltIns()
    {
        using var content = new TempContent();

        var settings = ProjectSettingsLoader.Load(content.Root);

        Assert.Equal(new[] { ProjectSettings.MainCameraTag, ProjectSettings.Untagged }, settings.Tags.Order());
        Assert.Equal(2, settings.LayerIndex("NoRaycast"));
    }

    /// <summary>
    /// A syntax error is placed by line and byte, both counted from 1: the second comma is byte 16.
    /// Other errors give the path of the value, with list indexes from 0. Layer 8 is refused for
    /// its name, as UI is already a built-in layer.
    /// </summary>
    [Theory]
    [InlineData("{ \"tags\": [\"A\",, ] }", "line 1, byte 16")]
    [InlineData("{ \"tags\": [\"A\", 3] }", "tags[1]")]
    [InlineData("{ \"layers\": { \"40\": \"Far\" } }", "layers.40")]
    [InlineData("{ \"layers\": { \"5\": \"Blocks\" } }", "layers.5")]
    [InlineData("{ \"layers\": { \"8\": \"UI\" } }", "layers.8")]
    [InlineData("{ \"sortingLayers\": [] }", "sortingLayers")]
    public void MalformedFileNamesTheFileAndThePlace(string json, string place)
    {
        using var content = new TempContent();
        content.Write(ProjectSettingsLoader.FileName, json);

        var e = Assert.Throws<ContentException>(() => ProjectSettingsLoader.Load(content.Root));

        Assert.Equal(("ProjectSettings.json", place), (e.File, e.Place));
    }
}
