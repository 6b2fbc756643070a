using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Fades;

/// <summary>A covering image of a colour of its own with a fader on it.</summary>
internal static class FaderFixture
{
    public static readonly Color Tint = new(0.2f, 0.1f, 0.05f);

    public static T Create<T>(HeadlessHost host, string name = "Fader") where T : FadeBase, new()
    {
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create(name + " canvas", sortingOrder: 1000);
        var image = UIFactory.Create<Image>(name, canvas.SceneObject, new Vector2(1920, 1080));
        image.Color = Tint;
        return image.SceneObject.AddComponent<T>();
    }

    /// <summary>Runs <paramref name="start"/> during a frame's update, as the screens' code does, and gives what it returned.</summary>
    public static T During<T>(this HeadlessHost host, Func<T> start)
    {
        var started = false;
        T result = default!;
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (started) return;
            started = true;
            result = start();
        }))
        {
            host.Step();
        }

        return result;
    }
}
