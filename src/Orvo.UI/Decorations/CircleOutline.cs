using System.Numerics;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// An outline sampled on concentric rings up to the effect distance; each ring has more samples
/// than the one inside it, and odd rings are turned by half a step so the samples interleave.
/// </summary>
public sealed class CircleOutline : ShadowVertexModifier
{
    private int m_circleCount = 2;
    private int m_firstSample = 4;
    private int m_sampleIncrement = 2;
    private Vector2 offset;

    public int circleCount
    {
        get => m_circleCount;
        set => Change(ref m_circleCount, Math.Max(value, 1));
    }

    public int firstSample
    {
        get => m_firstSample;
        set => Change(ref m_firstSample, Math.Max(value, 2));
    }

    public int sampleIncrement
    {
        get => m_sampleIncrement;
        set => Change(ref m_sampleIncrement, Math.Max(value, 1));
    }

    public Vector2 Offset
    {
        get => offset;
        set => Change(ref offset, value);
    }

    protected override void ModifyVertices(VertexList vertices)
    {
        var d = EffectDistance;
        var block = (0, vertices.Count);
        for (var r = 1; r <= m_circleCount; r++)
        {
            var samples = m_firstSample + (r - 1) * m_sampleIncrement;
            var step = 2 * MathF.PI / samples;
            var first = r % 2 == 1 ? step * 0.5f : 0f;
            var rx = d.X / m_circleCount * r;
            var ry = d.Y / m_circleCount * r;
            for (var s = 0; s < samples; s++)
            {
                var theta = first + s * step;
                ApplyStep(vertices, ref block, rx * MathF.Cos(theta) + offset.X, ry * MathF.Sin(theta) + offset.Y);
            }
        }
    }
}
