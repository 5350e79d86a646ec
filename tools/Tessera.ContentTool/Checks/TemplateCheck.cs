/*
 * Fetches each template through the context and tests the parts the game relies on. Run covers the
 * block types one by one, then the count label, the gift box and the knife; a template that comes
 * back null gets no further test, and the others still follow. CheckBlock reports all the faults
 * of one block together, while CheckGiftBox stops where a missing part leaves nothing more to
 * examine.
 */
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>The block templates, the count label, the gift box and the knife hold what the game uses on them.</summary>
internal static class TemplateCheck
{
    private const CheckCategory Category = CheckCategory.Templates;

    public static void Run(CheckContext context)
    {
        for (var type = 1; type <= SceneNames.BlockTypes; type++) CheckBlock(context, type);

        if (context.Template(Category, SceneNames.BlockCountTemplate) is { } label && label.GetComponent<TextMesh>() == null)
            context.Report(Category, SceneNames.BlockCountTemplate, "its root has no TextMesh for the count text");

        if (context.Template(Category, SceneNames.GiftBoxTemplate) is { } box) CheckGiftBox(context, box);

        // The result is dropped on purpose: nothing on the knife is examined, so the call serves
        // only to have the template fetched under this category.
        context.Template(Category, SceneNames.KnifeTemplate);
    }

    private static void CheckBlock(CheckContext context, int type)
    {
        var path = SceneNames.BlockTemplate(type);
        if (context.Template(Category, path) is not { } block) return;
        var tag = SceneNames.BlockTag(type);
        if (!block.CompareTag(tag)) context.Report(Category, path, $"its root is tagged \"{block.Tag}\", not \"{tag}\"");
        if (block.GetComponent<Rigidbody>() == null) context.Report(Category, path, "its root has no Rigidbody");
        if (block.GetComponent<MeshFilter>() == null) context.Report(Category, path, "its root has no MeshFilter");
        if (block.GetComponent<MeshRenderer>() == null) context.Report(Category, path, "its root has no MeshRenderer");
        // The collider may sit on the root or one level down. With the nesting block, holder,
        // collider the search fails, because the collider's parent is then the holder and not the
        // block.
        if (!HasTappableCollider(block))
            context.Report(Category, path, "has no BoxCollider on its root or on a direct child, so a tap never finds it");
    }

    // A tap takes the collider's object, or its parent, as the block; only one level up is searched.
    private static bool HasTappableCollider(GameObject block)
    {
        if (block.GetComponent<BoxCollider>() != null) return true;
        foreach (var child in block.Transform.Children)
        {
            if (child.GameObject.GetComponent<BoxCollider>() != null) return true;
        }
        return false;
    }

    /// <summary>
    /// Only the first child is examined, so the order of the children matters: putting another
    /// object in front of the picture makes these tests look at the wrong one.
    /// </summary>
    private static void CheckGiftBox(CheckContext context, GameObject box)
    {
        var path = SceneNames.GiftBoxTemplate;
        // This must come before GetChild(0), which needs at least one child.
        if (box.Transform.ChildCount == 0)
        {
            context.Report(Category, path, "has no children; its first child carries the picture and the shake");
            return;
        }
        var first = box.Transform.GetChild(0).GameObject;
        // A missing renderer does not end the method, so a missing Animator is reported in the
        // same run.
        if (first.GetComponent<MeshRenderer>() == null)
            context.Report(Category, path, $"its first child \"{first.Name}\" has no MeshRenderer for the box picture");
        var animator = first.GetComponent<Animator>();
        if (animator == null)
        {
            context.Report(Category, path, $"its first child \"{first.Name}\" has no Animator");
            return;
        }
        // One clip with this parameter is enough; other clips on the Animator are allowed.
        if (!animator.Clips.Exists(clip => clip.Parameter == SceneNames.ShakeParameter))
            context.Report(Category, path, $"the Animator of \"{first.Name}\" has no clip driven by \"{SceneNames.ShakeParameter}\"");
    }
}
