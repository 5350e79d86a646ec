using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The world's canvases and the pointer's effect on them. At the start of each frame it finds the topmost UI
/// target under the pointer; a press on a target is taken from the game (<see cref="InputState.ConsumedByUi"/>),
/// and a press on an interactable button clicks it at once.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private long registrations;

    /// <summary>While true (an advertisement covers the game) every press is taken and nothing is clicked.</summary>
    public bool InputBlocked { get; set; }

    /// <summary>The interactable button under the pointer this frame, if it is the topmost target.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button the pointer went down on, while the pointer stays down.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>
    /// The shown outermost canvases from bottom to top: those following a camera, then the overlays; within each
    /// by sort order, then by the order they joined the world.
    /// </summary>
    public IReadOnlyList<Canvas> GetDrawOrder()
    {
        drawOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsShown && IsOutermost(canvas)) InsertSorted(canvas);
        }
        return drawOrder;
    }

    /// <summary>
    /// The topmost UI target at a screen point: an enabled <see cref="Button"/> or an <see cref="Image"/> that is a
    /// raycast target, on an active object, whose rect holds the point. Later in the hierarchy is on top.
    /// </summary>
    public Component? HitTest(World world, Vector2 point)
    {
        var order = GetDrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(order[i].Transform, world, point);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        canvas.RegistrationOrder = ++registrations;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Dispatch(World world)
    {
        var input = world.Input;
        if (InputBlocked)
        {
            HoveredButton = null;
            PressedButton = null;
            if (input.PointerPressedRaw) input.ConsumedByUi = true;
            return;
        }

        var hit = HitTest(world, input.PointerPosition);
        var button = hit as Button;
        HoveredButton = button != null && button.Interactable ? button : null;
        if (!input.PointerHeld) PressedButton = null;
        if (!input.PointerPressedRaw || hit == null) return;

        input.ConsumedByUi = true;
        if (HoveredButton == null) return;
        PressedButton = HoveredButton;
        HoveredButton.Click();
    }

    private void InsertSorted(Canvas canvas)
    {
        var i = drawOrder.Count;
        while (i > 0 && DrawsAfter(drawOrder[i - 1], canvas)) i--;
        drawOrder.Insert(i, canvas);
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.IsOverlay != b.IsOverlay) return a.IsOverlay;
        if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
        return a.RegistrationOrder > b.RegistrationOrder;
    }

    private static bool IsOutermost(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() != null) return false;
        }
        return true;
    }

    private static Component? TopmostIn(Transform node, World world, Vector2 point)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroying) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(children[i], world, point);
            if (hit != null) return hit;
        }
        var target = TargetOn(obj);
        if (target == null) return null;
        var rect = obj.GetComponent<RectTransform>();
        return rect != null && rect.GetScreenRect(world).Contains(point) ? target : null;
    }

    private static Component? TargetOn(GameObject obj)
    {
        var button = obj.GetComponent<Button>();
        if (button != null && button.Enabled) return button;
        var image = obj.GetComponent<Image>();
        return image != null && image.Enabled && image.RaycastTarget ? image : null;
    }
}
