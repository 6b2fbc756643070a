namespace Orvo;

/// <summary>Where the observer reads the frame's input; replaceable so a script or a test can drive it.</summary>
public interface IInput
{
    bool GetKeyDown(KeyAssign.AppKey key);

    bool GetKeyUp(KeyAssign.AppKey key);

    bool GetKey(KeyAssign.AppKey key);

    /// <summary>+1 while the positive key is held, −1 while the negative one is, 0 for both or neither.</summary>
    float GetAxis(KeyAssign.AxisButton axis);

    /// <summary>The axis's unsmoothed value in −1..1.</summary>
    float GetAxis(KeyAssign.AppAxis axis);
}
