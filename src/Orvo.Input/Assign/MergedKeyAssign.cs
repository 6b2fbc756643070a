namespace Orvo;

/// <summary>
/// Several key assignments read as one: each array is the concatenation of that array of every
/// merged assignment, in the order they were given. Without <see cref="keys"/> it counts as absent.
/// </summary>
public readonly struct MergedKeyAssign
{
    public readonly KeyAssign.AppKey[]? keys;
    public readonly KeyAssign.AppAxis[]? axes;
    public readonly KeyAssign.AxisButton[]? axisButtons;

    public MergedKeyAssign(KeyAssign.AppKey[] keys, KeyAssign.AppAxis[] axes, KeyAssign.AxisButton[] axisButtons)
    {
        this.keys = keys;
        this.axes = axes;
        this.axisButtons = axisButtons;
    }

    public bool IsAbsent => keys is null;

    /// <summary>Merges the given assignments, skipping missing ones; absent when none is left.</summary>
    public static MergedKeyAssign Merge(IEnumerable<KeyAssign?> assigns)
    {
        List<KeyAssign.AppKey>? keys = null;
        List<KeyAssign.AppAxis> axes = [];
        List<KeyAssign.AxisButton> buttons = [];
        foreach (var assign in assigns)
        {
            if (assign is null) continue;
            keys ??= [];
            keys.AddRange(assign.AppKeys ?? []);
            axes.AddRange(assign.AppAxes ?? []);
            buttons.AddRange(assign.AxisButtons ?? []);
        }

        return keys is null ? default : new MergedKeyAssign([.. keys], [.. axes], [.. buttons]);
    }
}
