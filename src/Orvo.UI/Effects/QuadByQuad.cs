using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Animates glyph quads one after the other: quad i starts <see cref="delayPerQuad"/> × i seconds
/// after the first and runs for <see cref="durationPerQuad"/>; subclasses say what a quad does at a
/// normalised time (below 0 not started, 1 and above finished).
/// </summary>
public abstract class QuadByQuad : MeshEffect
{
    public const int VertexCountPerQuad = 4;

    public float delayPerQuad = 0.1f;
    public float durationPerQuad = 0.4f;
    public bool rightToLeft;
    public bool autoPlay;
    public bool loop;
    public float elapsedTime;
    public float? startedTime;

    public float ElapsedTime
    {
        get => elapsedTime;
        set
        {
            elapsedTime = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public float GetDuration(int quadCount) => GetDuration(quadCount, delayPerQuad, durationPerQuad);

    public static float GetDuration(int quadCount, float delayPerQuad, float durationPerQuad) =>
        delayPerQuad * (quadCount - 1) + durationPerQuad;

    public static float GetNormalizedTime(int quadIndex, int quadCount, float delayPerQuad, float elapsedTime, float durationPerQuad, bool rightToLeft)
    {
        var d = rightToLeft ? quadCount - 1 - quadIndex : quadIndex;
        return (elapsedTime - d * delayPerQuad) / durationPerQuad;
    }

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count < VertexCountPerQuad) return;
        var quadCount = vertices.Count / VertexCountPerQuad;
        var t = elapsedTime;
        if (loop)
        {
            var period = GetDuration(quadCount);
            if (period > 0) t %= period;
        }

        for (var i = 0; i < quadCount; i++)
        {
            var tau = GetNormalizedTime(i, quadCount, delayPerQuad, t, durationPerQuad, rightToLeft);
            // With no duration a quad at exactly its start time gives 0/0: it has already arrived.
            if (float.IsNaN(tau)) tau = 1;
            ModifyQuad(vertices, i * VertexCountPerQuad, VertexCountPerQuad, tau);
        }
    }

    protected abstract void ModifyQuad(VertexList vertices, int startIndex, int count, float normalizedTime);

    protected override void Update()
    {
        if (!autoPlay) return;
        var now = Time.GameTime;
        startedTime ??= now;
        ElapsedTime = now - startedTime.Value;
    }
}
