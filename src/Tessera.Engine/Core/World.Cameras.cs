namespace Tessera.Engine;

public sealed partial class World
{
    private readonly List<Camera> cameras = new();

    /// <summary>Cameras in the scene, in the creation order of their objects; includes those destroyed this frame.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", in creation order, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.IsActiveAndEnabled && camera.GameObject.CompareTag(ProjectSettings.MainCameraTag)) return camera;
            }
            return null;
        }
    }

    internal void AddCamera(Camera camera)
    {
        // A camera added later to an older object still sorts by its object's age.
        var sequence = camera.GameObject.Sequence;
        var index = cameras.Count;
        while (index > 0 && cameras[index - 1].GameObject.Sequence > sequence) index--;
        cameras.Insert(index, camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);
}
