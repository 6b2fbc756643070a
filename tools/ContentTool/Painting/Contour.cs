using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>One flattened contour.</summary>
public sealed record Contour(List<Vector2> Points, bool Closed);
