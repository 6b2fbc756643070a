namespace Orvo.Platform;

/// <summary>
/// Names of the object layer numbers (<see cref="SceneObject.Layer"/>). Objects are made on
/// layer 0, "Default".
/// </summary>
public static class LayerNames
{
    public const string Default = "Default";

    private static readonly string[] Names = [Default];

    /// <summary>The number of the named layer, or -1 when there is none by that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer number, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";
}
