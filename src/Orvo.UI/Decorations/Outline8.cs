using System.Numerics;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>An outline from eight copies: every neighbour of the glyph at the effect distance, diagonals included.</summary>
public sealed class Outline8 : ShadowVertexModifier
{
    private Vector2 offset;

    /// <summary>Moves the whole outline.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => Change(ref offset, value);
    }

    protected override void ModifyVertices(VertexList vertices)
    {
        var block = (0, vertices.Count);
        var d = EffectDistance;
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                if (i == 0 && j == 0) continue;
                ApplyStep(vertices, ref block, d.X * i + offset.X, d.Y * j + offset.Y);
            }
        }
    }
}
