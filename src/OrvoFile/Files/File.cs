using Orvo.Platform;

namespace Orvo.Files;

/// <summary>
/// A typed file service: a storage plug-in says where the bytes live, a serialisation plug-in how
/// an object becomes bytes. Loads never throw; they return a result state. Saves throw.
/// </summary>
public sealed class File
{
    /// <summary>Logged after the file name when its bytes cannot be read back as an object.</summary>
    public const string BrokenSuffix = " broken";

    /// <summary>The parent of the application's data directory.</summary>
    public static readonly string AppDirectory = AppPaths.DataParentDirectory();

    public File(ILoadSaveResolver resolver, ISerializeResolver serializeResolver)
    {
        Resolver = resolver;
        SerialzieResolver = serializeResolver;
    }

    public ILoadSaveResolver Resolver { get; }

    public ISerializeResolver SerialzieResolver { get; }

    public LoadResult<T> Load<T>(string filename)
    {
        LoadResult<byte[]> bytes;
        try
        {
            bytes = Resolver.LoadBytes(filename);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return LoadResult<T>.CreateError(e);
        }

        if (!bytes.Succeeded) return bytes.CreateFailed<T>();
        try
        {
            return new LoadResult<T>(SerialzieResolver.Deserialize<T>(bytes.value));
        }
        catch (Exception e)
        {
            return Broken<T>(filename, e);
        }
    }

    public async Task<LoadResult<T>> LoadAsync<T>(string filename)
    {
        var progress = LoadingProgress.Instance.Add();
        try
        {
            LoadResult<byte[]> bytes;
            try
            {
                bytes = await Resolver.LoadBytesAsync(filename);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                return LoadResult<T>.CreateError(e);
            }

            progress.Report(0.5f);
            if (!bytes.Succeeded) return bytes.CreateFailed<T>();
            try
            {
                var data = bytes.value;
                var obj = await Task.Run(() => SerialzieResolver.Deserialize<T>(data));
                return new LoadResult<T>(obj);
            }
            catch (Exception e)
            {
                return Broken<T>(filename, e);
            }
        }
        finally
        {
            progress.Report(1f);
        }
    }

    /// <summary>Serialises and stores; returns the bytes written.</summary>
    public byte[] Save<T>(string filename, T obj)
    {
        var bytes = SerialzieResolver.Serialize(obj);
        Resolver.SaveBytes(filename, bytes);
        return bytes;
    }

    /// <summary>Serialises on a worker thread and stores on the main thread; returns the bytes written.</summary>
    public async Task<byte[]> SaveAsync<T>(string filename, T obj)
    {
        var progress = LoadingProgress.Instance.Add();
        try
        {
            var bytes = await Task.Run(() => SerialzieResolver.Serialize(obj));
            Resolver.SaveBytes(filename, bytes);
            return bytes;
        }
        finally
        {
            progress.Report(1f);
        }
    }

    private static LoadResult<T> Broken<T>(string filename, Exception e)
    {
        Log.Error(filename + BrokenSuffix);
        Log.Exception(e);
        return LoadResult<T>.CreateFailedDeserialize(e);
    }
}
