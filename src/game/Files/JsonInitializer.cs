using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Orvo;

/// <summary>
/// The one configuration of the JSON reader and writer used for the settings and data files,
/// installed before the first scene loads: untyped values first (bool, double, string, maps,
/// lists), then the standard types and the generic collections.
/// </summary>
public static class JsonInitializer
{
    private static JsonSerializerOptions? options;

    /// <summary>The installed options; installs them when start-up has not run (tools, tests).</summary>
    public static JsonSerializerOptions Options => options ??= CreateOptions();

    /// <summary>Run by the engine before the first scene loads.</summary>
    public static void BeforeSceneLoad() => options = CreateOptions();

    public static JsonSerializerOptions CreateOptions()
    {
        var result = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        result.Converters.Add(new UntypedValueConverter());
        result.MakeReadOnly();
        return result;
    }
}
