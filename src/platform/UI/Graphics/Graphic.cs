using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// Something drawn on a canvas: it fills a <see cref="VertexList"/> in its rectangle's pivot space,
/// lets the mesh effects of its object rewrite it, and keeps the result until it is marked dirty
/// again. Rebuilds run in the layout phase; marking dirty is the only trigger. Colour tints (from
/// controls) and group opacity are applied when the draw list is built, without a rebuild.
/// </summary>
public abstract class Graphic : Component, IRectSizeListener
{
    private readonly VertexList mesh = new();
    private readonly List<IMeshModifier> modifiers = [];
    private RectTransform? rectTransform;
    private Color color = Color.White;
    private Color tint = Color.White;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float tintStart;
    private float tintDuration;
    private bool tintRealtime;
    private bool verticesDirty = true;
    internal bool queued;

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform : rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture of this graphic's quads; none draws untextured (white).</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>Quads of graphics drawing from several pages carry the page number in the integer part of u.</summary>
    protected internal virtual bool UsesTexturePages => false;

    /// <summary>The texture for a page (with <see cref="UsesTexturePages"/>).</summary>
    protected internal virtual Texture2D? TextureForPage(int page) => MainTexture;

    /// <summary>The geometry as last rebuilt, in the rectangle's pivot space.</summary>
    public VertexList Mesh => mesh;

    public bool IsVerticesDirty => verticesDirty;

    /// <summary>Changes on every rebuild.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>Number of rebuilds so far.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The colour the controls' transitions multiply in.</summary>
    public Color TintColor => tint;

    internal int TintVersion { get; private set; }

    /// <summary>The canvas this graphic draws on.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Asks for the geometry to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty()
    {
        verticesDirty = true;
        if (!queued && SceneObject is { ActiveInHierarchy: true } && Enabled)
        {
            queued = true;
            UISystem.For(SceneObject.Runtime).QueueRebuild(this);
        }
    }

    /// <summary>Tells layout that this graphic's preferred size may have changed.</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkDirty(RectTransform);

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale)
    {
        if (tintTo == target && (tint == target || tintDuration > 0)) return;
        tintFrom = tint;
        tintTo = target;
        tintRealtime = ignoreTimeScale;
        tintDuration = duration;
        tintStart = ignoreTimeScale ? SceneObject.Runtime.Clock.RealtimeSinceStartup : SceneObject.Runtime.Clock.Time;
        if (duration <= 0 || !Application.IsPlaying(SceneObject)) SetTint(target);
        else UISystem.For(SceneObject.Runtime).TrackTint(this);
    }

    /// <summary>Fades only the tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(tintTo with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Advances a tint fade; false when it has finished.</summary>
    internal bool StepTint()
    {
        if (tintDuration <= 0) return false;
        var now = tintRealtime ? SceneObject.Runtime.Clock.RealtimeSinceStartup : SceneObject.Runtime.Clock.Time;
        var t = (now - tintStart) / tintDuration;
        if (t >= 1f)
        {
            tintDuration = 0;
            SetTint(tintTo);
            return false;
        }

        SetTint(Color.Lerp(tintFrom, tintTo, t));
        return true;
    }

    private void SetTint(Color c)
    {
        if (tint == c) return;
        tint = c;
        TintVersion++;
    }

    /// <summary>Fills the vertex list in pivot space.</summary>
    protected abstract void OnPopulateMesh(VertexList vertices);

    /// <summary>Rebuilds the geometry now (normally the layout phase does it for dirty graphics).</summary>
    public void Rebuild()
    {
        verticesDirty = false;
        mesh.Clear();
        OnPopulateMesh(mesh);
        modifiers.Clear();
        SceneObject.GetComponents(modifiers);
        for (var i = 0; i < modifiers.Count; i++)
        {
            if (modifiers[i] is Component { Enabled: false }) continue;
            try
            {
                modifiers[i].ModifyMesh(mesh);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        modifiers.Clear();
        GeometryVersion++;
        RebuildCount++;
    }

    /// <summary>Whether a point in this graphic's pivot space counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    public virtual void OnRectSizeChanged() => SetVerticesDirty();

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        if (verticesDirty) SetVerticesDirty();
        SetLayoutDirty();
    }

    protected internal override void OnDisable()
    {
        SetLayoutDirty();
        UISystem.For(SceneObject.Runtime).GraphicRemoved();
    }

    /// <summary>The colour as 8-bit channels for vertices.</summary>
    protected Color32 VertexColor => (Color32)color;
}
