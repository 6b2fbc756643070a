namespace Orvo.Files;

/// <summary>
/// Turns objects into bytes and back. The asynchronous file operations call it on a worker thread,
/// so it must not touch main-thread-only engine objects.
/// </summary>
public interface ISerializeResolver
{
    byte[] Serialize<T>(T obj);

    T Deserialize<T>(byte[] bytes);
}
