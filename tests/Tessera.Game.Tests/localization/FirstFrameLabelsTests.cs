/*
 * Starts the real game with Chinese as the device language and looks at the labels of a panel in
 * the very frame it appears. ChineseGame prepares the world with a saved level, a test steps it
 * until its panel shows, and AssertLabelsLocalized compares every shown label with the Chinese
 * table. No extra step may come between showing and checking, or a label filled in one frame late
 * would pass.
 */
using Tessera.Engine;
using Tessera.Game.Tests.content;

namespace Tessera.Game.Tests.localization;

/// <summary>
/// The real game in Chinese: every label on screen shows its Chinese text in the first frame it can be drawn,
/// also on a panel the controller shows from its own start (the success view) or a button shows (the pass view).
/// </summary>
public class FirstFrameLabelsTests
{
    [Fact]
    public void TheSuccessViewIsInChineseFromTheFirstFrame()
    {
        var (world, host) = ChineseGame(savedLevel: 0);

        host.Step();

        var c = Controller(world);
        Assert.True(c.successView.ActiveSelf);
        AssertLabelsLocalized(world, c.successView);
    }

    [Fact]
    public void ThePassViewIsInChineseFromTheFrameItAppears()
    {
        // Levels run from 0 to 41, so a saved index of 42 means all are finished, and the
        // next-level button then leads to the pass view.
        var (world, host) = ChineseGame(savedLevel: 42);
        host.Step();
        var c = Controller(world);

        var button = world.Find("NextLevelButton")!.GetComponent<RectTransform>()!;
        host.PressAt(button.GetScreenRect(world).Center);
        host.Step();

        Assert.True(c.passView.ActiveSelf);
        AssertLabelsLocalized(world, c.passView);
    }

    private static (World, HeadlessHost) ChineseGame(int savedLevel)
    {
        var prefs = new MemoryPrefs();
        // The saved level goes into the prefs before the world is created, so it is there when the
        // scene starts.
        prefs.SetInt(SceneNames.CurrentLevelPref, savedLevel);
        var services = TestServices.Create() with { Prefs = prefs, Language = new ScriptedLanguage(SystemLanguage.Chinese) };
        var world = TesseraGame.CreateWorld(RealContent.Root, services, screen: new ScreenSize(1280, 720));
        var host = new HeadlessHost(world);
        TesseraGame.LoadMainScene(world);
        return (world, host);
    }

    private static Level1 Controller(World world) => Level1.In(world)!;

    private static void AssertLabelsLocalized(World world, GameObject panel)
    {
        var chinese = LanguageTable.Read(world.Resources.Load<TextAsset>("Languages/Chinese")!);
        var labels = new List<LocalizationText>();
        CollectShown(panel, labels);
        // Without this, a panel with no labels would pass the loop unchecked.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
            Assert.Equal(chinese.GetValueOrDefault(label.key), label.GameObject.GetComponent<Text>()!.Value);
    }

    private static void CollectShown(GameObject obj, List<LocalizationText> labels)
    {
        // An inactive object ends the walk for its whole subtree, since nothing below it can be
        // drawn.
        if (!obj.ActiveInHierarchy) return;
        obj.GetComponents(labels);
        foreach (var child in obj.Transform.Children) CollectShown(child.GameObject, labels);
    }
}
