using System.Numerics;
using Tessera.Engine;
using Tessera.Services;

namespace Tessera.Game;

// Start-up, the small public actions and the engine notifications the controller ignores.
public sealed partial class Level1
{
    private static readonly Vector3 OverviewPose = new(13.74f, 13.4f, -18f);

    private readonly List<LevelLabel> levelLabels = new();

    protected override void Start()
    {
        World.GetShared<IAnalytics>()?.Start(BuildSettings.AnalyticsAppKey, SceneNames.AnalyticsChannel);
        currentLevel = readSavedLevel();
        createHistoryBigModel();
        showUiCamera2Directory();
        successView.SetActive(true);
        updateLevelLabel();
    }

    // A saved index outside 0..totalLevel cannot come from play; past the end it would strand the player
    // with no box to open, so it is clamped.
    private int readSavedLevel()
    {
        var saved = World.Services.Prefs.GetInt(SceneNames.CurrentLevelPref, 0);
        var clamped = Math.Clamp(saved, 0, totalLevel);
        if (clamped != saved)
            World.Services.Log.Warning($"saved level {saved} is outside 0..{totalLevel}; starting at {clamped}");
        return clamped;
    }

    public void showUiCamera2Directory()
    {
        uiCamera.Enabled = false;
        uiCamera2.Enabled = true;
        uiCamera2.Transform.Position = OverviewPose;
    }

    /// <summary>Hides the pass view and leaves a small button that opens it again.</summary>
    public void onClickClosePassView()
    {
        passView.SetActive(false);
        ReopenPassViewButton.SetActive(true);
    }

    public void onClickClearPrefsBtnAction()
    {
        var prefs = World.Services.Prefs;
        prefs.DeleteAll();
        prefs.Save();
    }

    /// <summary>
    /// Every level label of the scene, shown or not, names <c>currentLevel</c>: the level in play, or on the success
    /// view the one its button starts. Called when a level is built and whenever the success view comes up.
    /// </summary>
    public void updateLevelLabel()
    {
        World.Objects.FindComponents(levelLabels, includeInactive: true);
        foreach (var label in levelLabels) label.Show(currentLevel, totalLevel);
        levelLabels.Clear();
    }

    protected override void FixedUpdate() { }

    protected override void OnCollisionEnter(Collision collision) { }

    protected override void OnCollisionStay(Collision collision) { }

    protected override void OnCollisionExit(Collision collision)
    {
        var body = GameObject.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }
}
