/*
 * Checks the gallery that start-up builds for a saved level, and what createBigModelsInArtShelf,
 * moveArtShelf and getArtShelfPos do when called directly. Slots come fifteen to a shelf: those
 * below the saved level hold a finished model, and the rest on the shelves that exist hold a gift
 * box. The tests of repeated fills and of the idle slide take a GalleryLayout snapshot before the
 * call and compare it afterwards, so a changed name or position shows up.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

public class GalleryTests
{
    // Marker of each shelf at start-up, -1 where the shelf is not made.
    [Theory]
    [InlineData(0, 0, -1, -1)]
    [InlineData(14, 0, -1, -1)]
    [InlineData(15, 1, 0, -1)]
    [InlineData(29, 1, 0, -1)]
    [InlineData(30, 2, 1, 0)]
    [InlineData(42, 2, 1, 0)]
    public void StartUpPutsTheNewestShelfAtMarkerZeroAndEachOlderOneAMarkerFurther(int saved, int shelf0, int shelf1, int shelf2)
    {
        var game = GalleryLayout.StartAt(saved);
        int[] markers = [shelf0, shelf1, shelf2];
        for (var k = 0; k < 3; k++)
        {
            var shelves = game.World.Objects.All.Where(o => o.Name == SceneNames.Shelf(k)).ToList();
            if (markers[k] < 0)
            {
                Assert.Empty(shelves);
                continue;
            }
            var shelf = Assert.Single(shelves);
            Assert.True(shelf.ActiveSelf);
            Assert.Null(shelf.Transform.Parent);
            // With 30 saved the newest shelf is 30 / 15 = 2, so shelf k stands at marker 2 - k.
            // Saved 42 also gives 2, hence the same row of markers.
            Assert.Equal(GalleryLayout.Marker(markers[k]), shelf.Transform.Position);
        }
    }

    /// <summary>
    /// shownSlots is fifteen for each existing shelf, capped at the 42 levels: 15 saved means two
    /// shelves and 30 slots, while 42 saved means three shelves but only 42 slots.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(14, 15)]
    [InlineData(15, 30)]
    [InlineData(42, 42)]
    public void StartUpPutsAModelUnderEveryFinishedSlotAndABoxUnderEveryOther(int saved, int shownSlots)
    {
        var game = GalleryLayout.StartAt(saved);
        var world = game.World;
        var container = world.Find(SceneNames.BigModelsContainer)!.Transform;

        for (var i = 0; i < GalleryLayout.Levels; i++)
        {
            var model = world.Find(SceneNames.FinishedModel(i));
            var box = world.Find(SceneNames.GiftBox(i));
            if (i >= shownSlots)
            {
                Assert.Null(model);
                Assert.Null(box);
                continue;
            }
            var slot = world.Find(SceneNames.Slot(i))!.Transform.Position;
            // Picks which object must be there, which must not, and how far below the slot it
            // sits. With 15 saved, slot 14 has a model 0.7 down and slot 15 has a box 0.45 down.
            var (placed, absent, drop) = i < saved ? (model, box, 0.7f) : (box, model, 0.45f);
            Assert.Null(absent);
            Assert.NotNull(placed);
            Assert.Same(container, placed.Transform.Parent);
            Assert.True(Vector3.Distance(slot - new Vector3(0f, drop, 0f), placed.Transform.Position) < 1e-5f, $"level {i}");
        }
        // Looking up by name would miss a second object in the same slot; the child count does
        // not.
        Assert.Equal(shownSlots, container.ChildCount);
    }

    [Fact]
    public void TheOlderShelfCarriesItsModelsToMarkerOne()
    {
        var game = GalleryLayout.StartAt(15);
        // Slot 0 sits 4 left of and 4 above its shelf's origin; shelf 0 stands at marker 1.
        Assert.Equal(new Vector3(22.74f, 11.3f, 0f), game.World.Find(SceneNames.FinishedModel(0))!.Transform.Position);
        // Both slots are at height 12, so the model stands at 12 - 0.7 = 11.3 and the box at 12 -
        // 0.45 = 11.55. The 13 units between the two x values are the distance from marker 0 to
        // marker 1.
        Assert.Equal(new Vector3(9.74f, 11.55f, 0f), game.World.Find(SceneNames.GiftBox(15))!.Transform.Position);
    }

    /// <summary>
    /// The change comes at 42 - 14 = 28, so 27 and 28 test both sides of it.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(27, 1.5f)]
    [InlineData(28, 1.2750001f)]
    [InlineData(41, 1.2750001f)]
    public void FinishedModelsOfTheLastFourteenLevelsStandSmaller(int level, float scale)
    {
        var model = GalleryLayout.StartAt(42).World.Find(SceneNames.FinishedModel(level))!.Transform;
        Assert.Equal(new Vector3(scale), model.LossyScale);
        // Local and world scale being equal also shows that the container adds no scale of its
        // own.
        Assert.Equal(new Vector3(scale), model.LocalScale);
    }

    [Fact]
    public void TheSmallerScaleIsOneFloatStepAboveTheNearestTo1275()
    {
        var model = GalleryLayout.StartAt(42).World.Find(SceneNames.FinishedModel(28))!.Transform;
        // The nearest float to 1.275 is 0x3FA33333, one step lower. Comparing bits pins the exact
        // result, so even a reordering of the float arithmetic that yields it can fail here.
        Assert.Equal(0x3FA33334, BitConverter.SingleToInt32Bits(model.LocalScale.X));
    }

    [Fact]
    public void GiftBoxesAreTiltedAndEachShowsItsLevelsPictureOnItsOwnMaterials()
    {
        // Works on a copy so that the picture added below does not reach the fixture content other
        // tests load.
        var content = TestContent.CopyTo(Directory.CreateTempSubdirectory("tessera-gallery-").FullName);
        Directory.CreateDirectory(Path.Combine(content, "Textures"));
        // Picture files count from one, so box3.png belongs to level 2. Three bytes are enough
        // because only the identity of the loaded texture is checked, not its pixels.
        File.WriteAllBytes(Path.Combine(content, "Textures", "box3.png"), [1, 2, 3]);
        var world = GalleryLayout.StartAt(0, content).World;

        var picture = world.Resources.Load<Texture>(SceneNames.BoxTexture(2));
        Assert.NotNull(picture);
        var withPicture = FirstChildMaterials(world, 2);
        var without = FirstChildMaterials(world, 3);
        Assert.All(withPicture, m => Assert.Same(picture, m!.MainTexture));
        Assert.All(without, m => Assert.Null(m!.MainTexture));
        // Setting the picture on a shared material would show it on other boxes as well. The two
        // boxes must therefore differ in material, and the loaded block2 material must stay
        // without a texture.
        Assert.NotSame(withPicture[0], without[0]);
        Assert.Null(world.Resources.Load<Material>("Materials/block2")!.MainTexture);

        var box = world.Find(SceneNames.GiftBox(2))!.Transform;
        // A dot product near 1 means the same rotation within rounding. The negated quaternion,
        // though an equal rotation, would give -1 and fail.
        Assert.True(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(90f, 0f, -15f)), box.Rotation) > 0.99999f);
    }

    [Fact]
    public void ASecondFillCreatesNothing()
    {
        var game = GalleryLayout.StartAt(14);
        var before = GalleryLayout.Snapshot(game.World);
        var objects = game.World.Objects.Count;

        game.Controller.createBigModelsInArtShelf();

        Assert.Equal(objects, game.World.Objects.Count);
        GalleryLayout.AssertSame(before, GalleryLayout.Snapshot(game.World));
    }

    [Fact]
    public void TheFillPutsBackOnlyWhatIsMissing()
    {
        var game = GalleryLayout.StartAt(14);
        var before = GalleryLayout.Snapshot(game.World);
        var kept = game.World.Find(SceneNames.FinishedModel(0));
        // Slot 14 is unfinished and slot 5 finished, so the fill has to restore one box and one
        // model.
        game.World.Destroy(game.World.Find(SceneNames.GiftBox(14))!);
        game.World.Destroy(game.World.Find(SceneNames.FinishedModel(5))!);
        // The step lets the removals go through before the fill looks for what is missing.
        game.Host.Step();

        game.Controller.createBigModelsInArtShelf();

        GalleryLayout.AssertSame(before, GalleryLayout.Snapshot(game.World));
        // An equal position could also come from a rebuilt model; the same reference proves that
        // this one was left alone.
        Assert.Same(kept, game.World.Find(SceneNames.FinishedModel(0)));
    }

    [Fact]
    public void AHiddenShelfsSlotsAreSkipped()
    {
        var game = GalleryLayout.StartAt(15);
        // Slot 20 lies on shelf 1, which holds slots 15 to 29, so hiding that shelf must keep this
        // box from being made again.
        game.World.Destroy(game.World.Find(SceneNames.GiftBox(20))!);
        game.Host.Step();
        game.World.Find(SceneNames.Shelf(1))!.SetActive(false);

        game.Controller.createBigModelsInArtShelf();

        Assert.DoesNotContain(game.World.Objects.All, o => o.Name == SceneNames.GiftBox(20) && !o.IsDestroying);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(31)]
    [InlineData(0)]
    public void TheShelfSlideDoesNothingAwayFromFifteenAndThirty(int saved)
    {
        var game = GalleryLayout.StartAt(saved);
        var before = GalleryLayout.Snapshot(game.World);
        var objects = game.World.Objects.Count;
        var cameraAt = game.Controller.uiCamera2.Transform.Position;

        game.Controller.moveArtShelf();

        Assert.Equal(0, game.World.Tweens.ActiveCount);
        Assert.Equal(objects, game.World.Objects.Count);
        // Four seconds outlast the 3 s slide, so a change that was only delayed would still show
        // up.
        game.Host.Advance(4f);
        GalleryLayout.AssertSame(before, GalleryLayout.Snapshot(game.World));
        Assert.Equal(cameraAt, game.Controller.uiCamera2.Transform.Position);
    }

    [Fact]
    public void MarkersAreLookedUpAtEveryCall()
    {
        var game = GalleryLayout.StartAt(0);
        var marker = game.World.Find(SceneNames.ShelfMarker(2))!;
        marker.Transform.Position = new Vector3(1f, 2f, 3f);

        Assert.Equal(new Vector3(1f, 2f, 3f), game.Controller.getArtShelfPos(2));
        // An index past the last marker uses the last one and does not wrap round: 7 gives marker
        // 2, where 7 % 3 would give 1.
        Assert.Equal(new Vector3(1f, 2f, 3f), game.Controller.getArtShelfPos(7));
        Assert.Equal(GalleryLayout.Marker(1), game.Controller.getArtShelfPos(1));
    }

    /// <summary>
    /// The level's box must exist and its first child must carry a MeshRenderer; otherwise the
    /// lookup throws.
    /// </summary>
    private static IReadOnlyList<Material?> FirstChildMaterials(World world, int level) =>
        world.Find(SceneNames.GiftBox(level))!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Materials;
}
