/*
 * Keeps its calls in one list in arrival order and returns false for each signal, so bindings
 * behind still get it unless a test sets `blocking`.
 */
namespace Orvo.Tests.Fixtures;

/// <summary>A binding that consumes nothing and writes down every call it gets.</summary>
public sealed class ProbeBind : KeyBind
{
    public readonly List<string> calls = [];
    public bool blocking;

    public override bool BlockingSignals => blocking;

    public override bool OnKeyDown(string key) => Note("down " + key);

    public override bool OnKeyUp(string key) => Note("up " + key);

    public override bool OnKey(string key) => Note("key " + key);

    /// <summary>
    /// Values keep at most two decimals, so a full press reads `Next=1` and a half deflection
    /// `Horizontal=0.5`.
    /// </summary>
    public override bool OnAxis(IReadOnlyDictionary<string, float> axisPositions) =>
        Note("axis " + string.Join(',', axisPositions.Select(p => $"{p.Key}={p.Value:0.##}")));

    public override void OnSelected() => calls.Add("selected");

    private bool Note(string call)
    {
        calls.Add(call);
        return false;
    }
}
