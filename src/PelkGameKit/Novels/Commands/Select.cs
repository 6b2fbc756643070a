namespace Orvo.Novels;

/// <summary>A choice. Pulling stops after it; the reader offers it when it reaches the end of what was pulled.</summary>
public sealed class Select : ICommand
{
    public readonly LocalizationKey title;
    public readonly LocalizationKey message;
    public readonly (int value, LocalizationKey label)[] items;

    public Select(LocalizationKey title, LocalizationKey message, (int value, LocalizationKey label)[] items)
    {
        this.title = title;
        this.message = message;
        this.items = items;
    }

    public Task Execute(Context target) => Task.CompletedTask;

    public State ModifyState(State state) => state;

    /// <summary>Offers the items in a dialog; the chosen item's value, or none when cancelled.</summary>
    public async Task<Option<int>> ShowDialog()
    {
        var dialog = await SelectDialog.Instantiate();
        var labels = new LocalizationKey[items.Length];
        for (var i = 0; i < items.Length; i++) labels[i] = items[i].label;
        var chosen = await dialog.Show(title, message, labels);
        if (!chosen.hasValue || chosen.value < 0 || chosen.value >= items.Length) return Option<int>.Empty;
        return new Option<int>(items[chosen.value].value);
    }
}
