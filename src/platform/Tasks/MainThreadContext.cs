using System.Collections.Concurrent;

namespace Orvo.Platform;

/// <summary>
/// The main thread's synchronisation context. Work posted from any thread (for example the
/// continuation after <c>await Task.Run(...)</c>) runs on the main thread when the loop pumps it.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    public int PendingCount => queue.Count;

    /// <summary>Runs what has been posted; work posted while pumping waits for the next pump.</summary>
    public void Pump()
    {
        var n = queue.Count;
        var previous = Current;
        if (previous != this) SetSynchronizationContext(this);
        try
        {
            while (n-- > 0 && queue.TryDequeue(out var item))
            {
                try
                {
                    item.Callback(item.State);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            if (previous != this) SetSynchronizationContext(previous);
        }
    }
}
