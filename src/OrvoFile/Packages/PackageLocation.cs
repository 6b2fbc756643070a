namespace Orvo;

/// <summary>Reads a whole file from a local path, a file URI or an http(s) URL.</summary>
internal static class PackageLocation
{
    private static readonly HttpClient Http = new();

    public static bool IsRemote(string location) =>
        location.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || location.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public static string Join(string? directory, string filename)
    {
        if (directory is null) return filename;
        return IsRemote(directory) ? directory.TrimEnd('/') + "/" + filename.TrimStart('/') : Path.Combine(directory, filename);
    }

    /// <summary>A file URI as a path; anything else as it is.</summary>
    public static string LocalPath(string location) =>
        Uri.TryCreate(location, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : location;

    /// <summary>
    /// The file's bytes, or none when the location answers with an error status, cannot be
    /// reached, or has no such file. Any other failure is thrown.
    /// </summary>
    public static async Task<byte[]?> ReadAsync(string location)
    {
        if (IsRemote(location))
        {
            try
            {
                using var response = await Http.GetAsync(location);
                if (!response.IsSuccessStatusCode) return null;
                return await response.Content.ReadAsByteArrayAsync();
            }
            catch (HttpRequestException)
            {
                return null;
            }
        }

        var path = LocalPath(location);
        if (!System.IO.File.Exists(path)) return null;
        return await System.IO.File.ReadAllBytesAsync(path);
    }
}
