using System.Globalization;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

// Turning taps on tray blocks into placements on the target model.
public sealed partial class Level1
{
    private const float FlightRise = 0.4f;
    private const float PlacedBlockScale = 600f;
    private const float ModelTurnSeconds = 1f;
    private const float HintDepth = 450f;
    private static readonly Vector3 HintRotation = new(-180f, 0f, 0f);

    private Action? turnCompletion;

    protected override void Update()
    {
        if (!World.Input.PointerPressed) return;
        if (successView.ActiveSelf) return;
        var blockObj = TapRule.BlockAt(World, World.Input.PointerPosition);
        if (blockObj == null) return;
        if (selectedBlockArray.Contains(blockObj)) return;

        if (tipIndex >= tagetArray.Length) return;
        if (!blockObj.CompareTag(SceneNames.BlockTag(tagetArray[tipIndex])))
        {
            World.Services.Sound.Play(SceneNames.SoundWrongBlock);
            WrongTapFlash.Play(blockObj);
            return;
        }
        // No tap is taken before this level's target model exists; the next-level press clears the last one.
        if (!hasOwnModel) return;
        if (!bCanClick) return;

        bCanClick = false;
        reduceBlockCount(tagetArray[tipIndex]);
        var placement = new Placement(this, blockObj, currentBigModelTarget!.Transform.Find(SceneNames.Step(totalCount))!);
        flyToStep(placement);
    }

    internal bool getIsBlockTag(string blockTag) => TapRule.IsBlockTag(blockTag);

    private void flyToStep(Placement placement)
    {
        var block = placement.blockObj.Transform;
        var step = placement.blockTargetObj;
        var p = step.Position;
        var r = step.EulerAnglesWorld;
        // A block still dropping into the tray would otherwise be pulled two ways at once; without its body,
        // physics leaves the flight alone.
        World.Tweens.KillAll(block);
        if (placement.blockObj.GetComponent<Rigidbody>() is { } body) Destroy(body);
        World.Tweens.Sequence(block)
            .Insert(0f, block.TweenPosition(p with { Y = p.Y + FlightRise }, 0.6f))
            .Insert(0f, block.TweenScale(showScale * PlacedBlockScale, 0.6f))
            .Insert(0f, block.TweenRotation(r, 0.6f))
            .Insert(0.6f, block.TweenPosition(p, 0.2f).OnComplete(placement.landed));
    }

    private void onBlockLanded(Placement placement)
    {
        Destroy(placement.blockObj);
        placement.blockTargetObj.GameObject.GetComponent<MeshRenderer>()!.Material =
            World.Resources.Load<Material>(SceneNames.BlockMaterial(tagetArray[totalCount]));
        var model = currentBigModelTarget!.Transform;
        model.Find(SceneNames.Step(totalCount + 1))?.GameObject.SetActive(true);
        World.Services.Sound.Play(SceneNames.SoundPlaced);

        var turns = turnModel(model, stepTurns[totalCount]);
        totalCount++;
        tipIndex++;
        if (totalCount < tagetArray.Length)
        {
            addNewPrefabTip();
            return;
        }

        findBgImage.SetActive(false);
        showDecorations(model, true);
        if (turns) Invoke(SceneNames.CompletionCall, ModelTurnSeconds);
        else onPlayMoveAction();
    }

    // Turns the model by the step's turn; the gate opens when the turn ends, or now when there is none.
    private bool turnModel(Transform model, StepTurn turn)
    {
        if (!turn.Turns)
        {
            bCanClick = true;
            return false;
        }
        modelTurning = true;
        model.TweenLocalRotation(turn.ApplyTo(model.LocalEulerAngles), ModelTurnSeconds).OnComplete(turnCompletion ??= onTurnComplete);
        return true;
    }

    private void onTurnComplete()
    {
        modelTurning = false;
        bCanClick = true;
    }

    /// <summary>Counts the label of a block type down by one and hides it at 0; no label, no count.</summary>
    internal void reduceBlockCount(int typeIndex)
    {
        var label = FindWithTag(SceneNames.BlockCountTag(typeIndex));
        if (label == null) return;
        var text = label.GetComponent<TextMesh>();
        if (text == null) return;
        var c = int.Parse(text.Text![1..], NumberStyles.Integer, CultureInfo.InvariantCulture) - 1;
        text.Text = countLabelText(c);
        if (c == 0) label.SetActive(false);
    }

    /// <summary>
    /// The Euler offset of a rotation text such as "y,90" or "x, -90": "x" and "y" name their axis, any other letter
    /// means z. A text without exactly one comma turns nothing.
    /// </summary>
    internal Vector3 getRationValue(string ratationStr) => StepTurn.Offset(ratationStr);

    /// <summary>
    /// Shows the block type needed next beside the model, seen through the model camera at the place of
    /// <c>posTag</c>; once every step is placed only the backdrop shows.
    /// </summary>
    public void addNewPrefabTip()
    {
        findBgImage.SetActive(true);
        if (lastTipObj != null) Destroy(lastTipObj);
        if (tipIndex >= tagetArray.Length) return;

        var type = tagetArray[tipIndex];
        var tip = Instantiate(World.Resources.Load<GameObject>(SceneNames.BlockTemplate(type))!);
        var s = uiCamera.WorldToScreenPoint(posTag.Transform.Position);
        var w = modelCamera.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0f));
        tip.Transform.Position = new Vector3(w.X, w.Y, HintDepth);
        tip.Transform.EulerAnglesWorld = HintRotation;
        tip.Transform.LocalScale = new Vector3(BlockTypeInfo.Of(type).HintScale);
        // The body goes at the end of the frame, but physics already skips a component being destroyed.
        Destroy(tip.GetComponent<Rigidbody>()!);
        tip.Transform.SetParent(Find(SceneNames.ModelContainer)!.Transform, worldPositionStays: true);
        lastTipObj = tip;
    }

    // One accepted tap, alive until its block has landed.
    private sealed class Placement(Level1 controller, GameObject blockObj, Transform blockTargetObj)
    {
        public readonly GameObject blockObj = blockObj;
        public readonly Transform blockTargetObj = blockTargetObj;

        public void landed() => controller.onBlockLanded(this);
    }
}
