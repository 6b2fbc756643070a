using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo;

/// <summary>Start-up step: installs the shipped table and picks the language the device prefers.</summary>
public static class LocalizationInitializer
{
    public const string MissingTable = "localisation table missing : ";

    /// <summary>Starts loading; the table is installed a few frames later, failures are logged.</summary>
    public static void Initialize() => InitializeAsync().Forget();

    public static async Task InitializeAsync()
    {
        try
        {
            var asset = await WeakCachedResource<TableAsset>.LoadAsync(TableFile.ResourcePath);
            if (asset is null)
            {
                // The game still runs and shows key names, which makes the missing file obvious.
                Log.Warning(MissingTable + TableFile.ResourcePath);
                return;
            }

            Localization.SetTable(asset.Table);
            Localization.CurrentLanguage = DefaultLanguage;
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>The device's language when the table has it; else English, or Japanese for a table without English.</summary>
    public static LanguageId DefaultLanguage =>
        Localization.GetPreferredLanguageForDevice(Localization.Contains(LanguageId.English) ? LanguageId.English : LanguageId.Japanese);
}
