namespace Orvo;

/// <summary>The states a load can end in.</summary>
public static class LoadResult
{
    public enum State
    {
        Succeeded = 0,
        NotFound = 1,
        Error = 2,
        FailedDeserialize = 3,
    }
}

/// <summary>The outcome of a load as a value: loads report failures through it instead of throwing.</summary>
public readonly struct LoadResult<T>
{
    public readonly LoadResult.State state;
    public readonly T value;
    public readonly Exception? exception;

    public LoadResult(T value)
    {
        state = LoadResult.State.Succeeded;
        this.value = value;
        exception = null;
    }

    public LoadResult(T value, LoadResult.State state, Exception? exception)
    {
        this.state = state;
        this.value = value;
        this.exception = exception;
    }

    public bool Succeeded => state == LoadResult.State.Succeeded;

    /// <summary>Passes this failure on as a result of another type.</summary>
    public LoadResult<S> CreateFailed<S>() => new(default!, state, exception);

    public static LoadResult<T> CreateNotFound(Exception? ex = null) => new(default!, LoadResult.State.NotFound, ex);

    public static LoadResult<T> CreateError(Exception? ex = null) => new(default!, LoadResult.State.Error, ex);

    public static LoadResult<T> CreateFailedDeserialize(Exception? ex = null) => new(default!, LoadResult.State.FailedDeserialize, ex);

    public override string ToString() => exception is null ? $"{state}" : $"{state}: {exception.Message}";
}
