/*
 * Compares the committed pictures with the plan made from the committed models, first as a set of
 * files and then pixel by pixel. The corner pixel serves as the background colour, and whatever
 * differs from it counts as the model. No picture is rendered here, so one that is out of date but
 * well framed still passes.
 */
namespace Tessera.ContentTool.Tests.Pictures;

/// <summary>The box pictures in the repository's content, as the pictures command left them.</summary>
public class CommittedBoxPicturesTests
{
    private static readonly string Content = RepositoryFolder.Content;

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Content.
    /// </summary>
    private static readonly IReadOnlyList<BoxPicture> Plan = BoxPictures.Plan(Content, LevelInfo.Catalogue);

    /// <summary>
    /// Gives level numbers from 1, as in the file names; the test takes 1 off again to find the
    /// plan entry.
    /// </summary>
    public static TheoryData<int> PlannedLevels() => new(Plan.Select(p => p.Level + 1));

    [Fact]
    public void EveryLevelModelHasItsPictureAndNoPictureIsLeftOver()
    {
        var folder = Path.Combine(Content, "Textures");
        // A missing folder counts as no pictures, so the comparison below reports it instead of an
        // exception.
        var committed = Directory.Exists(folder) ? Directory.GetFiles(folder, "box*.png") : [];

        // Both sides are sorted because the order of GetFiles is not guaranteed.
        Assert.Equal(Plan.Select(p => p.File).Order(StringComparer.Ordinal), committed.Select(Path.GetFullPath).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(PlannedLevels))]
    public void PictureShowsTheModelWholeAndCentredOnAPlainBackground(int levelNumber)
    {
        var picture = PngImage.Read(File.ReadAllBytes(Plan.Single(p => p.Level == levelNumber - 1).File));

        Assert.Equal((BoxPictures.DefaultSize, BoxPictures.DefaultSize), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours");

        // The border is all background, so nothing of the model is cut off.
        var background = picture.At(0, 0);
        // One limit serves both axes, as the picture was just found to be square.
        var last = picture.Width - 1;
        for (var i = 0; i <= last; i++)
        {
            foreach (var (x, y) in new[] { (i, 0), (i, last), (0, i), (last, i) })
                Assert.True(Near(picture.At(x, y), background), $"the model reaches the edge at ({x}, {y})");
        }

        // The box starts inside out, so the first model pixel sets all four sides.
        var (minX, minY, maxX, maxY, count) = (last, last, 0, 0, 0);
        for (var y = 0; y <= last; y++)
        {
            for (var x = 0; x <= last; x++)
            {
                if (Near(picture.At(x, y), background)) continue;
                (minX, minY, maxX, maxY, count) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y), count + 1);
            }
        }
        Assert.True(count > picture.Width * picture.Height / 8, $"the model covers only {count} pixels");
        var tolerance = picture.Width / 10;
        // The middle of the model's box may lie up to a tenth of the width from the picture's
        // middle.
        Assert.InRange((minX + maxX) / 2, last / 2 - tolerance, last / 2 + tolerance);
        Assert.InRange((minY + maxY) / 2, last / 2 - tolerance, last / 2 + tolerance);
    }

    /// <summary>
    /// The differences of the four channels are added up: 2, 2, 2, 0 is still near, 3, 3, 1, 0 is
    /// not.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) <= 6;

}
