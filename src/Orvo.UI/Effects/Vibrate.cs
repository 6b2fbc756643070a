using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Shakes every glyph by its own random offset within <see cref="distance"/>. The offsets change
/// once per <see cref="interval"/> (15 times a second by default), not every frame.
/// </summary>
public sealed class Vibrate : MeshEffect
{
    public const int VertexCountPerQuad = 4;

    public float interval = 1f / 15f;
    public float distance = 4f;
    public float lastModifiedTime;

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled) return;
        var span = vertices.AsSpan();
        for (var q = 0; q + VertexCountPerQuad <= span.Length; q += VertexCountPerQuad)
        {
            var offset = InsideUnitSphere() * distance;
            for (var i = q; i < q + VertexCountPerQuad; i++) span[i].Position += offset;
        }
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        if (now - lastModifiedTime <= interval) return;
        lastModifiedTime = now;
        Graphic?.SetVerticesDirty();
    }

    /// <summary>A point uniformly distributed inside the unit sphere, drawn by rejection from the enclosing cube.</summary>
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
