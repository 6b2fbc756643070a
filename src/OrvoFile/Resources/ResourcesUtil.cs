using Orvo.Platform;

namespace Orvo;

/// <summary>Asynchronous loads from the built-in resources that feed the loading figure.</summary>
public static class ResourcesUtil
{
    /// <summary>The asset at <paramref name="path"/>; none when it is missing or of another type.</summary>
    public static async Task<T?> LoadAsync<T>(string path) where T : class
    {
        var request = Resources.LoadAsync<T>(path);
        LoadingProgress.Instance.Add(request, 1f);
        await request;
        return request.Asset;
    }
}
