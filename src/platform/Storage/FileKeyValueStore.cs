using System.Text;
using System.Text.Json;

namespace Orvo.Platform;

/// <summary>
/// The persistent key/value store: every value in one JSON file, rewritten on each change.
/// A write goes to a temporary file in the same folder, is flushed to disk and renamed over the
/// current file, keeping the previous file as a backup; so a crash at any moment leaves either the
/// old or the new content. Reading falls back to the backup when the current file is unreadable.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "store.json";
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly object gate = new();

    // Set when the current file could not be read: the next write must not keep it as the backup.
    private bool currentBroken;

    public FileKeyValueStore(string directory)
    {
        Directory = directory;
        System.IO.Directory.CreateDirectory(directory);
        Load();
    }

    public string Directory { get; }

    public string FilePath => Path.Combine(Directory, FileName);

    private string BackupPath => FilePath + BackupSuffix;

    private string TemporaryPath => FilePath + TemporarySuffix;

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public string? GetString(string key)
    {
        lock (gate) return values.GetValueOrDefault(key);
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            var had = values.TryGetValue(key, out var old);
            if (had && old == value) return;
            values[key] = value;
            WriteOrUndo(() =>
            {
                if (had) values[key] = old!;
                else values.Remove(key);
            });
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key, out var old)) WriteOrUndo(() => values[key] = old);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            var old = new Dictionary<string, string>(values, StringComparer.Ordinal);
            values.Clear();
            WriteOrUndo(() => Fill(old));
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate) return values.Keys.ToArray();
        }
    }

    private void Load()
    {
        if (TryRead(FilePath, out var current))
        {
            Fill(current);
            return;
        }

        if (File.Exists(FilePath))
        {
            currentBroken = true;
            Log.Warning($"{FileName} unreadable, reading the previous copy");
        }

        if (TryRead(BackupPath, out var backup)) Fill(backup);
    }

    private void Fill(Dictionary<string, string> map)
    {
        foreach (var (k, v) in map) values[k] = v;
    }

    private static bool TryRead(string path, out Dictionary<string, string> map)
    {
        map = [];
        try
        {
            if (!File.Exists(path)) return false;
            var bytes = File.ReadAllBytes(path);
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes);
            if (read is null) return false;
            map = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return false;
        }
    }

    // A write that fails (disk full, folder gone) throws to the caller and leaves the store as it is
    // on disk, so nobody reads a value that a restart would lose.
    private void WriteOrUndo(Action undo)
    {
        try
        {
            Write();
        }
        catch
        {
            undo();
            try
            {
                File.Delete(TemporaryPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Overwritten by the next write.
            }

            throw;
        }
    }

    private void Write()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values);
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (currentBroken)
        {
            File.Delete(FilePath);
            currentBroken = false;
        }

        if (File.Exists(FilePath))
        {
            // Links the current file as the backup, then renames the new one over it.
            File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TemporaryPath, FilePath);
        }
    }
}
