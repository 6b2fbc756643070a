using Orvo.Platform;

namespace Orvo;

/// <summary>
/// The one place every background load registers with, so that a single figure from 0 to 1 can be
/// shown for everything in flight. Loads that join a batch under way never make the figure drop:
/// it goes on from the value it had when the last load joined.
/// </summary>
public sealed class LoadingProgress
{
    private static readonly PerRuntime<LoadingProgress> instance = new(static () => new LoadingProgress());

    private readonly List<IItem> operations = [];
    private float fixedTotalProgress;
    private float fixedProgress;

    /// <summary>The single aggregator of this run.</summary>
    public static LoadingProgress Instance => instance.Value;

    /// <summary>Forgets every registered load of this run.</summary>
    public static void Reset() => instance.Reset();

    /// <summary>The loads of the current batch.</summary>
    public IReadOnlyList<IItem> Operations => operations;

    /// <summary>Registers an engine operation whose progress reads <paramref name="max"/> when complete.</summary>
    public void Add(AsyncOperation operation, float max) => Add(new LoadOperationItem(operation, max));

    /// <summary>Registers a load that reports its own progress through the returned reporter.</summary>
    public IProgress<float> Add()
    {
        var item = new ProgressItem();
        Add(item);
        return item;
    }

    public void Add(IItem item)
    {
        float total = 0;
        var p = GetProgress(ref total);
        // A finished or empty batch starts the next one from zero.
        fixedProgress = p >= 1f ? 0f : p;
        fixedTotalProgress = total;
        operations.Add(item);
    }

    public float GetProgress()
    {
        float total = 0;
        return GetProgress(ref total);
    }

    public float GetProgress(ref float totalProgress)
    {
        if (operations.Count == 0)
        {
            totalProgress = 0;
            return 1f;
        }

        var allDone = true;
        var sum = 0f;
        foreach (var item in operations)
        {
            allDone &= item.IsDone;
            sum += item.Progress;
        }

        if (allDone)
        {
            operations.Clear();
            totalProgress = 0;
            return 1f;
        }

        totalProgress = sum;
        var remaining = operations.Count - fixedTotalProgress;
        var t = remaining <= 0f ? 0f : Math.Clamp((sum - fixedTotalProgress) / remaining, 0f, 1f);
        return fixedProgress + (1f - fixedProgress) * t;
    }

    /// <summary>One registered load.</summary>
    public interface IItem
    {
        float Progress { get; }

        bool IsDone { get; }
    }

    /// <summary>An engine operation; a scene load held before activation stops at 0.9, so it is scaled by its own maximum.</summary>
    public sealed class LoadOperationItem : IItem
    {
        private readonly AsyncOperation operation;
        private readonly float max;

        public LoadOperationItem(AsyncOperation operation, float max)
        {
            this.operation = operation;
            this.max = max;
        }

        public float Progress => max <= 0f ? (operation.IsDone ? 1f : 0f) : Math.Clamp(operation.Progress / max, 0f, 1f);

        public bool IsDone => operation.IsDone;
    }

    /// <summary>A load that reports its progress itself; reports never lower it.</summary>
    public sealed class ProgressItem : IItem, IProgress<float>
    {
        public float Progress { get; private set; }

        public bool IsDone => Progress >= 1f;

        public void Report(float value)
        {
            if (value > Progress) Progress = value;
        }
    }
}
