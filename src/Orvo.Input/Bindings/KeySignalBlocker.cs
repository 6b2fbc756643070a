namespace Orvo;

/// <summary>Swallows every signal, so nothing drawn behind it gets a key.</summary>
public sealed class KeySignalBlocker : KeyBind
{
    public override bool BlockingSignals => true;

    public override bool OnKeyDown(string key) => true;

    public override bool OnKeyUp(string key) => true;

    public override bool OnKey(string key) => true;

    public override bool OnAxis(IReadOnlyDictionary<string, float> axisPositions) => true;
}
