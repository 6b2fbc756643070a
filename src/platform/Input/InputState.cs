using System.Numerics;

namespace Orvo.Platform;

/// <summary>
/// Input as the game sees it during one frame. Backends (or tests) write the raw state at any
/// time between frames; <see cref="BeginFrame"/> turns it into held/down/up readings that stay
/// constant for the frame. A press and release between two frames still counts as down and up.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] raw = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly bool[] pressedSince = new bool[KeyCount];
    private readonly bool[] releasedSince = new bool[KeyCount];
    private readonly bool[] releaseNext = new bool[KeyCount];
    private readonly Dictionary<string, float> rawAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private float rawWheel;
    private Vector2 rawPointer;
    private Vector2 lastPointer;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement of this frame in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement of this frame, in notches (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Whether a pointer is present (a mouse, or a touch in progress).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Text typed this frame.</summary>
    public string TextInput { get; private set; } = "";

    private string rawText = "";

    // ---- Written by backends ----

    public void SetKey(KeyCode key, bool pressed)
    {
        var i = (int)key;
        if (raw[i] == pressed) return;
        raw[i] = pressed;
        if (pressed) pressedSince[i] = true;
        else releasedSince[i] = true;
    }

    public void SetPointer(Vector2 position) => rawPointer = position;

    public void AddWheel(float notches) => rawWheel += notches;

    public void SetAxis(string name, float value) => rawAxes[name] = value;

    public void AddText(string text) => rawText += text;

    // ---- Read by the game ----

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => down[(int)key];

    public bool GetKeyUp(KeyCode key) => up[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in down)
            {
                if (d) return true;
            }

            return false;
        }
    }

    /// <summary>Mouse button 0 (primary), 1 (secondary), 2 (middle).</summary>
    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);

    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);

    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>A named axis in -1..1 ("Horizontal", "Vertical", "Mouse X", "Mouse Y", ...); 0 when unknown.</summary>
    public float GetAxis(string name) => axes.GetValueOrDefault(name);

    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var v) ? MathF.Sign(v) * (MathF.Abs(v) >= 0.5f ? 1 : 0) : 0;

    public void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var carry = releaseNext[i];
            releaseNext[i] = false;
            var now = raw[i];
            var tapped = pressedSince[i] && !now;
            down[i] = pressedSince[i];
            // A press released before the frame saw it is held for this frame and let go in the next.
            held[i] = now || tapped;
            up[i] = carry || (releasedSince[i] && !tapped);
            releaseNext[i] = tapped;
            pressedSince[i] = false;
            releasedSince[i] = false;
        }

        PointerDelta = rawPointer - lastPointer;
        lastPointer = rawPointer;
        PointerPosition = rawPointer;
        WheelDelta = rawWheel;
        rawWheel = 0;
        TextInput = rawText;
        rawText = "";
        axes.Clear();
        foreach (var (k, v) in rawAxes) axes[k] = v;
    }
}
