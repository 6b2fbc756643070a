/*
 * Builds test packages in a fresh temporary folder, encrypts them with one AES instance per
 * fixture and can serve the folder over loopback HTTP. CardPackage makes archive bytes, Write or
 * WriteEncrypted puts them on disk, and Serve starts a background loop that answers from that
 * folder, so a package must be written before it is requested. Await steps the host's frames on
 * the calling thread while a load runs. GatedDecryptor wraps a decryptor so a test can hold it
 * mid-work, and several of them can share one Concurrency to measure how far they overlapped.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Orvo.Platform;

namespace Orvo.Tests.Packages;

/// <summary>A data asset stored as JSON in test packages.</summary>
public sealed class Card
{
    public string name = "";
    public int points;
}

/// <summary>
/// A run with a folder of package files, an AES key for the encrypted ones, and optionally a
/// loopback HTTP server that serves the same folder.
/// </summary>
public sealed class PackageFixture : IDisposable
{
    private readonly Aes aes = Aes.Create();
    private HttpListener? server;

    public PackageFixture()
    {
        Log.ConsoleEnabled = false;
        Directory = System.IO.Directory.CreateTempSubdirectory("orvo-pkg-").FullName;
        Host = new HeadlessHost();
    }

    public string Directory { get; }

    public HeadlessHost Host { get; }

    /// <summary>Requests the server has answered.</summary>
    public List<string> Served { get; } = [];

    /// <summary>
    /// The readme entry is added last even when no cards are given, so the archive is never empty.
    /// Names go into the JSON as they are and must need no escaping.
    /// </summary>
    public static byte[] CardPackage(params (string Name, int Points)[] cards)
    {
        var writer = new AssetPackageWriter();
        foreach (var (name, points) in cards)
        {
            writer.Add(name, nameof(Card), $"cards/{name}.json", Encoding.UTF8.GetBytes($$"""{"name":"{{name}}","points":{{points}}}"""));
        }

        return writer.Add("readme", "String", "readme.txt", "hello"u8.ToArray()).ToArray();
    }

    public string Write(string filename, byte[] archive)
    {
        var path = Path.Combine(Directory, filename);
        System.IO.File.WriteAllBytes(path, archive);
        return path;
    }

    /// <summary>
    /// The padding of the final block makes the file longer than the archive: 32 bytes in become 48
    /// with the AES defaults. Key and IV stay with the fixture's aes, so only its own Decryptor can
    /// undo this.
    /// </summary>
    public string WriteEncrypted(string filename, byte[] archive)
    {
        using var encryptor = aes.CreateEncryptor();
        return Write(filename, encryptor.TransformFinalBlock(archive, 0, archive.Length));
    }

    public ICryptoTransform Decryptor() => aes.CreateDecryptor();

    /// <summary>Serves the package folder on 127.0.0.1; returns its base address.</summary>
    public string Serve()
    {
        // A probed port is only free at the moment it is probed: a parallel test run can take it
        // before the listener binds, so probe again instead of failing.
        for (var attempt = 1; ; attempt++)
        {
            // Port 0 lets the system pick a free port, but a listener prefix needs a concrete
            // number, so a throwaway socket finds one and gives it up before the real bind.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
                continue;
            }

            // Set before Answer starts, because its loop reads this field and would end at once on
            // null.
            server = listener;
            _ = Task.Run(Answer);
            return $"http://127.0.0.1:{port}/packs";
        }
    }

    /// <summary>Steps frames, letting real time pass, until the task ends.</summary>
    public T Await<T>(Task<T> task)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            Host.Step();
            if (!task.IsCompleted) Thread.Sleep(1);
        }

        // Checked before GetResult, which would otherwise block for good on a task that missed the
        // 20-second deadline. GetResult then rethrows a load's own exception, not an
        // AggregateException.
        Assert.True(task.IsCompleted, "the load did not end");
        return task.GetAwaiter().GetResult();
    }

    private async Task Answer()
    {
        while (server is { IsListening: true })
        {
            HttpListenerContext context;
            // Closing the listener in Dispose makes the pending wait throw, which is how this loop
            // ends.
            try
            {
                context = await server.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }

            var path = context.Request.Url!.AbsolutePath;
            // The loop runs on a pool thread, hence the lock. The path is recorded before the
            // response goes out, and also when it ends as a 404.
            lock (Served) Served.Add(path);
            // Only the last segment counts: /packs/sub/a.bin reads a.bin from the package folder
            // itself.
            var file = Path.Combine(Directory, Path.GetFileName(path));
            if (path.StartsWith("/packs/", StringComparison.Ordinal) && System.IO.File.Exists(file))
            {
                var bytes = await System.IO.File.ReadAllBytesAsync(file);
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
            }
            else
            {
                context.Response.StatusCode = 404;
            }

            context.Response.Close();
        }
    }

    public void Dispose()
    {
        // The listener and host stop before the folder they read from is deleted.
        server?.Close();
        Host.Dispose();
        aes.Dispose();
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}

/// <summary>How many decryptions ran at once.</summary>
public sealed class Concurrency
{
    private int running;
    private int mostAtOnce;

    public int MostAtOnce => Volatile.Read(ref mostAtOnce);

    public void Enter()
    {
        var now = Interlocked.Increment(ref running);
        int seen;
        // Raises the maximum without a lock. With now 3 and seen 2, another thread may store 4
        // first; the exchange then fails, the reread gives 4, and the loop ends without lowering
        // it.
        while ((seen = Volatile.Read(ref mostAtOnce)) < now && Interlocked.CompareExchange(ref mostAtOnce, now, seen) != seen)
        {
        }
    }

    public void Leave() => Interlocked.Decrement(ref running);
}

/// <summary>A decryptor that can be held inside its work and counts its calls.</summary>
public sealed class GatedDecryptor(ICryptoTransform inner, Concurrency concurrency) : ICryptoTransform
{
    private int calls;

    /// <summary>
    /// Starts open, so decryptions pass straight through until a test resets it.
    /// </summary>
    public ManualResetEventSlim Gate { get; } = new(true);

    public int Calls => Volatile.Read(ref calls);

    public byte[] TransformFinalBlock(byte[] inputBuffer, int inputOffset, int inputCount)
    {
        Interlocked.Increment(ref calls);
        // Entered before the gate, so a decryption held there counts as running. The wait ends
        // after 20 seconds even if the gate stays shut, and the work then goes ahead.
        concurrency.Enter();
        try
        {
            Gate.Wait(TimeSpan.FromSeconds(20));
            return inner.TransformFinalBlock(inputBuffer, inputOffset, inputCount);
        }
        finally
        {
            concurrency.Leave();
        }
    }

    public int TransformBlock(byte[] inputBuffer, int inputOffset, int inputCount, byte[] outputBuffer, int outputOffset) =>
        inner.TransformBlock(inputBuffer, inputOffset, inputCount, outputBuffer, outputOffset);

    public bool CanReuseTransform => inner.CanReuseTransform;

    public bool CanTransformMultipleBlocks => inner.CanTransformMultipleBlocks;

    public int InputBlockSize => inner.InputBlockSize;

    public int OutputBlockSize => inner.OutputBlockSize;

    public void Dispose() => inner.Dispose();
}
