using System.Numerics;

namespace Orvo.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything else, ordered by <see cref="Canvas.SortingOrder"/>.</summary>
    Overlay,
    /// <summary>Drawn as if by a camera: ordered by camera depth, then sorting layer, then order; below every overlay.</summary>
    Camera,
}

/// <summary>
/// A root layer of interface objects. A root canvas lays its tree out on a reference canvas of
/// <see cref="ReferenceResolution"/> scaled to the window and widened (or heightened) to the
/// window's aspect, so nothing is cropped. A canvas below another canvas is a layer of its own
/// sharing the root's scale; with <see cref="OverrideSorting"/> off it draws right after its parent.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    private RectTransform? rectTransform;
    private UISystem? system;
    private Resolution lastResolution;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Overlay;

    /// <summary>Order among canvases of the same kind; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Depth of the camera that would draw a camera-mode canvas; higher draws later.</summary>
    public float CameraDepth { get; set; }

    /// <summary>Sorting layer of a camera-mode canvas; higher draws later.</summary>
    public int SortingLayer { get; set; }

    /// <summary>A nested canvas uses its own sorting settings instead of following its parent.</summary>
    public bool OverrideSorting { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => RootCanvas is { } root && root != this ? root.ScaleFactor : scaleFactor;

    private float scaleFactor = 1f;

    /// <summary>The window size this canvas was last fitted to.</summary>
    public Resolution WindowSize => RootCanvas is { } root && root != this ? root.WindowSize : lastResolution;

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform : rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The nearest canvas above this one, none for a root.</summary>
    public Canvas? ParentCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    internal bool LayoutDirty { get; set; } = true;

    /// <summary>Makes a root canvas object with its rectangle.</summary>
    public static Canvas Create(string name = "Canvas", CanvasRenderMode mode = CanvasRenderMode.Overlay, int sortingOrder = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        canvas.rectTransform = rt;
        if (parent is null || parent.GetComponentInParent<Canvas>() is null) canvas.FitToWindow(obj.Runtime.Device.CurrentResolution);
        else rt.StretchToParent();
        return canvas;
    }

    /// <summary>Fits a root canvas to a window size; nested canvases keep the rectangle their parent gives them.</summary>
    internal void FitToWindow(Resolution window)
    {
        if (!IsRootCanvas) return;
        lastResolution = window;
        var w = Math.Max(1, window.Width);
        var h = Math.Max(1, window.Height);
        var reference = ReferenceResolution;
        var oldScale = scaleFactor;
        scaleFactor = MathF.Min(w / reference.X, h / reference.Y);
        if (scaleFactor <= 0 || float.IsNaN(scaleFactor)) scaleFactor = 1;
        // Glyphs are rasterised for the window's pixel size: a new scale needs new glyphs.
        if (oldScale != scaleFactor) MarkLabelsDirty(SceneObject);
        var logical = new Vector2(w / scaleFactor, h / scaleFactor);
        RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, logical);
    }

    /// <summary>The canvas's logical size (reference units).</summary>
    public Vector2 LogicalSize => RootCanvas.RectTransform.Rect.Size;

    /// <summary>Window pixels (origin top left) of a point in this canvas's root space (origin bottom left, y up).</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint)
    {
        var root = RootCanvas;
        var s = root.scaleFactor;
        return new Vector2(canvasPoint.X * s, root.lastResolution.Height - canvasPoint.Y * s);
    }

    public Vector2 WindowToCanvas(Vector2 windowPoint)
    {
        var root = RootCanvas;
        var s = root.scaleFactor;
        return new Vector2(windowPoint.X / s, (root.lastResolution.Height - windowPoint.Y) / s);
    }

    /// <summary>From an object's local space to window pixels.</summary>
    internal Matrix4x4 LocalToWindow(SceneObject obj)
    {
        var root = RootCanvas;
        Matrix4x4.Invert(root.SceneObject.LocalToWorldMatrix, out var worldToCanvas);
        var s = root.scaleFactor;
        var toWindow = Matrix4x4.CreateScale(s, -s, 1) * Matrix4x4.CreateTranslation(0, root.lastResolution.Height, 0);
        return obj.LocalToWorldMatrix * worldToCanvas * toWindow;
    }

    private static void MarkLabelsDirty(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Label l) l.SetVerticesDirty();
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) MarkLabelsDirty(children[i]);
    }

    internal void CheckWindowSize()
    {
        if (!IsRootCanvas) return;
        var res = SceneObject.Runtime.Device.CurrentResolution;
        if (res != lastResolution) FitToWindow(res);
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        if (IsRootCanvas && lastResolution == default) FitToWindow(SceneObject.Runtime.Device.CurrentResolution);
    }

    protected internal override void OnEnable()
    {
        system = UISystem.For(SceneObject.Runtime);
        system.Register(this);
        LayoutDirty = true;
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    protected internal override void OnParentChanged() => system?.SortDirty();
}
