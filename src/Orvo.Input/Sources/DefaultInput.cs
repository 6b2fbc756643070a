using Orvo.Platform;

namespace Orvo;

/// <summary>The platform's input of the running engine, as it stands in the current frame.</summary>
public sealed class DefaultInput : IInput
{
    private static InputState State => Runtime.Current.Input;

    public bool GetKeyDown(KeyAssign.AppKey key) => State.GetKeyDown(key.keyCode);

    public bool GetKeyUp(KeyAssign.AppKey key) => State.GetKeyUp(key.keyCode);

    public bool GetKey(KeyAssign.AppKey key) => State.GetKey(key.keyCode);

    public float GetAxis(KeyAssign.AxisButton axis)
    {
        var state = State;
        var value = 0f;
        if (state.GetKey(axis.keyCode)) value += 1;
        if (state.GetKey(axis.negativeKey)) value -= 1;
        return value;
    }

    // The platform's plain axis reading is already unsmoothed; its "raw" form rounds to −1, 0 or 1,
    // which would lose a stick's dead zone and partial deflections.
    public float GetAxis(KeyAssign.AppAxis axis)
    {
        if (axis.axisName is null) return 0;
        var value = State.GetAxis(axis.axisName);
        return float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f);
    }
}
