using Orvo.Platform;

namespace Orvo.Files;

/// <summary>
/// A typed file with lazy loading and a default: empty until the first load or set, then never
/// loaded again. The factory makes the default when loading fails and is used at most once.
/// </summary>
public sealed class SaveDataFile<T>
{
    private readonly string filename;
    private readonly File fileIO;
    private T value = default!;
    private bool hasValue;
    private Func<T>? factory;

    public SaveDataFile(string filename, File io, Func<T>? factory)
    {
        this.filename = filename;
        fileIO = io;
        this.factory = factory;
    }

    /// <summary>Starts with a value and never loads.</summary>
    public SaveDataFile(string filename, File io, T value)
    {
        this.filename = filename;
        fileIO = io;
        this.value = value;
        hasValue = true;
    }

    /// <summary>The state of the last load attempt.</summary>
    public LoadResult.State State { get; private set; }

    public bool HasValue => hasValue;

    public string Filename => filename;

    public T Value
    {
        get => Load();
        set
        {
            this.value = value;
            hasValue = true;
            factory = null;
        }
    }

    public T Load()
    {
        if (hasValue) return value;
        var result = fileIO.Load<T>(filename);
        Log.Warning("load " + filename + " sync. " + result.state);
        State = result.state;
        Take(result);
        return value;
    }

    public async Task<T> LoadAsync()
    {
        if (hasValue) return value;
        var result = await fileIO.LoadAsync<T>(filename);
        // A synchronous load or a set while we waited wins.
        if (hasValue) return value;
        State = result.state;
        Take(result);
        return value;
    }

    public byte[] Save() => fileIO.Save(filename, Value);

    public Task<byte[]> SaveAsync() => fileIO.SaveAsync(filename, Value);

    private void Take(LoadResult<T> result)
    {
        if (result.Succeeded)
        {
            value = result.value;
            hasValue = true;
        }
        else if (factory is not null)
        {
            value = factory();
            hasValue = true;
        }

        factory = null;
    }
}
