using StbImageSharp;

namespace Orvo.Platform.UI;

/// <summary>
/// A picture the backend can upload: its size and RGBA8 pixels (rows top to bottom, straight
/// alpha), either held in memory, decoded on first use from a PNG file, or decoded on a worker
/// thread while the game goes on. <see cref="Version"/> changes whenever the pixels change, so a
/// backend uploads again only then.
/// </summary>
public sealed class Texture2D : IReleasableAsset
{
    public const string BackgroundDecodeFailedMessage = "picture could not be decoded, shown as magenta: ";

    private byte[]? pixels;
    private readonly string? filePath;
    private Task<byte[]>? decoding;

    public Texture2D(int width, int height, byte[]? pixels = null, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        if (pixels is not null && pixels.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width × height RGBA8 values", nameof(pixels));
        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        Name = name;
        Version = 1;
    }

    private Texture2D(string filePath, int width, int height)
    {
        this.filePath = filePath;
        Width = width;
        Height = height;
        Name = Path.GetFileNameWithoutExtension(filePath);
        Version = 1;
    }

    /// <summary>A texture that decodes <paramref name="path"/> when its pixels are first read; the size is read from the header now.</summary>
    public static Texture2D FromFile(string path)
    {
        using var stream = File.OpenRead(path);
        var info = ImageInfo.FromStream(stream) ?? throw new InvalidDataException($"{path} is not a picture");
        return new Texture2D(path, info.Width, info.Height);
    }

    /// <summary>
    /// A texture whose size is read from the header now and whose pixels are decoded on a worker
    /// thread, so several pictures decode at once and the frame loop never waits for them. Until
    /// <see cref="IsReady"/> a renderer leaves it out; reading <see cref="Pixels"/> waits for it.
    /// A file that turns out broken is logged and shows as magenta at its declared size.
    /// </summary>
    public static Texture2D DecodeInBackground(string path)
    {
        var texture = FromFile(path);
        texture.decoding = Task.Run(texture.DecodeFileOrStandIn);
        return texture;
    }

    /// <summary>Decodes a PNG (or other stb-readable picture) held in memory.</summary>
    public static Texture2D Decode(byte[] data, string name = "Texture")
    {
        var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        return new Texture2D(image.Width, image.Height, image.Data, name);
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file the pixels come from, when the texture was made from one.</summary>
    public string? FilePath => filePath;

    /// <summary>Changes whenever the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the pixels can be read without waiting for a background decode.</summary>
    public bool IsReady => pixels is not null || decoding is null || decoding.IsCompleted;

    /// <summary>Whether the pixels are premultiplied by alpha (decoded pictures and glyph pages are not).</summary>
    public bool PremultipliedAlpha { get; init; }

    public bool IsReleased { get; private set; }

    /// <summary>RGBA8 pixels, rows from the top; decoded from the file on first use.</summary>
    public byte[] Pixels
    {
        get
        {
            if (IsReleased) throw new InvalidOperationException($"Texture '{Name}' was released");
            if (pixels is null) pixels = decoding is { } pending ? pending.GetAwaiter().GetResult() : DecodeFile();
            return pixels;
        }
    }

    public bool IsDecoded => pixels is not null;

    /// <summary>Tells the backend the pixels were written.</summary>
    public void MarkChanged() => Version++;

    public Color32 GetPixel(int x, int y)
    {
        var p = Pixels;
        var i = (y * Width + x) * 4;
        return new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var p = Pixels;
        var i = (y * Width + x) * 4;
        p[i] = c.R;
        p[i + 1] = c.G;
        p[i + 2] = c.B;
        p[i + 3] = c.A;
        Version++;
    }

    public void Release()
    {
        pixels = null;
        decoding = null;
        IsReleased = true;
    }

    // Runs on a worker: the version is left alone (nothing was uploaded before the pixels existed).
    private byte[] DecodeFileOrStandIn()
    {
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(filePath!), ColorComponents.RedGreenBlueAlpha);
            if (image.Width == Width && image.Height == Height) return image.Data;
            Log.Error($"{BackgroundDecodeFailedMessage}{filePath} (changed size while loaded)");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{BackgroundDecodeFailedMessage}{filePath} ({e.Message})");
        }

        return MagentaPixels(Width, Height);
    }

    /// <summary>Opaque magenta, the stand-in colour of a picture that could not be read.</summary>
    internal static byte[] MagentaPixels(int width, int height)
    {
        var magenta = new byte[width * height * 4];
        for (var i = 0; i < magenta.Length; i += 4)
        {
            magenta[i] = 255;
            magenta[i + 2] = 255;
            magenta[i + 3] = 255;
        }

        return magenta;
    }

    private byte[] DecodeFile()
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(filePath!), ColorComponents.RedGreenBlueAlpha);
        if (image.Width != Width || image.Height != Height) throw new InvalidDataException($"{filePath} changed size while loaded");
        Version++;
        return image.Data;
    }

    /// <summary>A 1 × 1 opaque white texture, for untextured graphics.</summary>
    public static Texture2D White { get; } = new(1, 1, [255, 255, 255, 255], "White");

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
