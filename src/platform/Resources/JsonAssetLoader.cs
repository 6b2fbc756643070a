/*
 * Supplies two file loaders that ResourceStore chooses between by requested type. Their CanLoad
 * tests are exact opposites, so a .json file can be read as text, as bytes or as a deserialized
 * object.
 */
using System.Text.Json;

namespace Orvo.Platform;

/// <summary>Data assets stored as JSON and read into their type.</summary>
public sealed class JsonAssetLoader : IResourceLoader
{
    /// <summary>
    /// Called on each load, so options replaced after construction still take effect.
    /// </summary>
    private readonly Func<JsonSerializerOptions> options;

    public JsonAssetLoader(Func<JsonSerializerOptions> options) => this.options = options;

    public IReadOnlyList<string> Extensions { get; } = [".json"];

    public bool CanLoad(Type assetType) => assetType != typeof(byte[]) && assetType != typeof(string);

    public object Load(string filePath, Type assetType)
    {
        using var stream = File.OpenRead(filePath);
        // Deserialize returns null for the JSON literal null, which is turned into an exception
        // here.
        return JsonSerializer.Deserialize(stream, assetType, options()) ?? throw new InvalidDataException($"{filePath} is empty");
    }
}

/// <summary>Raw bytes or text of any shipped file.</summary>
public sealed class RawFileLoader : IResourceLoader
{
    public IReadOnlyList<string> Extensions { get; } = [".bytes", ".txt", ".json", ".bin", ".csv", ".tsv", ""];

    public bool CanLoad(Type assetType) => assetType == typeof(byte[]) || assetType == typeof(string);

    public object Load(string filePath, Type assetType) =>
        assetType == typeof(string) ? File.ReadAllText(filePath) : File.ReadAllBytes(filePath);
}
