namespace Orvo;

/// <summary>One asset of a package as its manifest lists it.</summary>
public sealed class AssetPackageEntry
{
    /// <summary>The asset's name, unique per type within its package.</summary>
    public string name = "";

    /// <summary>The asset's type name (the short name of the type it loads as).</summary>
    public string type = "";

    /// <summary>The file inside the archive holding the asset's data.</summary>
    public string path = "";

    public override string ToString() => $"{type} {name} ({path})";
}

/// <summary>The manifest stored in every package archive.</summary>
public sealed class AssetPackageManifest
{
    public const string EntryName = "manifest.json";

    /// <summary>In package order.</summary>
    public List<AssetPackageEntry> assets = [];
}
