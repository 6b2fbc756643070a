using System.Numerics;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Pulls its object towards a goal on every fixed step, leaving 1% of the distance after one
/// second whatever the step length. It gives way as soon as something else moves the object.
/// </summary>
public class Easing : Component
{
    private const float MovedElsewhereThreshold = 1e-10f;

    public Vector3 goal;
    public Vector3 previousPosition;
    public bool local;

    // A MoveTo made before the first Start must not be undone by Start's reset to rest.
    private bool moveRequested;

    protected override void Start()
    {
        if (moveRequested) return;
        goal = SceneObject.Position;
        Enabled = false;
    }

    public void MoveTo(Vector3 pos, bool local)
    {
        goal = pos;
        this.local = local;
        moveRequested = true;
        Enabled = true;
        previousPosition = CurrentPosition;
    }

    protected override void FixedUpdate()
    {
        var current = CurrentPosition;
        if (Vector3.DistanceSquared(current, previousPosition) >= MovedElsewhereThreshold)
        {
            Enabled = false;
            return;
        }

        var k = Math.Clamp(MathF.Pow(0.01f, Time.FixedDeltaTime), 0f, 1f);
        var next = goal + (current - goal) * k;
        if (local) SceneObject.LocalPosition = next;
        else SceneObject.Position = next;
        previousPosition = CurrentPosition;
    }

    private Vector3 CurrentPosition => local ? SceneObject.LocalPosition : SceneObject.Position;
}
