/*
 * Builds the gallery, the picture viewer and the chapter replay in code and opens them by name.
 * Register ties a builder to a window's ResourceName; InstantiateAsync later loads the template
 * under that name, copies it and returns the window component from the copy's root. The builders
 * create the objects through shared helpers and store the parts in the window component's fields,
 * which the window's own Show then fills. List items are built inactive from nested templates that
 * the window copies once per entry. AlbumKeys turns axis input into calls on the viewer it is
 * given.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The gallery, the picture viewer and the chapter replay as object templates in the interface
/// skin, registered under their names, and the one way they are copied into the scene.
/// </summary>
public static class AlbumTemplates
{
    public const string LockPicture = "Pictures/UI/lock";
    public const string CardBackPicture = "Pictures/Cards/back";
    public const string GalleryKeysKey = "UI.Gallery.Keys";
    public const string ViewerKeysKey = "UI.Gallery.ViewerKeys";
    public const string ZoomKey = "UI.Gallery.Zoom";
    public const string ReplayKeysKey = "UI.Replay.Keys";

    /// <summary>
    /// Over the screens, under the story reader and the full-screen fader, so a replayed chapter
    /// draws over the window and a replay's fade covers it; dialogs and the settings open over it.
    /// </summary>
    public const int WindowSortingOrder = Novels.NovelTemplate.SortingOrder - 100;

    public const float GalleryWidth = 1640f;
    public const float GalleryHeight = 940f;
    /// <summary>
    /// Four cells of 340 and three gaps of 36 take 1468 units. The viewport is 1640 - 64 - 64 =
    /// 1512 wide, which leaves 44 for the grid's side padding. Recheck this sum when the columns,
    /// cell, spacing or window width change.
    /// </summary>
    public const int GalleryColumns = 4;
    public static readonly Vector2 ThumbnailCell = new(340, 250);

    public const float ReplayWidth = 1400f;
    public const float ReplayHeight = 900f;
    public const float ChapterCardHeight = 180f;

    /// <summary>Behind the viewer's picture: the dark of a gallery wall.</summary>
    public static readonly Color ViewerBackdrop = new(0.08f, 0.05f, 0.04f, 1f);

    public static void Register(ResourceStore resources)
    {
        // The names must be the same constants the windows pass to InstantiateAsync, which throws
        // when nothing loads under a name. The parent argument is ignored because these windows
        // have a root canvas of their own.
        resources.RegisterTemplate(new ObjectTemplate(SelectAlbumWindow.ResourceName, _ => BuildGallery()));
        resources.RegisterTemplate(new ObjectTemplate(Album.ResourceName, _ => BuildViewer()));
        resources.RegisterTemplate(new ObjectTemplate(SelectNovelWindow.ResourceName, _ => BuildReplay()));
    }

    /// <summary>
    /// Copies the template <paramref name="resourceName"/> into the scene and lets
    /// <paramref name="show"/> fill it, all under the modal layer, which is released in every outcome.
    /// </summary>
    public static async Task<T> InstantiateAsync<T>(string resourceName, Func<T, Task>? show) where T : Component
    {
        var modal = TopModal.Instance;
        // Held until the method ends, so input stays under the modal layer through both the
        // template load and the awaited show. Without a TopModal the handler is null, and using
        // skips it.
        using var handler = modal.Exists() ? modal.Enable() : (TopModal.Handler?)null;
        // The load gives null both for a missing name and for a resource of another type; either
        // becomes an exception here, so callers never get a null window.
        var template = await WeakCachedResource<ObjectTemplate>.LoadAsync(resourceName)
            ?? throw new InvalidOperationException($"No window template named '{resourceName}'");
        var copy = template.Instantiate();
        var window = copy.GetComponent<T>();
        // The copy is already in the scene at this point, so it is removed before the throw;
        // otherwise a window nobody holds a reference to would stay on screen.
        if (window is null)
        {
            SceneObject.DestroyImmediate(copy);
            throw new InvalidOperationException($"Template '{resourceName}' has no {typeof(T).Name} on its root");
        }

        // A caller that passes null fills the window itself afterwards, as Album.Instantiate does;
        // Album.Show then enables the modal layer again for its own load.
        if (show is not null) await show(window);
        return window;
    }

    /// <inheritdoc cref="InstantiateAsync{T}(string, Func{T, Task}?)"/>
    public static Task<T> InstantiateAsync<T>(string resourceName, Action<T> show) where T : Component =>
        InstantiateAsync<T>(resourceName, w =>
        {
            // Only the synchronous part of show counts as finished. Work it merely starts, such as
            // the thumbnail loads in SelectAlbumWindow.Show, goes on after the modal layer is
            // released.
            show(w);
            return Task.CompletedTask;
        });

    public static SceneObject BuildGallery()
    {
        var root = Root(SelectAlbumWindow.ResourceName, WindowSortingOrder);
        var window = root.AddComponent<SelectAlbumWindow>();
        // Must equal the grid's ConstraintCount below: Show passes it to MenuFocus along with the
        // buttons, so a different number would make key movement disagree with the rows on screen.
        window.columns = GalleryColumns;
        var (frame, scroll, content) = ScrollingWindow(root, new Vector2(GalleryWidth, GalleryHeight));
        window.scrollRect = scroll;
        window.caption = Caption(frame);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ThumbnailCell;
        grid.Spacing = new Vector2(36, 36);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = GalleryColumns;
        grid.Padding = new Padding(12, 12, 16, 16);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The content rectangle starts with no height, and the grid's rows are added later by
        // Show. Fitting the height to them gives the scroll something to move over.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Loaded once per gallery and captured by the item builder, so the items share one sprite.
        // It may be null; SelectAlbumItem.Show then leaves a locked item's picture untouched.
        var lockSprite = Resources.Load<Sprite>(LockPicture);
        window.buttonTemplate = new ObjectTemplate("SelectAlbumItem", parent => BuildAlbumItem(parent, lockSprite));
        KeysHelp(frame, GalleryKeysKey);
        window.focus = frame.AddComponent<MenuFocus>();
        DialogBuilder.CloseButton(frame, () => window.OnCanceled().Forget());
        return root;
    }

    private static SceneObject BuildAlbumItem(SceneObject? parent, Sprite? lockSprite)
    {
        var face = UIFactory.Create<Image>("SelectAlbumItem", parent, ThumbnailCell);
        DialogSkin.Apply(face, DialogSkin.WindowPicture, DialogSkin.Cream);
        var item = face.SceneObject.AddComponent<SelectAlbumItem>();
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var picture = UIFactory.Create<DicingImage>("Image", face.SceneObject);
        picture.RectTransform.StretchToParent();
        // A margin of 22 on each side leaves 340 - 44 = 296 by 250 - 44 = 206 for the thumbnail,
        // which keeps its proportions inside that.
        picture.RectTransform.OffsetMin = new Vector2(22, 22);
        picture.RectTransform.OffsetMax = new Vector2(-22, -22);
        picture.preserveAspect = true;
        item.button = button;
        item.image = picture;
        item.lockedImage = lockSprite;
        // Stays hidden until SelectAlbumWindow.Show has set the copy's lock state and click
        // handler and activates it.
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    public static SceneObject BuildViewer()
    {
        // Sorted above the gallery, which stays open underneath while the viewer is up.
        var root = Root(Album.ResourceName, WindowSortingOrder + 10);
        // Recolours the Image that comes with the root, so it has to run before the picture and
        // the buttons add images of their own.
        root.GetComponentInChildren<Image>(includeInactive: true)!.Color = ViewerBackdrop;
        var album = root.AddComponent<Album>();

        var view = UIFactory.CreateRect("View", root);
        view.StretchToParent();
        // The insets keep the picture clear of the controls. The arrows reach 80 + 48 = 128 in
        // from the sides, the counter 36 + 56 = 92 down from the top, and the zoom row 86 + 56 =
        // 142 up from the bottom.
        view.OffsetMin = new Vector2(150, 170);
        view.OffsetMax = new Vector2(-150, -110);
        view.SceneObject.AddComponent<RectMask>();
        album.view = view;
        var picture = UIFactory.Create<DicingImage>("Image", view.SceneObject);
        // Anchors and pivot are all central because Album.MovePicture limits the offset equally
        // both ways: a picture 1200 wide in a view 800 wide may move 200 left or right. The size
        // stays zero until the zoom handler sets it.
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        album.image = picture;
        // The whole view takes the drag that moves a zoomed picture about.
        var grip = view.SceneObject.AddComponent<Image>();
        grip.Color = Color.Clear;
        grip.RaycastTarget = true;
        // Pan measures the pointer in the view, which stays still, and not in the picture, which
        // moves during the drag.
        view.SceneObject.AddComponent<Album.Pan>().album = album;

        var counter = DialogBuilder.Text("Counter", root, 34, FontStyle.Bold, TextAnchor.MiddleCenter);
        counter.Color = DialogSkin.Cream;
        counter.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(400, 56));
        album.counter = counter;

        // The arrows do not test IsLoading as AlbumKeys does. Album.Show copes with quick paging
        // by dropping a picture whose index is no longer the current one.
        var previous = DialogBuilder.Button("PreviousButton", root, () => album.Progress(-1));
        Mark(previous, "‹", new Vector2(0, 0.5f), new Vector2(80, 0));
        var next = DialogBuilder.Button("NextButton", root, () => album.Progress(1));
        Mark(next, "›", new Vector2(1, 0.5f), new Vector2(-80, 0));

        var zoomRow = UIFactory.CreateRect("Zoom", root);
        zoomRow.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(1000, 56));
        var zoomLabel = DialogBuilder.Text("Label", zoomRow.SceneObject, 32, FontStyle.Bold, TextAnchor.MiddleRight);
        zoomLabel.Color = DialogSkin.Cream;
        // Anchored to the row's left edge with its pivot on the right, the label lies outside the
        // row, from 264 to 24 units left of the slider.
        zoomLabel.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(240, 0));
        Localized(zoomLabel, ZoomKey);
        album.scaleSlider = Slider(zoomRow.SceneObject, new Vector2(760, 40));
        album.scaleSlider.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(760, 40));
        // The value blends between the two ends of Album.ScaleRange. A picture of 800 by 600 in a
        // view of 1600 by 900 has the range 1.5 to 4, so 0.5 gives a scale of 2.75.
        album.scaleSlider.OnValueChanged.AddListener(album.OnChangedScaleSliderValue);

        var keys = DialogBuilder.Text("Keys", root, 26, FontStyle.Normal, TextAnchor.MiddleCenter);
        keys.Color = DialogSkin.Cream with { A = 0.8f };
        keys.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(1600, 40));
        Localized(keys, ViewerKeysKey);

        var close = DialogBuilder.CloseButton(root, album.OnCanceled);
        close.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-64, -64);
        var keysBinding = root.AddComponent<AlbumKeys>();
        keysBinding.album = album;
        // In front of the window's own blocker on the same object.
        keysBinding.orderInObject = 1;
        return root;
    }

    public static SceneObject BuildReplay()
    {
        var root = Root(SelectNovelWindow.ResourceName, WindowSortingOrder);
        var window = root.AddComponent<SelectNovelWindow>();
        var (frame, scroll, content) = ScrollingWindow(root, new Vector2(ReplayWidth, ReplayHeight));
        window.scrollRect = scroll;
        window.caption = Caption(frame);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 28;
        column.Padding = new Padding(16, 16, 16, 16);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var lockSprite = Resources.Load<Sprite>(LockPicture);
        var back = Resources.Load<Sprite>(CardBackPicture);
        window.lockedImage = lockSprite;
        window.buttonTemplate = new ObjectTemplate("SelectNovelItem", parent => BuildNovelItem(parent, lockSprite, back));
        KeysHelp(frame, ReplayKeysKey);
        window.focus = frame.AddComponent<MenuFocus>();
        DialogBuilder.CloseButton(frame, () => window.OnCanceled().Forget());

        // Covers everything while a chapter plays over the window; the reader draws above it.
        var cover = UIFactory.Create<Image>("Backgrond", root);
        cover.RectTransform.StretchToParent();
        cover.Color = Color.Black;
        cover.RaycastTarget = true;
        // Starts hidden, since an active cover would hide the chapter list and take its clicks.
        cover.SceneObject.SetActive(false);
        window.backgrond = cover;
        return root;
    }

    private static SceneObject BuildNovelItem(SceneObject? parent, Sprite? lockSprite, Sprite? back)
    {
        var face = UIFactory.Create<Image>("SelectNovelItem", parent, new Vector2(ReplayWidth - 200, ChapterCardHeight));
        DialogSkin.Apply(face, DialogSkin.WindowPicture, DialogSkin.Cream);
        // The column controls its children's height and does not stretch them, so the card has to
        // state its height here.
        var element = face.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = ChapterCardHeight;
        element.MinHeight = ChapterCardHeight;
        var item = face.SceneObject.AddComponent<SelectNovelItem>();
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;

        // A card back stands for a chapter without a picture of its own, lettered A, B, C beside it.
        var slot = UIFactory.CreateRect("Thumbnail", face.SceneObject);
        slot.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(100, 140));
        var backImage = slot.SceneObject.AddComponent<Image>();
        backImage.Sprite = back;
        backImage.PreserveAspect = true;
        backImage.RaycastTarget = false;
        // A child of the card back's slot, so a chapter's own picture draws over the back.
        var picture = UIFactory.Create<DicingImage>("Image", slot.SceneObject);
        picture.RectTransform.StretchToParent();
        picture.preserveAspect = true;
        var letter = DialogBuilder.Text("Letter", face.SceneObject, 72, FontStyle.Bold, TextAnchor.MiddleCenter);
        letter.Color = DialogSkin.Green;
        letter.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(156, 0), new Vector2(90, 120));

        var title = DialogBuilder.Text("Title", face.SceneObject, 40, FontStyle.Bold, TextAnchor.MiddleLeft);
        title.RectTransform.StretchToParent();
        // Clears the letter, which ends at 156 + 90 = 246, by 24 units.
        title.RectTransform.OffsetMin = new Vector2(270, 24);
        title.RectTransform.OffsetMax = new Vector2(-48, -24);
        item.button = button;
        item.image = picture;
        item.title = title;
        item.letter = letter;
        item.lockedImage = lockSprite;
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    private static SceneObject Root(string name, int sortingOrder)
    {
        var canvas = DialogBuilder.Root(name);
        canvas.SortingOrder = sortingOrder;
        return canvas.SceneObject;
    }

    private static (SceneObject Frame, ScrollRect Scroll, RectTransform Content) ScrollingWindow(SceneObject root, Vector2 size)
    {
        var frame = UIFactory.Create<Image>("Window", root, size);
        DialogSkin.Apply(frame, DialogSkin.WindowPicture, DialogSkin.Cream);
        // The scroll sits on the frame, so SelectAlbumWindow.WindowObject, which is the scroll's
        // object, opens and closes the frame and not the whole root.
        var scroll = frame.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Elastic;
        var viewport = UIFactory.CreateRect("Viewport", frame.SceneObject);
        viewport.StretchToParent();
        // The bottom inset of 100 clears the key help, which reaches 40 + 44 = 84, and the top
        // inset of 150 clears the caption, which reaches 48 + 72 = 120.
        viewport.OffsetMin = new Vector2(64, 100);
        viewport.OffsetMax = new Vector2(-64, -150);
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;
        var content = UIFactory.CreateRect("Content", viewport.SceneObject);
        // Stretched across the top edge with its pivot there, so the content grows downwards and
        // the list starts at its first row.
        content.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        return (frame.SceneObject, scroll, content);
    }

    private static Label Caption(SceneObject frame)
    {
        var caption = DialogBuilder.Caption(frame);
        caption.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(-240, 72));
        return caption;
    }

    private static void KeysHelp(SceneObject frame, string key)
    {
        var keys = DialogBuilder.Text("Keys", frame, 26, FontStyle.Normal, TextAnchor.MiddleCenter);
        keys.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-160, 44));
        Localized(keys, key);
    }

    /// <summary>
    /// Stores only the key and sets no text here. Window captions do not come this way:
    /// SelectAlbumWindow.Show writes the localized text itself.
    /// </summary>
    private static void Localized(Label label, string key) =>
        label.SceneObject.AddComponent<Localizations.LocalizationLabel>().key = key;

    private static void Mark(Button button, string mark, Vector2 anchor, Vector2 position)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        // One point serves as both anchors, so the button keeps a fixed size, and the position is
        // that of its centre.
        rect.Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(96, 160));
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Text = mark;
        label.FontSize = 80;
        label.RectTransform.OffsetMin = Vector2.Zero;
        label.RectTransform.OffsetMax = Vector2.Zero;
    }

    private static Slider Slider(SceneObject parent, Vector2 size)
    {
        var control = UIFactory.CreateRect("Slider", parent, size);
        var track = control.SceneObject.AddComponent<Image>();
        DialogSkin.Apply(track, ConfigViews.ConfigViewTemplate.SliderTrackPicture, DialogSkin.TextColor);
        var slider = ConfigViews.ConfigViewTemplate.SkinSlider(track, MenuFocus.MarkerColor, 24);
        // Album.Zoom clamps to 0 to 1 and the scale blend expects the same range; a wider one
        // would let the picture leave ScaleRange.
        slider.MinValue = 0;
        slider.MaxValue = 1;
        return slider;
    }

    private static RectTransform RectTransform(this Slider slider) => slider.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>The viewer's keys: left and right page, up and down zoom.</summary>
    public sealed class AlbumKeys : KeyBind
    {
        public Album? album;

        private readonly AxisNormalizer normalizer = new(60f, 0.4f, 0.08f);
        /// <summary>
        /// Passed by reference to GetPulse and kept between calls, so it has to be a field and
        /// belong to one viewer.
        /// </summary>
        private Vector2Int step;

        public override bool OnAxis(IReadOnlyDictionary<string, float> axisPositions)
        {
            // Paging raises the load count before Progress returns, so a held key cannot page
            // again until the picture has arrived.
            if (!album.Exists() || album.IsLoading) return false;
            // A missing axis leaves its value at 0 and counts as not pressed.
            axisPositions.TryGetValue(MenuFocus.HorizontalAxis, out var x);
            axisPositions.TryGetValue(MenuFocus.VerticalAxis, out var y);
            var pulse = normalizer.GetPulse(ref step, new Vector2(x, y), false);
            if (pulse.x != 0) album.Progress(pulse.x);
            if (pulse.y != 0) album.Zoom(pulse.y);
            // Reports whether an axis is deflected, not whether something happened: a held key
            // gives true even in a call without a pulse.
            return x != 0 || y != 0;
        }
    }
}
