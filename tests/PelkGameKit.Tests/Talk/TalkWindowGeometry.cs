using Orvo.Platform.UI;

namespace Orvo.Tests.Talk;

/// <summary>Where a label's glyphs were drawn, quad by quad, for checks of reading placement.</summary>
public static class TalkWindowGeometry
{
    public readonly record struct Quad(float Left, float Right, float MidY);

    public static Quad[] Quads(Graphic graphic)
    {
        var v = graphic.Mesh.AsSpan().ToArray();
        return [.. Enumerable.Range(0, v.Length / 4).Select(q =>
        {
            var quad = v[(q * 4)..(q * 4 + 4)];
            return new Quad(quad.Min(p => p.Position.X), quad.Max(p => p.Position.X), quad.Average(p => p.Position.Y));
        })];
    }

    /// <summary>Left and right edge and line top of a run of body characters.</summary>
    public static (float Left, float Right, float Top) Span((float left, float right, float top)[] characters, int start, int count) =>
        (characters.Skip(start).Take(count).Min(c => c.left), characters.Skip(start).Take(count).Max(c => c.right), characters.Skip(start).Take(count).Max(c => c.top));
}
