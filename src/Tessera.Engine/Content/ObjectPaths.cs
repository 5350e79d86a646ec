namespace Tessera.Engine;

/// <summary>
/// Finds objects of the trees being loaded by path: names joined by '/', a leading '/' optional. In a scene the
/// first name is a root object ("/Cameras/PlayCamera"); in a template the path starts below the template root
/// ("stud/top"), and "" or "/" is the root itself.
/// </summary>
internal sealed class ObjectPaths(bool fromTemplateRoot)
{
    private readonly List<GameObject> roots = new();

    public IReadOnlyList<GameObject> Roots => roots;

    public void AddRoot(GameObject root) => roots.Add(root);

    public GameObject? Find(string path)
    {
        var names = (path.StartsWith('/') ? path[1..] : path).Split('/');
        if (fromTemplateRoot)
        {
            if (roots.Count == 0) return null;
            return names is [""] ? roots[0] : Descend(roots[0].Transform, names, 0);
        }
        foreach (var root in roots)
        {
            if (root.Name == names[0]) return Descend(root.Transform, names, 1);
        }
        return null;
    }

    private static GameObject? Descend(Transform from, string[] names, int start)
    {
        var at = from;
        for (var i = start; i < names.Length && at != null; i++) at = at.Find(names[i]);
        return at?.GameObject;
    }
}
