namespace Orvo.Files;

/// <summary>Decides where a file's bytes live. A missing file is reported as NotFound, other failures as Error.</summary>
public interface ILoadSaveResolver
{
    Task<LoadResult<byte[]>> LoadBytesAsync(string filename);

    LoadResult<byte[]> LoadBytes(string filename);

    void SaveBytes(string filename, byte[] data);
}
