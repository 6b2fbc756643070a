using System.Numerics;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The full-screen picture viewer: one picture at a time, zoomed with a slider from "whole
/// picture in view" to twice "picture fills the view", paged through the unlocked pictures.
/// </summary>
public sealed class Album : Component
{
    public const string ResourceName = "Album";

    /// <summary>A slider step of the zoom keys.</summary>
    public const float ZoomStep = 0.1f;

    public DicingImage? image;
    public Slider? scaleSlider;
    public int index;
    public LazySprite[] loaders = [];

    /// <summary>Shows "picture n of m"; optional.</summary>
    public Label? counter;

    /// <summary>The area the picture is fitted into; the viewer's own rectangle when none.</summary>
    public RectTransform? view;

    private int loadsInFlight;

    /// <summary>Whether a picture is still loading (input is held meanwhile).</summary>
    public bool IsLoading => loadsInFlight > 0;

    /// <summary>Opens the viewer on <paramref name="index"/>; fire and forget.</summary>
    public static async Task Instantiate(int index, LazySprite[] loaders)
    {
        var viewer = await AlbumTemplates.InstantiateAsync<Album>(ResourceName, null);
        viewer.Show(index, loaders).Forget();
    }

    public async Task Show(int index, LazySprite[] loaders)
    {
        this.index = index;
        this.loaders = loaders;
        if (counter.Exists()) counter.Text = $"{index + 1} / {loaders.Length}";
        var modal = TopModal.Instance;
        using var handler = modal.Exists() ? modal.Enable() : (TopModal.Handler?)null;
        loadsInFlight++;
        try
        {
            if (index < 0 || index >= loaders.Length) return;
            var picture = await loaders[index];
            // Paging on while an earlier picture loaded: the last one asked for wins.
            if (!this.Exists() || this.index != index || !image.Exists()) return;
            image.Picture = picture;
            scaleSlider?.SetValueWithoutNotify(0);
            OnChangedScaleSliderValue(0);
        }
        finally
        {
            loadsInFlight--;
        }
    }

    /// <summary>Pages by <paramref name="value"/>; stops at the first and the last picture.</summary>
    public void Progress(int value)
    {
        if (loaders.Length == 0) return;
        var next = Math.Clamp(index + value, 0, loaders.Length - 1);
        Show(next, loaders).Forget();
    }

    public void OnCanceled()
    {
        SceneObject.Destroy(SceneObject);
        Runtime.Current.Resources.UnloadUnusedAssets();
    }

    /// <summary>(fits the whole picture, twice the scale that fills the view); (1, 1) without a picture.</summary>
    public (float low, float high) ScaleRange
    {
        get
        {
            var area = ViewRect.Size;
            var picture = image.Exists() ? image.Picture.Size : Vector2.Zero;
            if (picture.X <= 0 || picture.Y <= 0 || area.X <= 0 || area.Y <= 0) return (1f, 1f);
            var a = area.X / picture.X;
            var b = area.Y / picture.Y;
            return (MathF.Min(a, b), 2f * MathF.Max(a, b));
        }
    }

    public void OnChangedScaleSliderValue(float value)
    {
        if (!image.Exists()) return;
        var (low, high) = ScaleRange;
        var scale = low + (high - low) * value;
        var size = image.Picture.Size * scale;
        image.RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        image.RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
        image.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Zooms by slider steps, as the up and down keys do.</summary>
    public void Zoom(float steps)
    {
        if (scaleSlider.Exists()) scaleSlider.Value = Math.Clamp(scaleSlider.Value + steps * ZoomStep, 0f, 1f);
    }

    /// <summary>Puts the picture's centre at <paramref name="position"/>, never so far that an edge comes inside the view while the picture is larger than it.</summary>
    public void MovePicture(Vector2 position)
    {
        if (!image.Exists()) return;
        var rt = image.RectTransform;
        var slack = Vector2.Max(Vector2.Zero, (rt.Size - ViewRect.Size) / 2);
        rt.AnchoredPosition = Vector2.Clamp(position, -slack, slack);
    }

    /// <summary>Drags the zoomed picture about.</summary>
    public sealed class Pan : Component, IBeginDragHandler, IDragHandler
    {
        public Album? album;

        private Vector2 pointerStart;
        private Vector2 pictureStart;

        public void OnBeginDrag(PointerEventData eventData)
        {
            if (!album.Exists() || !album.image.Exists()) return;
            pointerStart = eventData.LocalPosition(album.ViewRect);
            pictureStart = album.image.RectTransform.AnchoredPosition;
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (!album.Exists()) return;
            album.MovePicture(pictureStart + eventData.LocalPosition(album.ViewRect) - pointerStart);
        }
    }

    private RectTransform ViewRect => view.Exists() ? view : SceneObject.GetOrAddComponent<RectTransform>();
}
