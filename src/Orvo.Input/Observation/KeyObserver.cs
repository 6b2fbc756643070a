using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Samples the input once per frame through <see cref="AppInput"/> and hands the frame's app-key
/// signals to the on-screen key bindings: the names that went down and up, and every name held or
/// deflected with its strongest value.
/// </summary>
public sealed class KeyObserver : Component
{
    private static readonly PerRuntime<KeyObserver> Current = new();

    public readonly List<string> upKeys = [];
    public readonly List<string> downKeys = [];
    public readonly Dictionary<string, float> axisPositions = new(StringComparer.Ordinal);

    /// <summary>The base assignment (scene data).</summary>
    public KeyAssign? defaultKeyAssign;

    /// <summary>Further assignments merged after the base (scene data).</summary>
    public KeyAssign?[]? subKeyAssigns;

    private MergedKeyAssign keyAssign;

    /// <summary>The observer that started last; none once that one is destroyed.</summary>
    public static KeyObserver? Instance => Current.Peek;

    public IInput AppInput { get; set; } = new DefaultInput();

    /// <summary>
    /// The merged assignment: built from <see cref="defaultKeyAssign"/> and then
    /// <see cref="subKeyAssigns"/> on first use, and kept until <see cref="SetKeyAssign"/>. While
    /// neither is set it stays absent (and is looked for again on the next use).
    /// </summary>
    public MergedKeyAssign KeyAssign
    {
        get
        {
            if (keyAssign.IsAbsent && (defaultKeyAssign is not null || subKeyAssigns is { Length: > 0 }))
            {
                keyAssign = MergedKeyAssign.Merge([defaultKeyAssign, .. subKeyAssigns ?? []]);
            }

            return keyAssign;
        }
    }

    /// <summary>An observer on a new object of its own, starting from the game's shipped assignment.</summary>
    public static KeyObserver Create(SceneObject? parent = null) => Runtime.Current.Construct(() =>
    {
        var observer = new SceneObject(nameof(KeyObserver), parent).AddComponent<KeyObserver>();
        observer.defaultKeyAssign = InputSetting.Instance.KeyAssign;
        return observer;
    });

    /// <summary>Forgets the registered observer (tests that reuse a runtime).</summary>
    public static void ResetInstance() => Current.Reset();

    public void SetKeyAssign(global::Orvo.KeyAssign?[] keyAssigns) => keyAssign = MergedKeyAssign.Merge(keyAssigns);

    /// <summary>Whether any app key named <paramref name="button"/> went down this frame.</summary>
    public bool GetButtonDown(string button) => Any(button, static (input, key) => input.GetKeyDown(key));

    /// <summary>Whether any app key named <paramref name="button"/> is held this frame.</summary>
    public bool GetButton(string button) => Any(button, static (input, key) => input.GetKey(key));

    protected override void Start() => Current.Set(this);

    protected override void OnDestroy() => Current.ClearIf(this);

    protected override void Update()
    {
        var assign = KeyAssign;
        if (assign.IsAbsent) return;
        downKeys.Clear();
        upKeys.Clear();
        axisPositions.Clear();
        var input = AppInput;

        foreach (var key in assign.keys!)
        {
            if (key.name is null) continue;
            if (input.GetKeyDown(key)) downKeys.Add(key.name);
            if (input.GetKeyUp(key)) upKeys.Add(key.name);
            if (input.GetKey(key)) axisPositions[key.name] = 1;
        }

        foreach (var axis in assign.axisButtons ?? []) Offer(axis.appKey, input.GetAxis(axis));
        foreach (var axis in assign.axes ?? []) Offer(axis.name, input.GetAxis(axis));

        KeyBind.SendSignals(downKeys, upKeys, axisPositions);
    }

    // The strongest signal per name wins, so a small stick deflection never weakens a held key.
    private void Offer(string name, float value)
    {
        if (name is null || value == 0 || float.IsNaN(value)) return;
        if (!axisPositions.TryGetValue(name, out var existing) || MathF.Abs(existing) < MathF.Abs(value)) axisPositions[name] = value;
    }

    private bool Any(string button, Func<IInput, global::Orvo.KeyAssign.AppKey, bool> test)
    {
        var assign = KeyAssign;
        if (assign.IsAbsent) return false;
        var input = AppInput;
        foreach (var key in assign.keys!)
        {
            if (key.name == button && test(input, key)) return true;
        }

        return false;
    }
}
