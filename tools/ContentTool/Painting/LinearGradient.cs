using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>Runs from <c>from</c> (offset 0) to <c>to</c> (offset 1), constant across.</summary>
public sealed class LinearGradient(Vector2 from, Vector2 to, params (float Offset, Rgba Color)[] stops) : Gradient(stops)
{
    private readonly Vector2 axis = (to - from) / MathF.Max(1e-6f, (to - from).LengthSquared());

    public override Vector4 At(float x, float y) => Sample(Vector2.Dot(new Vector2(x, y) - from, axis));
}
