using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Keeps a group of labels in a camera-mode canvas facing the camera and drawn in the order they
/// appeared: a label that came later draws over the earlier ones, and labels that came in the same
/// frame draw farthest first. The canvas's own orientation is its camera's: its forward direction
/// (+z) gives each label's depth.
/// </summary>
public sealed class UITimeBaseSorter : Component
{
    public Canvas? canvas;
    public Dictionary<SceneObject, int> addedFrames = [];
    public Dictionary<SceneObject, float> depths = [];

    private readonly List<SceneObject> order = [];
    private readonly List<SceneObject> gone = [];
    private Comparison<SceneObject>? compare;

    protected override void LateUpdate()
    {
        var children = SceneObject.Children;
        if (children.Count == 0)
        {
            addedFrames.Clear();
            depths.Clear();
            return;
        }

        if (!canvas.Exists()) canvas = SceneObject.GetComponentInParent<Canvas>();
        var camera = CameraRotation();
        var forward = Vector3.Transform(Vector3.UnitZ, camera);
        var frame = Time.FrameCount;
        // Facing the camera: the child's rotation in the world is the camera's.
        var facing = Quaternion.Concatenate(camera, Quaternion.Inverse(WorldRotation(SceneObject)));
        order.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.LocalRotation = facing;
            depths[child] = Vector3.Dot(forward, child.Position);
            addedFrames.TryAdd(child, frame);
            order.Add(child);
        }

        // Labels destroyed or moved elsewhere leave no entries behind; one that comes back is new.
        foreach (var seen in addedFrames.Keys)
        {
            if (!seen.Exists() || seen.Parent != SceneObject) gone.Add(seen);
        }

        foreach (var g in gone)
        {
            addedFrames.Remove(g);
            depths.Remove(g);
        }

        gone.Clear();
        // A stable sort: labels of one frame at one depth keep their order.
        compare ??= Compare;
        for (var i = 1; i < order.Count; i++)
        {
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && compare(order[j], item) > 0)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }

        for (var i = 0; i < order.Count; i++)
        {
            if (children[i] != order[i]) order[i].SiblingIndex = i;
        }
    }

    private int Compare(SceneObject a, SceneObject b)
    {
        var c = addedFrames[a].CompareTo(addedFrames[b]);
        return c != 0 ? c : depths[b].CompareTo(depths[a]);
    }

    private Quaternion CameraRotation() => canvas.Exists() ? WorldRotation(canvas.SceneObject) : Quaternion.Identity;

    private static Quaternion WorldRotation(SceneObject obj) =>
        Matrix4x4.Decompose(obj.LocalToWorldMatrix, out _, out var rotation, out _) ? rotation : obj.LocalRotation;
}
