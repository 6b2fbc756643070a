/*
 * Tracks a group's toggles in joining order and, when told one went on, switches off the others.
 */
namespace Orvo.Platform.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Add(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    /// <summary>
    /// Ignores the state of t itself, so this also holds when no toggle is on.
    /// </summary>
    internal bool IsOnlyOn(Toggle t) => toggles.All(o => o == t || !o.IsOn);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Loops over a copy, so a toggle joining or leaving during Set cannot invalidate the
        // enumeration.
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.IsOn) t.Set(false, notify);
        }
    }
}
