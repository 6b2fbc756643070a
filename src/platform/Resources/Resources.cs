/*
 * Forwards static calls to the store of whichever runtime is current at that moment; only IsAlive
 * works without looking up a runtime.
 */
namespace Orvo.Platform;

/// <summary>The current runtime's resources.</summary>
public static class Resources
{
    private static ResourceStore Store => Runtime.Current.Resources;

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class => Store.LoadAsync<T>(path);

    public static AsyncOperation UnloadUnusedAssets() => Store.UnloadUnusedAssets();

    public static bool IsAlive(object? asset) => ResourceStore.IsAlive(asset);
}
