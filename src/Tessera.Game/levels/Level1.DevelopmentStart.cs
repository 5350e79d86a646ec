using Tessera.Engine;

namespace Tessera.Game;

// A level built straight from the start screen, for trying levels in the window (the desktop's --level).
public sealed partial class Level1
{
    private const float DevelopmentModelDelay = 3f;

    /// <summary>
    /// Starts <paramref name="level"/> at once on the play camera: the tray drops in now, the hint block and the
    /// target model follow 3 s later. Meant for a fresh scene; nothing of an earlier level is cleared away.
    /// </summary>
    public void DevelopmentStartLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, totalLevel);
        currentLevel = level;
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

    private void showDevelopmentModel()
    {
        addNewPrefabTip();
        createBigModel();
    }
}
