using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// A key assignment: which physical keys, buttons and analogue axes stand behind each app key name.
/// Stored as data; several assignments can be merged (<see cref="MergedKeyAssign"/>).
/// </summary>
[JsonConverter(typeof(KeyAssignJsonConverter))]
public sealed class KeyAssign
{
    public AppKey[] appKeys;
    public AppAxis[] appAxes;
    public AxisButton[] axisButtons;

    public KeyAssign()
        : this([], [], [])
    {
    }

    public KeyAssign(AppKey[] appKeys, AppAxis[]? appAxes = null, AxisButton[]? axisButtons = null)
    {
        this.appKeys = appKeys;
        this.appAxes = appAxes ?? [];
        this.axisButtons = axisButtons ?? [];
    }

    public AppKey[] AppKeys => appKeys;

    public AppAxis[] AppAxes => appAxes;

    public AxisButton[] AxisButtons => axisButtons;

    /// <summary>An app key name bound to one physical key or button.</summary>
    public readonly record struct AppKey(string name, KeyCode keyCode);

    /// <summary>An app key name bound to a named analogue axis of the platform's input.</summary>
    public readonly record struct AppAxis(string name, string axisName);

    /// <summary>A pair of keys acting as an axis: <c>keyCode</c> gives +1, <c>negativeKey</c> gives −1.</summary>
    public readonly record struct AxisButton(string appKey, KeyCode keyCode, KeyCode negativeKey);
}
