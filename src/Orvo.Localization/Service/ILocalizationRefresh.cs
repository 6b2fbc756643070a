namespace Orvo;

/// <summary>
/// A live component that shows localised text and re-applies the current language when
/// <see cref="Localization.ForceRefresh"/> runs. Lower passes refresh first (texts before fonts).
/// </summary>
public interface ILocalizationRefresh
{
    int RefreshPass { get; }

    void Refresh();
}
