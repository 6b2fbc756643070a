using Orvo.Platform;

namespace Orvo;

/// <summary>The full-screen fader of the system scene, reached through <see cref="Instance"/>.</summary>
public sealed class Fade : FadeBase
{
    private static readonly PerRuntime<Holder> Current = new(static () => new Holder());

    /// <summary>The system scene's fader; none before it has woken up.</summary>
    public static Fade? Instance => Current.Value.instance;

    protected override void AfterAwake() => Current.Value.instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var holder = Current.Value;
        if (ReferenceEquals(holder.instance, this)) holder.instance = null;
    }

    private sealed class Holder
    {
        public Fade? instance;
    }
}
