using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Battles;

/// <summary>
/// One shown card: its picture (face or back), its button, and the glide that carries it from
/// where the card was last seen to its place in the row.
/// </summary>
public sealed class CardRenderer : Component
{
    /// <summary>Seconds a card takes to reach its place; shorter than a computer turn, so each play is seen landing.</summary>
    public const float GlideDuration = 0.18f;

    /// <summary>How much a greyed (unplayable) card of the user's hand is darkened.</summary>
    public static readonly Color Greyed = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>The 52 face pictures, indexed by card id (scene data).</summary>
    public Sprite?[] fronts = [];

    /// <summary>The back picture (scene data).</summary>
    public Sprite? back;

    /// <summary>Shown around the card while the keyboard highlight rests on it (scene data, optional).</summary>
    public SceneObject? highlight;

    private Image? image;
    private Button? button;
    private RectTransform? rectTransform;
    private Action<Card>? onClicked;
    private Action? clicked;
    private Vector2 slot;
    private Vector2 glideOffset;
    private float glideStarted = float.NegativeInfinity;
    private bool raised;
    private bool highlighted;

    /// <summary>The card shown now.</summary>
    public Card Card { get; private set; }

    /// <summary>Whether the card shows its back.</summary>
    public bool ShowsBack { get; private set; }

    /// <summary>Whether clicking the card plays it: the button is on and clickable.</summary>
    public bool Clickable => Button is { } b && b.Enabled && b.Interactable;

    public Image? Image => image.Exists() ? image : image = GetComponent<Image>();

    public Button? Button => button.Exists() ? button : button = GetComponent<Button>();

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform! : rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The place in the row the card settles at, in the row's space.</summary>
    public Vector2 Slot => slot;

    /// <summary>Whether the card is still on its way to its place.</summary>
    public bool Gliding => Time.GameTime - glideStarted < GlideDuration;

    public bool Highlighted => highlighted;

    /// <summary>
    /// Shows <paramref name="card"/>. With a handler the card is a control, clickable only when
    /// <paramref name="interactive"/>; without one it is no control but looks like a plain card.
    /// </summary>
    public void Set(Card card, bool back, bool interactive, Action<Card>? onClicked)
    {
        Card = card;
        ShowsBack = back;
        this.onClicked = onClicked;
        var b = Button;
        if (b is not null)
        {
            // One listener for the card's life: it calls whatever handler the card has now.
            if (clicked is null) b.OnClick.AddListener(clicked = Clicked);
            if (onClicked is not null)
            {
                b.Enabled = true;
                b.Interactable = interactive;
            }
            else
            {
                b.Enabled = false;
                b.Interactable = true;
            }
        }

        var img = Image;
        if (img is not null)
        {
            img.Sprite = back ? this.back : card.Id < fronts.Length ? fronts[card.Id] : null;
            // Only the user's own unplayable cards are greyed; opponents' and piles' cards look plain.
            img.Color = onClicked is not null && !interactive ? Greyed : Color.White;
            img.RaycastTarget = onClicked is not null;
        }

        raised = onClicked is not null && interactive;
        SetHighlighted(false);
    }

    /// <summary>Marks the card as the keyboard's choice.</summary>
    public void SetHighlighted(bool value)
    {
        highlighted = value;
        if (highlight.Exists()) highlight.SetActive(value);
        Place();
    }

    /// <summary>Moves the card's place in the row; a glide under way keeps going towards the new place.</summary>
    public void SetSlot(Vector2 position)
    {
        slot = position;
        Place();
    }

    /// <summary>Starts the glide from a world position: the card appears there and moves to its place.</summary>
    public void GlideFrom(Vector3 world)
    {
        var parent = SceneObject.Parent?.GetComponent<RectTransform>();
        if (parent is null) return;
        var from = parent.WorldToLocal(world);
        var offset = from - RaisedSlot;
        // A card already where it belongs (or half a unit off) stays put.
        if (offset.LengthSquared() < 0.25f) return;
        glideOffset = offset;
        glideStarted = Time.GameTime;
        Place();
    }

    /// <summary>Ends any glide: the card stands at its place.</summary>
    public void Settle()
    {
        glideStarted = float.NegativeInfinity;
        Place();
    }

    /// <summary>Where the card's centre is drawn now, in world space.</summary>
    public Vector3 WorldPosition => SceneObject.Position;

    protected override void Update()
    {
        if (glideStarted > float.NegativeInfinity) Place();
    }

    private Vector2 RaisedSlot => raised ? slot + new Vector2(0, highlighted ? 40 : 20) : slot;

    private void Place()
    {
        var target = RaisedSlot;
        var t = (Time.GameTime - glideStarted) / GlideDuration;
        if (t >= 1 || float.IsNaN(t))
        {
            glideStarted = float.NegativeInfinity;
        }
        else if (t >= 0)
        {
            // Ease out: quick off the pile, gentle on arrival.
            var remaining = 1 - t;
            target += glideOffset * (remaining * remaining * remaining);
        }

        var rt = RectTransform;
        if (rt.AnchoredPosition != target) rt.AnchoredPosition = target;
    }

    private void Clicked() => onClicked?.Invoke(Card);
}
