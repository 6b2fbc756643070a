namespace Orvo;

/// <summary>
/// A scope around a group of file accesses. Storage here needs no mounting, so opening and closing
/// do nothing; callers keep the scope so that a platform which needs one has a place for it.
/// </summary>
public sealed class FileMount : IDisposable
{
    public void Dispose()
    {
    }
}
