namespace Orvo.Platform.UI;

/// <summary>
/// The interface of one runtime: its canvases, the layout-phase pass (window fitting, tint fades,
/// layout, geometry rebuilds, the draw list) and the input-phase pointer dispatch. Made on first use
/// for a runtime; <see cref="Install"/> also registers the picture and font loaders.
/// </summary>
public sealed class UISystem
{
    /// <summary>Hook order in the layout phase; other systems' hooks may run before or after.</summary>
    public const int LayoutHookOrder = 0;

    private static readonly PerRuntime<UISystem> Systems = new(static runtime => new UISystem(runtime));
    private static readonly LayerOrder DrawOrder = new();

    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly Dictionary<Canvas, DrawLayer> layersByCanvas = [];
    private readonly List<Graphic> rebuildQueue = [];
    private readonly List<Graphic> fading = [];
    private readonly List<Selectable> selectables = [];
    private readonly LayerOrder layerOrder = new();
    private bool sortDirty = true;
    private int registrations;

    // Set when a graphic goes away after the layout phase (end-of-frame destroys), so the frame
    // about to be drawn does not show it.
    private bool drawListStale;

    private UISystem(Runtime runtime)
    {
        this.runtime = runtime;
        Events = new EventSystem(this, runtime);
        runtime.AddPhaseHook(FramePhase.Input, Events.Process, LayoutHookOrder);
        runtime.AddPhaseHook(FramePhase.Layout, RunLayoutPhase, LayoutHookOrder);
        runtime.AddPhaseHook(FramePhase.EndOfFrame, RefreshAfterDestroys, LayoutHookOrder);
        runtime.Resources.AddLoader(new PngLoader());
        runtime.Resources.AddLoader(new Text.FontLoader(() => runtime.Services.Fonts?.FamilyFileNames ?? []));
    }

    /// <summary>The interface of a runtime, made (and its loaders registered) on first use.</summary>
    public static UISystem For(Runtime runtime) => Systems.For(runtime);

    public static UISystem Current => For(Runtime.Current);

    /// <summary>Sets up the interface of a runtime (hooks and loaders); safe to call more than once.</summary>
    public static UISystem Install(Runtime runtime) => For(runtime);

    public Runtime Runtime => runtime;

    public EventSystem Events { get; }

    public DrawList DrawList { get; } = new();

    public VertexListPool VertexPool { get; } = new();

    /// <summary>Live canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        var layer = new DrawLayer(canvas) { SortSequence = registrations++ };
        layersByCanvas[canvas] = layer;
        sortDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        layersByCanvas.Remove(canvas);
        sortDirty = true;
    }

    internal void SortDirty() => sortDirty = true;

    internal void GraphicRemoved() => drawListStale = true;

    private void RefreshAfterDestroys()
    {
        if (!drawListStale) return;
        drawListStale = false;
        RefreshDrawList();
    }

    /// <summary>Live controls, in the order they were switched on.</summary>
    public IReadOnlyList<Selectable> Selectables => selectables;

    internal void RegisterSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s) => selectables.Remove(s);

    /// <summary>Compares two canvases by draw order: positive when <paramref name="a"/> draws after (in front of) <paramref name="b"/>.</summary>
    public static int CompareDrawOrder(Canvas a, Canvas b) => DrawOrder.Compare(a, b);


    internal void QueueRebuild(Graphic graphic) => rebuildQueue.Add(graphic);

    internal void TrackTint(Graphic graphic)
    {
        if (!fading.Contains(graphic)) fading.Add(graphic);
    }

    /// <summary>Runs the layout phase's work now (tests and tools that build a screen between frames).</summary>
    public void ForceUpdate() => RunLayoutPhase();

    private void RunLayoutPhase()
    {
        for (var i = 0; i < canvases.Count; i++) canvases[i].CheckWindowSize();

        for (var i = 0; i < selectables.Count; i++) selectables[i].CheckGroups();

        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var g = fading[i];
            if (g.IsDestroyed || !g.StepTint()) fading.RemoveAt(i);
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.LayoutDirty) continue;
            c.LayoutDirty = false;
            LayoutPass.Run(c);
        }

        // A rebuild may mark further graphics dirty (an effect driving another label): run those too.
        for (var i = 0; i < rebuildQueue.Count; i++)
        {
            var g = rebuildQueue[i];
            g.queued = false;
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.IsVerticesDirty) continue;
            try
            {
                g.Rebuild();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        rebuildQueue.Clear();
        drawListStale = false;
        RefreshDrawList();
    }

    private void RefreshDrawList()
    {
        var orderChanged = SortIfNeeded();
        var changed = orderChanged;
        var list = DrawList.layers;
        for (var i = 0; i < canvases.Count; i++)
        {
            var layer = layersByCanvas[canvases[i]];
            if (layer.Refresh()) changed = true;
        }

        if (!changed) return;
        if (orderChanged)
        {
            list.Clear();
            for (var i = 0; i < canvases.Count; i++) list.Add(layersByCanvas[canvases[i]]);
        }

        DrawList.Version++;
    }

    /// <summary>The layer a canvas draws into (none when it is not live).</summary>
    public DrawLayer? LayerOf(Canvas canvas) => layersByCanvas.GetValueOrDefault(canvas);

    private bool SortIfNeeded()
    {
        // Sorting settings are plain properties: compare keys each frame rather than trusting a flag.
        var sorted = !sortDirty;
        for (var i = 1; sorted && i < canvases.Count; i++)
        {
            if (layerOrder.Compare(canvases[i - 1], canvases[i]) > 0) sorted = false;
        }

        if (sorted && DrawList.layers.Count == canvases.Count) return false;
        layerOrder.Sequences = layersByCanvas;
        canvases.Sort(layerOrder);
        sortDirty = false;
        return true;
    }

    // ---- Default font ----

    private Text.Font? defaultFont;
    private bool defaultFontSet;

    // The fonts the default font was last looked up from: the game may name them after the first label asked.
    private Text.DefaultFonts? defaultFontLooked;
    private bool defaultFontLookedOnce;

    /// <summary>
    /// The font of labels without one: set by the game, else loaded on first use from the
    /// <see cref="RuntimeServices.Fonts"/> the game supplied (none, with one warning, when it
    /// supplied none or the font is not shipped).
    /// </summary>
    public Text.Font? DefaultFont
    {
        get
        {
            if (defaultFontSet) return defaultFont;
            var fonts = runtime.Services.Fonts;
            if (defaultFontLookedOnce && ReferenceEquals(fonts, defaultFontLooked)) return defaultFont;
            defaultFontLookedOnce = true;
            defaultFontLooked = fonts;
            defaultFont = null;
            if (fonts is null)
            {
                Log.Warning(MissingDefaultFontMessage + NoFontsSupplied);
                return null;
            }

            try
            {
                defaultFont = runtime.Resources.Load<Text.Font>(fonts.DefaultFontPath);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            if (defaultFont is null) Log.Warning(MissingDefaultFontMessage + fonts.DefaultFontPath);
            else AddDefaultFallbacks(defaultFont, fonts);
            return defaultFont;
        }
        set
        {
            defaultFont = value;
            defaultFontSet = true;
        }
    }

    public const string MissingDefaultFontMessage = "no default font at ";

    /// <summary>Follows <see cref="MissingDefaultFontMessage"/> when the game named no fonts.</summary>
    public const string NoFontsSupplied = "(none supplied)";

    private void AddDefaultFallbacks(Text.Font font, Text.DefaultFonts fonts)
    {
        foreach (var path in fonts.FallbackFontPaths)
        {
            try
            {
                // The loader already chains the shipped faces; this covers a default font from elsewhere.
                if (font.Fallbacks.Exists(f => f.Name == Path.GetFileName(path))) continue;
                if (runtime.Resources.Load<Text.Font>(path) is { IsEmpty: false } f && f != font && !font.Fallbacks.Contains(f)) font.Fallbacks.Add(f);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Camera-mode canvases first (depth, sorting layer, order), overlays after (order); nested ones follow their sorting parent.</summary>
    private sealed class LayerOrder : IComparer<Canvas>
    {
        public Dictionary<Canvas, DrawLayer>? Sequences { get; set; }

        public int Compare(Canvas? a, Canvas? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            var sa = SortingCanvas(a!);
            var sb = SortingCanvas(b!);
            var c = Rank(sa).CompareTo(Rank(sb));
            if (c != 0) return c;
            if (sa.RenderMode == CanvasRenderMode.Camera)
            {
                c = sa.CameraDepth.CompareTo(sb.CameraDepth);
                if (c != 0) return c;
                c = sa.SortingLayer.CompareTo(sb.SortingLayer);
                if (c != 0) return c;
            }

            c = sa.SortingOrder.CompareTo(sb.SortingOrder);
            if (c != 0) return c;
            // Ties: keep each sorting canvas's nested layers together, right after it.
            c = Sequence(sa).CompareTo(Sequence(sb));
            if (c != 0) return c;
            c = Depth(a!).CompareTo(Depth(b!));
            if (c != 0) return c;
            return Sequence(a!).CompareTo(Sequence(b!));
        }

        private int Sequence(Canvas c) => Sequences is not null && Sequences.TryGetValue(c, out var l) ? l.SortSequence : 0;

        private static int Rank(Canvas c) => c.RenderMode == CanvasRenderMode.Camera ? 0 : 1;

        private static Canvas SortingCanvas(Canvas c)
        {
            while (!c.OverrideSorting && c.ParentCanvas is { } p) c = p;
            return c;
        }

        private static int Depth(Canvas c)
        {
            var d = 0;
            for (var p = c.SceneObject.Parent; p is not null; p = p.Parent) d++;
            return d;
        }
    }
}
