using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Forwards the signals of one app key to listeners: down, up, the axis value and, while held,
/// the time held in seconds of real time. A signal without listeners is left to the next binding.
/// </summary>
public sealed class KeyBindEvent : KeyBind
{
    /// <summary>The app key name listened to (scene data).</summary>
    public string key = "";

    public readonly UIEvent onKeyDown = new();
    public readonly UIEvent onKeyUp = new();

    /// <summary>Called every frame the key is held, with the seconds since it was first seen held.</summary>
    public readonly FloatEvent onKey = new();

    /// <summary>Called every frame the key's axis is off zero, with its value.</summary>
    public readonly FloatEvent onAxis = new();

    public int previousFrame = int.MinValue;
    public float downTime;

    public override bool OnKeyDown(string key)
    {
        if (key != this.key) return false;
        RefreshHoldTimer();
        if (onKeyDown.ListenerCount == 0) return false;
        onKeyDown.Invoke();
        return true;
    }

    public override bool OnKeyUp(string key)
    {
        if (key != this.key || onKeyUp.ListenerCount == 0) return false;
        onKeyUp.Invoke();
        return true;
    }

    public override bool OnAxis(IReadOnlyDictionary<string, float> axisPositions)
    {
        if (key is null || !axisPositions.TryGetValue(key, out var value) || value == 0) return false;
        RefreshHoldTimer();
        if (onAxis.ListenerCount == 0) return false;
        onAxis.Invoke(value);
        return true;
    }

    public override bool OnKey(string key)
    {
        if (key != this.key) return false;
        RefreshHoldTimer();
        if (onKey.ListenerCount == 0) return false;
        onKey.Invoke(Time.RealtimeSinceStartup - downTime);
        return true;
    }

    // A key not seen in the previous frame starts a new hold.
    private void RefreshHoldTimer()
    {
        var frame = Time.FrameCount;
        if (previousFrame < frame - 1) downTime = Time.RealtimeSinceStartup;
        previousFrame = frame;
    }

    /// <summary>An event with a float, listeners called in the order they were added.</summary>
    public sealed class FloatEvent
    {
        private readonly UIEvent<float> inner = new();

        public int ListenerCount => inner.ListenerCount;

        public void AddListener(Action<float> listener) => inner.AddListener(listener);

        public void RemoveListener(Action<float> listener) => inner.RemoveListener(listener);

        public void RemoveAllListeners() => inner.RemoveAllListeners();

        public void Invoke(float value) => inner.Invoke(value);
    }
}
