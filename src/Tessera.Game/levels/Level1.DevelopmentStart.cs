using Tessera.Engine;

namespace Tessera.Game;

// A level built straight from the start screen, for trying levels in the window (the desktop's --level).
public sealed partial class Level1
{
    private const float DevelopmentModelDelay = 3f;

    /// <summary>
    /// Starts <paramref name="level"/> at once on the play camera: the tray drops in now, the hint block and the
    /// target model follow 3 s later. The gallery is built anew as it stands after the levels before it, so
    /// the level's slot is there and the level can be finished. Meant for a fresh scene; nothing of an earlier
    /// level is cleared away.
    /// </summary>
    public void DevelopmentStartLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, totalLevel);
        currentLevel = level;
        rebuildGallery();
        tipIndex = 0;
        totalCount = 0;
        bCanClick = true;
        currentBigModelTarget = null;
        successView.SetActive(false);
        uiCamera.Enabled = true;
        uiCamera2.Enabled = false;
        createBlocks();
        updateLevelLabel();
        World.Tweens.Timer(DevelopmentModelDelay, this).OnComplete(showDevelopmentModel);
    }

    // The gallery standing is the one built for the saved level. Its objects are hidden at once (so no name
    // lookup finds them) and destroyed at the end of the frame.
    private void rebuildGallery()
    {
        var retired = new List<GameObject>();
        for (var shelf = 0; shelf < SceneNames.Shelves; shelf++)
        {
            if (Find(SceneNames.Shelf(shelf)) is { } found) retired.Add(found);
        }
        foreach (var child in requireObject(SceneNames.BigModelsContainer).Transform.Children) retired.Add(child.GameObject);
        foreach (var old in retired)
        {
            old.SetActive(false);
            Destroy(old);
        }
        createHistoryBigModel();
    }

    private void showDevelopmentModel()
    {
        addNewPrefabTip();
        createBigModel();
    }
}
