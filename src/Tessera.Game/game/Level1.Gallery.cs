using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

// The gallery of art shelves with a finished model or a gift box in every slot.
public sealed partial class Level1
{
    private const int LevelsPerShelf = 15;
    private const int FirstSmallerGalleryModel = 28;
    private const float GalleryModelDrop = 0.7f;
    private const float GiftBoxDrop = 0.45f;
    private const float ShelfPanWidth = 13f;
    private static readonly Vector3 GiftBoxTilt = new(90f, 0f, -15f);

    // 1.5f * 0.85f as single precision computes it, one step above the float nearest to 1.275.
    private static readonly float SmallerGalleryModelScale = BitConverter.Int32BitsToSingle(0x3FA33334);

    /// <summary>Builds the shelves for the saved level index, newest at marker 0, then fills their slots.</summary>
    public void createHistoryBigModel()
    {
        if (currentLevel < LevelsPerShelf)
        {
            createArtShelf0(0);
        }
        else if (currentLevel < 2 * LevelsPerShelf)
        {
            createArtShelf0(1);
            createArtShelf1(0);
        }
        else
        {
            createArtShelf0(2);
            createArtShelf1(1);
            createArtShelf2(0);
        }
        createBigModelsInArtShelf();
    }

    public void createArtShelf0(int index) => createArtShelf(0, index);

    public void createArtShelf1(int index) => createArtShelf(1, index);

    public void createArtShelf2(int index) => createArtShelf(2, index);

    private void createArtShelf(int shelf, int index)
    {
        var position = getArtShelfPos(index);
        var instance = Instantiate(requireTemplate(SceneNames.ShelfTemplate(shelf)));
        instance.Name = SceneNames.Shelf(shelf);
        instance.Transform.Position = position;
    }

    /// <summary>The world position of shelf marker 0 or 1; any other index gives marker 2.</summary>
    public Vector3 getArtShelfPos(int index)
    {
        var marker0 = requireObject(SceneNames.ShelfMarker(0)).Transform.Position;
        var marker1 = requireObject(SceneNames.ShelfMarker(1)).Transform.Position;
        var marker2 = requireObject(SceneNames.ShelfMarker(2)).Transform.Position;
        return index switch { 0 => marker0, 1 => marker1, _ => marker2 };
    }

    /// <summary>
    /// Puts a finished model into every shown slot of a finished level and a gift box into every other shown slot,
    /// adding only what is missing. Slots on hidden shelves are not found, so they are skipped.
    /// </summary>
    public void createBigModelsInArtShelf()
    {
        for (var i = 0; i < totalLevel; i++)
        {
            var container = requireObject(SceneNames.BigModelsContainer).Transform;
            var slot = Find(SceneNames.Slot(i));
            if (slot == null) continue;
            var p = slot.Transform.Position;
            if (i < currentLevel) placeFinishedModel(i, p, container);
            else placeGiftBox(i, p, container);
        }
    }

    private void placeFinishedModel(int level, Vector3 slot, Transform container)
    {
        if (Find(SceneNames.FinishedModel(level)) != null) return;
        var model = Instantiate(requireTemplate(SceneNames.ModelTemplate(level)));
        model.Name = SceneNames.FinishedModel(level);
        model.Transform.Position = new Vector3(slot.X, slot.Y - GalleryModelDrop, slot.Z);
        model.Transform.LocalScale = new Vector3(level < FirstSmallerGalleryModel ? ModelScaleFactor : SmallerGalleryModelScale);
        model.Transform.SetParent(container, worldPositionStays: true);
    }

    private void placeGiftBox(int level, Vector3 slot, Transform container)
    {
        if (Find(SceneNames.GiftBox(level)) != null) return;
        var box = Instantiate(requireTemplate(SceneNames.GiftBoxTemplate));
        box.Name = SceneNames.GiftBox(level);
        box.Transform.Position = new Vector3(slot.X, slot.Y - GiftBoxDrop, slot.Z);
        box.Transform.EulerAnglesWorld += GiftBoxTilt;
        box.Transform.SetParent(container, worldPositionStays: true);

        var renderer = box.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"the first child of \"{box.Name}\" has no MeshRenderer");
        // A missing picture is no error: the box then shows no texture.
        var picture = World.Resources.Load<Texture>(SceneNames.BoxTexture(level));
        foreach (var material in renderer.Materials)
        {
            if (material != null) material.MainTexture = picture;
        }
    }

    /// <summary>
    /// After the 15th and the 30th finished level: the shelves and their models move on by one marker, a new
    /// shelf appears at marker 0 while the overview camera pans aside, and its slots get their gift boxes.
    /// </summary>
    public void moveArtShelf()
    {
        if (currentLevel == 2 * LevelsPerShelf) slideForThirdShelf();
        else if (currentLevel == LevelsPerShelf) slideForSecondShelf();
    }

    private void slideForSecondShelf()
    {
        var shelf0 = requireObject(SceneNames.Shelf(0));
        var marker0 = requireObject(SceneNames.ShelfMarker(0)).Transform.Position;
        var marker1 = requireObject(SceneNames.ShelfMarker(1)).Transform.Position;
        shelf0.Transform.TweenPosition(marker1, 1f);
        moveFinishedModels(0, marker1 - marker0);
        createArtShelf1(0);
        revealNewShelf(SceneNames.Shelf(1));
    }

    private void slideForThirdShelf()
    {
        var marker0 = requireObject(SceneNames.ShelfMarker(0)).Transform.Position;
        var shelf0 = requireObject(SceneNames.Shelf(0));
        var marker2 = requireObject(SceneNames.ShelfMarker(2)).Transform.Position;
        shelf0.Transform.TweenPosition(marker2, 1f);
        var shelf1 = requireObject(SceneNames.Shelf(1));
        var marker1 = requireObject(SceneNames.ShelfMarker(1)).Transform.Position;
        shelf1.Transform.TweenPosition(marker1, 1f);
        // The offsets come from the fixed markers, not from where the shelves stand.
        moveFinishedModels(0, marker2 - marker1);
        moveFinishedModels(LevelsPerShelf, marker1 - marker0);
        createArtShelf2(0);
        revealNewShelf(SceneNames.Shelf(2));
    }

    private void moveFinishedModels(int firstLevel, Vector3 offset)
    {
        for (var i = firstLevel; i < firstLevel + LevelsPerShelf; i++)
        {
            var model = requireObject(SceneNames.FinishedModel(i)).Transform;
            model.TweenPosition(model.Position + offset, 1f);
        }
    }

    // The new shelf stays hidden for the first second so the fill cannot see its slots before the camera has
    // panned away; the fill then boxes them while the camera is aside.
    private void revealNewShelf(string shelfName)
    {
        var shelf = requireObject(shelfName);
        shelf.SetActive(false);
        var camera = uiCamera2.Transform;
        var x0 = camera.Position.X;
        World.Tweens.Sequence()
            .Insert(0f, camera.TweenLocalX(x0 + ShelfPanWidth, 1f))
            .InsertCallback(1f, () =>
            {
                shelf.SetActive(true);
                createBigModelsInArtShelf();
            })
            .Insert(2f, camera.TweenLocalX(x0, 1f));
    }

    private GameObject requireObject(string name) =>
        Find(name) ?? throw new InvalidOperationException($"no active scene object \"{name}\"");

    private GameObject requireTemplate(string path) =>
        World.Resources.Load<GameObject>(path) ?? throw new InvalidOperationException($"no template \"{path}\"");
}
