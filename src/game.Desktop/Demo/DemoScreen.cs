using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Color = Orvo.Platform.Color;

namespace Orvo.Demo;

/// <summary>
/// What the executable shows until the title screen exists: the café's colours as panels, a row of
/// card-like images, and a soft looping tone, so the window, drawing and sound can be seen working.
/// </summary>
internal static class DemoScreen
{
    public const string SceneName = "Demo";

    /// <summary>The café's cream, used as the background; a window test looks for it.</summary>
    public static readonly Color Cream = new(0.98f, 0.95f, 0.88f);

    public static readonly Color DarkGreen = new(0.13f, 0.29f, 0.22f);
    public static readonly Color WarmBrown = new(0.45f, 0.29f, 0.18f);
    public static readonly Color Pink = new(0.95f, 0.62f, 0.74f);

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Demo Canvas");
        var root = canvas.SceneObject;

        Panel(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Cream);
        Picture(root, "Cafe", "Pictures/Stills/cafe-day/still", new Vector2(0, 0.16f), new Vector2(1, 0.78f), preserveAspect: false);
        // Hanaeri from the waist up at the right, standing behind the counter.
        var heroine = Picture(root, "Hanaeri", "Pictures/Hanaeri/smiling/hanaeri", new Vector2(0.86f, 0.16f), new Vector2(0.86f, 0.16f), preserveAspect: true);
        heroine.RectTransform.Pivot = new Vector2(0.5f, 0.62f);
        heroine.RectTransform.SizeDelta = new Vector2(520, 1734);
        // A dark green band across the top, like the café's awning.
        Panel(root, "Awning", new Vector2(0, 0.78f), Vector2.One, Vector2.Zero, Vector2.Zero, DarkGreen);
        Panel(root, "Counter", new Vector2(0, 0), new Vector2(1, 0.16f), Vector2.Zero, Vector2.Zero, WarmBrown);

        // Eights of every suit and the king of hearts, from the shipped card pictures.
        int[] hand = [7, 20, 33, 46, 38];
        for (var i = 0; i < 5; i++)
        {
            var card = new SceneObject($"Card {i}", root);
            var rt = card.AddComponent<RectTransform>();
            // Fanned like a hand: outer cards lower and tilted outwards.
            rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 200, 20 - (i - 2) * (i - 2) * 12), new Vector2(180, 252));
            rt.Rotation = (i - 2) * -6f;
            var image = card.AddComponent<Image>();
            image.Sprite = CardSprite(hand[i]);
        }

        var tone = new SceneObject("Tone", root);
        var source = tone.AddComponent<AudioSource>();
        source.Clip = ToneClip();
        source.Loop = true;
        source.Volume = 0.25f;
        source.Play();

        // One line in each script the game ships, each in its own face.
        var chinese = Platform.Resources.Load<Font>("Fonts/NotoSansCJKsc-Subset");
        var traditional = Platform.Resources.Load<Font>("Fonts/NotoSansCJKtc-Subset");
        Text(root, "Title", "Crazy Eights Café", null, 88, new Vector2(0.5f, 0.925f), Cream);
        Text(root, "Japanese", "ハナエリとクレイジーエイト", null, 52, new Vector2(0.5f, 0.835f), Cream);
        Text(root, "Simplified", "和花绘里一起玩疯狂八点", chinese, 44, new Vector2(0.2f, 0.08f), Cream);
        Text(root, "Traditional", "和花繪里一起玩瘋狂八點", traditional, 44, new Vector2(0.8f, 0.08f), Cream);

        // A button that mutes and unmutes the tone, to show pointer input reaching the screen.
        var buttonObject = new SceneObject("Sound Button", root);
        buttonObject.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.08f), new Vector2(0.5f, 0.08f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 96));
        var face = buttonObject.AddComponent<Image>();
        face.Color = Pink;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var caption = Text(buttonObject, "Caption", "Sound: on", null, 44, new Vector2(0.5f, 0.5f), Color.White);
        caption.RaycastTarget = false;
        button.OnClick.AddListener(() =>
        {
            source.Mute = !source.Mute;
            caption.Text = source.Mute ? "Sound: off" : "Sound: on";
        });
    }

    private static Label Text(SceneObject parent, string name, string text, Font? font, int size, Vector2 anchor, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Set(anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, size * 1.6f));
        var label = obj.AddComponent<Label>();
        label.Font = font;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    private static void Panel(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static DicingImage Picture(SceneObject parent, string name, string path, Vector2 anchorMin, Vector2 anchorMax, bool preserveAspect)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        var image = obj.AddComponent<DicingImage>();
        image.preserveAspect = preserveAspect;
        image.Picture = DicingSpriteLoader.Load(Runtime.Current.Resources, path);
        return image;
    }

    private static Sprite CardSprite(int id) =>
        Platform.Resources.Load<Sprite>($"Pictures/Cards/card-{id}") ?? Sprite.Create(CardTexture());

    /// <summary>A plain card drawn into pixels, for when the card pictures are missing.</summary>
    private static Texture2D CardTexture()
    {
        const int W = 180, H = 252, Radius = 16;
        var tex = new Texture2D(W, H, name: "Demo Card");
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var dx = Math.Max(0, Math.Max(Radius - x, x - (W - 1 - Radius)));
                var dy = Math.Max(0, Math.Max(Radius - y, y - (H - 1 - Radius)));
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > Radius)
                {
                    tex.SetPixel(x, y, Color32.Clear);
                    continue;
                }

                var border = d > Radius - 4 || x < 4 || y < 4 || x > W - 5 || y > H - 5;
                var centre = Math.Abs(x - W / 2) < 40 && Math.Abs(y - H / 2) < 60;
                tex.SetPixel(x, y, border ? new Color32(60, 40, 30) : centre ? new Color32(240, 150, 180) : new Color32(255, 255, 250));
            }
        }

        tex.MarkChanged();
        return tex;
    }

    /// <summary>Two seconds of a soft A (220 Hz with a fifth above), looping without a click.</summary>
    private static AudioClip ToneClip()
    {
        const int Rate = AudioSystem.DefaultSampleRate;
        const int Frames = Rate * 2;
        var data = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            var t = (double)i / Rate;
            var v = (float)(0.6 * Math.Sin(2 * Math.PI * 220 * t) + 0.3 * Math.Sin(2 * Math.PI * 330 * t));
            data[2 * i] = v;
            data[2 * i + 1] = v;
        }

        return AudioClip.Create("Demo Tone", data, 2, Rate);
    }
}
