using Orvo.Platform;

namespace Orvo.Novels;

internal static class Modal
{
    /// <summary>A hold on the modal layer; without a layer there is nothing to block and the hold is empty.</summary>
    public static TopModal.Handler Enable() => TopModal.Instance.Exists() ? TopModal.Instance!.Enable() : default;
}
