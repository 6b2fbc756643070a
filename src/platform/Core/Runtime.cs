namespace Orvo.Platform;

/// <summary>
/// The engine instance: scenes, objects and their lifecycle, the frame loop and its clocks, the
/// main-thread scheduler, resources and services. One runtime is current at a time; hosts create
/// it and dispose it.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly CallbackList updateList = new(ComponentCallbacks.Update);
    private readonly CallbackList lateUpdateList = new(ComponentCallbacks.LateUpdate);
    private readonly CallbackList fixedUpdateList = new(ComponentCallbacks.FixedUpdate);
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> deferredAwake = [];
    private readonly List<IEngineObject> pendingDestroy = [];
    private readonly List<IEngineObject> destroyBatch = [];
    private readonly PhaseHooks hooks = new();
    private readonly List<AsyncOperation> operations = [];
    private int constructionDepth;

    public Runtime(RuntimeServices? services = null)
    {
        services ??= new RuntimeServices();
        Services = services;
        Clock = new Clock();
        Scheduler = new FrameScheduler(this);
        Context = new MainThreadContext();
        MainThreadId = Environment.CurrentManagedThreadId;
        Device = services.Device ?? new HeadlessDevice();
        Store = services.Store ?? new MemoryKeyValueStore();
        Input = new InputState();
        Resources = new ResourceStore(this, services.ResourceRoot);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);
    }

    /// <summary>The current runtime; throws when no host is running.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running");

    public static bool HasCurrent => current is not null;

    /// <summary>What the host and the game supplied: devices, storage, the application's folder name and fonts.</summary>
    public RuntimeServices Services { get; }

    /// <summary>The single instances of this run (see <see cref="RuntimeRegistry"/> for how to add one).</summary>
    public RuntimeRegistry Registry { get; } = new();

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public FrameScheduler Scheduler { get; }

    public MainThreadContext Context { get; }

    public ResourceStore Resources { get; }

    public IDeviceServices Device { get; set; }

    public IKeyValueStore Store { get; set; }

    public InputState Input { get; }

    /// <summary>The software mixer; its output is silent until a host attaches a device.</summary>
    public AudioSystem Audio { get; }

    public int MainThreadId { get; private set; }

    /// <summary>The phase the loop is in; <see cref="FramePhase.Draw"/> between frames.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Draw;

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Raised when the application is asked to quit.</summary>
    public event Action? QuitRequested;

    public bool IsQuitRequested { get; private set; }

    /// <summary>Makes this runtime the current one (and its context the thread's context).</summary>
    public void MakeCurrent()
    {
        current = this;
        MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public void Dispose()
    {
        Audio.Dispose();
        Registry.Clear();
        if (current == this) current = null;
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(null);
    }

    public void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Adds a callback that runs every frame in a phase, ordered by <paramref name="order"/>.</summary>
    public IDisposable AddPhaseHook(FramePhase phase, Action action, int order = 0) => hooks.Add(phase, action, order);

    // ---- The frame ----

    /// <summary>Runs one frame of the loop after <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        InFrame = true;
        // Every await inside the frame captures this context, and a task completed inside the frame
        // resumes its awaiter there and then, in the phase that completed it. With another context
        // current (a test runner's), those awaiters would be posted and resume at the end of the frame.
        var previousContext = SynchronizationContext.Current;
        if (previousContext != Context) SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            RunPhases();
        }
        finally
        {
            InFrame = false;
            if (previousContext != Context) SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunPhases()
    {
        Phase = FramePhase.Input;
        Input.BeginFrame();
        Scheduler.Resume(FramePhase.Input);
        hooks.Run(FramePhase.Input);

        Context.Pump();

        Phase = FramePhase.FixedUpdate;
        while (Clock.TryBeginFixedStep())
        {
            Scheduler.Resume(FramePhase.FixedUpdate);
            RunList(fixedUpdateList);
            hooks.Run(FramePhase.FixedUpdate);
        }

        Clock.EndFixedSteps();

        Phase = FramePhase.Start;
        Scheduler.Resume(FramePhase.Start);
        RunStarts();
        hooks.Run(FramePhase.Start);

        Phase = FramePhase.Update;
        StepOperations();
        Scheduler.Resume(FramePhase.Update);
        RunList(updateList);
        hooks.Run(FramePhase.Update);

        Phase = FramePhase.LateUpdate;
        Scheduler.Resume(FramePhase.LateUpdate);
        RunList(lateUpdateList);
        hooks.Run(FramePhase.LateUpdate);

        Phase = FramePhase.LatePhase;
        Scheduler.Resume(FramePhase.LatePhase);
        hooks.Run(FramePhase.LatePhase);

        Phase = FramePhase.Layout;
        Scheduler.Resume(FramePhase.Layout);
        hooks.Run(FramePhase.Layout);

        Phase = FramePhase.EndOfFrame;
        Scheduler.Resume(FramePhase.EndOfFrame);
        FlushDestroys();
        hooks.Run(FramePhase.EndOfFrame);

        Phase = FramePhase.Draw;
        Scheduler.Resume(FramePhase.Draw);
        hooks.Run(FramePhase.Draw);
        Context.Pump();
    }

    private void RunStarts()
    {
        // Starts queued during this loop run too (a Start that creates objects).
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed || c.started)
            {
                pendingStart.RemoveAt(i--);
                continue;
            }

            if (!c.IsActiveAndEnabled) continue;
            c.started = true;
            pendingStart.RemoveAt(i--);
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void RunList(CallbackList list)
    {
        var kind = list.Kind;
        var items = list.Items;
        var count = items.Count;
        list.BeginIteration();
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || !c.started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ComponentCallbacks.Update:
                        c.Update();
                        break;
                    case ComponentCallbacks.LateUpdate:
                        c.LateUpdate();
                        break;
                    default:
                        c.FixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        list.EndIteration();
    }

    /// <summary>Steps a background operation once per frame (before Update) until it is done.</summary>
    public void AddOperation(AsyncOperation operation) => operations.Add(operation);

    private void StepOperations()
    {
        for (var i = 0; i < operations.Count; i++)
        {
            bool done;
            try
            {
                done = operations[i].Step();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                done = true;
            }

            if (done) operations.RemoveAt(i--);
        }
    }

    // ---- Construction ----

    /// <summary>Runs <paramref name="build"/> with wake-ups held back until it returns.</summary>
    public T Construct<T>(Func<T> build)
    {
        constructionDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            constructionDepth--;
        }

        if (constructionDepth == 0) FlushDeferredAwake();
        return result;
    }

    private void FlushDeferredAwake()
    {
        for (var i = 0; i < deferredAwake.Count; i++)
        {
            var c = deferredAwake[i];
            if (c.IsDestroyed || c.SceneObject.IsDestroyed) continue;
            if (c.SceneObject.ActiveInHierarchy) Activate(c);
        }

        deferredAwake.Clear();
    }

    // ---- Lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (constructionDepth > 0) deferredAwake.Add(c);
        else Activate(c);
    }

    private void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            if (c.IsDestroyed) return;
        }

        if (c.Enabled && !c.enabledCalled && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        c.enabledCalled = true;
        if ((c.callbacks & ComponentCallbacks.Update) != 0) updateList.Add(c, ref c.updateSlot);
        if ((c.callbacks & ComponentCallbacks.LateUpdate) != 0) lateUpdateList.Add(c, ref c.lateUpdateSlot);
        if ((c.callbacks & ComponentCallbacks.FixedUpdate) != 0) fixedUpdateList.Add(c, ref c.fixedUpdateSlot);
        if (!c.started && !pendingStart.Contains(c)) pendingStart.Add(c);
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
        updateList.Remove(ref c.updateSlot);
        lateUpdateList.Remove(ref c.lateUpdateSlot);
        fixedUpdateList.Remove(ref c.fixedUpdateSlot);
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            if (!c.SceneObject.ActiveInHierarchy) return;
            if (constructionDepth > 0 && !c.awoken) deferredAwake.Add(c);
            else Activate(c);
        }
        else if (c.enabledCalled)
        {
            Disable(c);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for a subtree and runs the callbacks that follow.</summary>
    internal void RefreshActive(SceneObject obj, bool parentActive)
    {
        var now = parentActive && obj.ActiveSelf && !obj.IsDestroyed && obj.Scene.IsLoaded;
        var was = obj.ActiveInHierarchy;
        if (now == was) return;
        obj.SetActiveInHierarchyFlag(now);
        var comps = obj.ComponentList;
        if (now)
        {
            for (var i = 0; i < comps.Count && obj.ActiveInHierarchy; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (constructionDepth > 0 && !c.awoken)
                {
                    deferredAwake.Add(c);
                    continue;
                }

                Activate(c);
                i = IndexAfterCallbacks(comps, i, c);
            }
        }
        else
        {
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.enabledCalled) continue;
                Disable(c);
                i = IndexAfterCallbacks(comps, i, c);
            }
        }

        // Read the flag again for each child: a callback above (an Awake or OnEnable that switches
        // its object off) may have changed it since.
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            RefreshActive(child, obj.ActiveInHierarchy);
            i = IndexAfterCallbacks(children, i, child);
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsDestroyed) comps[i].OnHierarchyActiveChanged();
        }
    }

    // Callbacks may take entries out of the list being walked (a component destroying itself, a
    // child moving to another parent): go on after the entry if it is still there, else from the
    // one that took its place, so that no other entry is skipped.
    private static int IndexAfterCallbacks<T>(List<T> list, int i, T entry) where T : class
    {
        if (i < list.Count && ReferenceEquals(list[i], entry)) return i;
        var at = list.IndexOf(entry);
        return at >= 0 ? at : i - 1;
    }

    internal void QueueDestroy(IEngineObject obj) => pendingDestroy.Add(obj);

    private void FlushDestroys()
    {
        // Destroys requested by OnDestroy callbacks run in the same flush.
        while (pendingDestroy.Count > 0)
        {
            destroyBatch.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            for (var i = 0; i < destroyBatch.Count; i++)
            {
                switch (destroyBatch[i])
                {
                    case SceneObject o:
                        DestroyObjectNow(o);
                        break;
                    case Component c when !c.IsDestroyed:
                        c.SceneObject.RemoveComponentNow(c);
                        break;
                }
            }

            destroyBatch.Clear();
        }
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledCalled) Disable(c);
        if (c.awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        c.IsDestroyed = true;
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Switch the subtree off first (OnDisable everywhere), then destroy bottom-up.
        DeactivateForDestroy(obj);

        DestroySubtree(obj);
        obj.DetachFromParent();
    }

    private void DestroySubtree(SceneObject obj)
    {
        var children = obj.ChildList;
        for (var i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i]);
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        obj.MarkDestroyed();
    }

    private void DeactivateForDestroy(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.SetActiveInHierarchyFlag(false);
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].enabledCalled) Disable(comps[i]);
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) DeactivateForDestroy(children[i]);
    }
}
