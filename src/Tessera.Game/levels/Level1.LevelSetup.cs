using System.Globalization;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

// Building a level: tray blocks, count labels and the target model.
public sealed partial class Level1
{
    internal static readonly Vector3 BigModelPlace = new(-0.12f, 3.7f, 0.08f);
    private static readonly Vector3 TrayBlockRotation = new(-90f, 0f, 0f);
    private const float TrayBlockScale = 250f;
    // A model is shown at 1.5 times its scale value, in play, in flight and on the shelves.
    internal const float ModelScaleFactor = 1.5f;
    private const float LabelDelay = 3f;
    private const float LabelFontSize = 0.5f;

    /// <summary>
    /// Installs the level record, drops every tray block of the level and, 3 s later, puts up one count label per
    /// block type. A missing block template ends it there: later types get neither blocks nor labels.
    /// </summary>
    public void createBlocks()
    {
        getBlockOrder();
        foreach (var entry in tagetDetailArray)
        {
            var timer = new LabelTimer(this, entry.type, entry.value);
            for (var i = 0; i < timer.count; i++) addNewPrefabBlockWithType(timer.type);
            timer.timeCount = 1f;
            World.Tweens.Timer(LabelDelay, this).OnComplete(timer.elapsed);
        }
    }

    /// <summary>One tray block: it holds at the spawn point for 0.5 to 1.5 s, drops 0.4 and slides to its type's spot.</summary>
    public void addNewPrefabBlockWithType(int typeIndex)
    {
        var tray = blocksGenerateObj.Transform;
        var g = tray.Position;
        var block = Instantiate(World.Resources.Load<GameObject>(SceneNames.BlockTemplate(typeIndex))!);
        var spot = traySpot(typeIndex, g);
        var spawn = new Vector3(g.X - 0.2f, g.Y + 0.4f, g.Z + 0.7f);

        var t = block.Transform;
        t.Position = spawn;
        t.EulerAnglesWorld = TrayBlockRotation;
        t.LocalScale = new Vector3(TrayBlockScale);
        t.SetParent(tray, worldPositionStays: true);

        // The sequence belongs to the block, so a flight that kills the block's tweens stops it whole.
        var r = World.Services.Random.Range(0f, 10f);
        World.Tweens.Sequence(block)
            .Append(t.TweenPosition(spawn, r / 10f + 0.5f))
            .Append(t.TweenPosition(spawn with { Y = spawn.Y - 0.4f }, 0.7f))
            .Append(t.TweenPosition(spot, 1f));
    }

    private static Vector3 traySpot(int typeIndex, Vector3 g) => g + BlockTypeInfo.Of(typeIndex).TrayOffset;

    /// <summary>The count label of one block type, "X" + count, under "Model" beside the tray.</summary>
    public void addNPrefabBlockCountWithType(int typeIndex, int countNumber)
    {
        var g = blocksGenerateObj.Transform.Position;
        var label = Instantiate(World.Resources.Load<GameObject>(SceneNames.BlockCountTemplate)!);
        var x = g.X + 0.4f;
        var z = g.Z - 0.7f;
        var info = BlockTypeInfo.Of(typeIndex);
        x += info.LabelX;
        z += info.LabelZ;

        label.Transform.SetParent(Find(SceneNames.ModelContainer)!.Transform, worldPositionStays: true);
        label.Transform.Position = new Vector3(x, g.Y, z);
        label.Tag = SceneNames.BlockCountTag(typeIndex);
        var text = label.GetComponent<TextMesh>();
        if (text != null)
        {
            text.Text = countLabelText(countNumber);
            text.FontSize = LabelFontSize;
        }
        // The key that taps this type, small beside the count, when the label template has a place for it.
        if (label.Transform.Find(SceneNames.KeyHintChild)?.GameObject.GetComponent<TextMesh>() is { } hint)
        {
            hint.Text = TrayKeys.Hint(typeIndex);
            hint.Transform.Position = label.Transform.Position + info.KeyHintOffset;
        }
    }

    private static string countLabelText(int count) => "X" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The target model of <c>currentLevel</c>, named as its finished model, with only step 0 showing and every
    /// step in its type's see-through material. Its decorations wait until the last block has landed.
    /// </summary>
    public void createBigModel()
    {
        var level = currentLevel;
        var model = Instantiate(World.Resources.Load<GameObject>(SceneNames.ModelTemplate(level))!);
        model.Name = SceneNames.FinishedModel(level);
        currentBigModelTarget = model;
        model.Transform.Position = BigModelPlace;
        model.Transform.LocalScale = new Vector3(showScale * ModelScaleFactor);

        for (var k = 0; k < tagetArray.Length; k++)
        {
            var step = model.Transform.Find(SceneNames.Step(k))!.GameObject;
            if (k != 0) step.SetActive(false);
            step.GetComponent<MeshRenderer>()!.Material =
                World.Resources.Load<Material>(SceneNames.BlockTransparentMaterial(tagetArray[k]));
        }
        showDecorations(model.Transform, false);
    }

    // A model's ground, eyes and wheels would float about the see-through steps, and hide them or the tray when a
    // level turns the model; they come with the finished model.
    private static void showDecorations(Transform model, bool shown)
    {
        foreach (var child in model.Children)
        {
            if (SceneNames.IsDecoration(child.GameObject.Name)) child.GameObject.SetActive(shown);
        }
    }

    // What one count list entry needs when its label comes up, 3 s after the blocks. The timer holds its
    // scratch value at 1, so timeCount only keeps the value it starts with.
    private sealed class LabelTimer(Level1 controller, int type, int count)
    {
        public readonly int type = type;
        public readonly int count = count;
        public float timeCount;

        public void elapsed() => controller.addNPrefabBlockCountWithType(type, count);
    }
}
