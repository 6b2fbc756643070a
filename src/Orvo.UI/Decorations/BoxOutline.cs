/*
 * Draws a rectangular outline by applying one shadow step per grid point around the mesh, leaving
 * out the centre. The setters pass their new values through Change, with the sample counts clamped
 * first.
 */
using System.Numerics;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>An outline sampled on a grid of (2hx + 1) × (2hy + 1) points spanning the effect distance.</summary>
public sealed class BoxOutline : ShadowVertexModifier
{
    public const int maxHalfSampleCount = 20;

    private int m_halfSampleCountX = 1;
    private int m_halfSampleCountY = 1;
    private Vector2 offset;

    public int halfSampleCountX
    {
        get => m_halfSampleCountX;
        // The lower bound of 1 keeps the divisions by hx and hy in ModifyVertices away from zero.
        set => Change(ref m_halfSampleCountX, Math.Clamp(value, 1, maxHalfSampleCount));
    }

    public int halfSampleCountY
    {
        get => m_halfSampleCountY;
        set => Change(ref m_halfSampleCountY, Math.Clamp(value, 1, maxHalfSampleCount));
    }

    public Vector2 Offset
    {
        get => offset;
        set => Change(ref offset, value);
    }

    protected override void ModifyVertices(VertexList vertices)
    {
        var hx = m_halfSampleCountX;
        var hy = m_halfSampleCountY;
        var d = EffectDistance;
        // Starts as the whole incoming mesh and is passed by reference, so each step receives what
        // the one before left in it.
        var block = (0, vertices.Count);
        for (var i = -hx; i <= hx; i++)
        {
            for (var j = -hy; j <= hy; j++)
            {
                if (i == 0 && j == 0) continue;
                // With hx = 2 and d.X = 4 the x shifts are -4, -2, 0, 2 and 4, each plus the
                // offset.
                ApplyStep(vertices, ref block, d.X / hx * i + offset.X, d.Y / hy * j + offset.Y);
            }
        }
    }
}
