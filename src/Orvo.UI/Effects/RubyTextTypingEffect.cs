using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Keeps ruby and body typing in step: the body effects advance quad by quad, and the ruby label
/// shows as many reading characters as the body quads visible so far call for.
/// </summary>
public struct RubyTextTypingEffect
{
    public TypingEffect rubyTypingEffect;
    public QuadByQuad[] bodyTypingEffects;
    public int[] bodyQuadCountRubyQuadCountMap;
    public float duration;

    public RubyTextTypingEffect(ref StringWithRuby text, RubyText ruby, TypingEffect rubyTypingEffect, QuadByQuad[] bodyTypingEffects)
    {
        if (bodyTypingEffects is not { Length: > 0 }) throw new ArgumentException("At least one body effect is needed", nameof(bodyTypingEffects));
        this.rubyTypingEffect = rubyTypingEffect;
        this.bodyTypingEffects = bodyTypingEffects;
        var lead = bodyTypingEffects[0];
        ruby.Set(ref text);
        if (lead.Graphic is Label body) body.Text = text.body;
        bodyQuadCountRubyQuadCountMap = text.GetBodyQuadCountRubyQuadCountMap(ruby.GetBodyCharacterHasQuadList());
        duration = lead.durationPerQuad + lead.delayPerQuad * (bodyQuadCountRubyQuadCountMap.Length - 2);
        Update(0);
    }

    public readonly void Update(float elapsedTime)
    {
        foreach (var effect in bodyTypingEffects) effect.ElapsedTime = elapsedTime;
        var lead = bodyTypingEffects[0];
        var lastIndex = bodyQuadCountRubyQuadCountMap.Length - 1;
        var k = lead.delayPerQuad == 0 ? lastIndex : Math.Clamp((int)MathF.Floor(elapsedTime / lead.delayPerQuad), 0, lastIndex);
        rubyTypingEffect.VisibleQuadCount = bodyQuadCountRubyQuadCountMap[k];
    }
}
