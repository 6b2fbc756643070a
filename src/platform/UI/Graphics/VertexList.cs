using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// The geometry of a graphic as a list of quads: four vertices each (top left, top right, bottom
/// right, bottom left), drawn as the triangles (0, 1, 2) and (2, 3, 0). A lone triangle is a quad
/// whose last vertex repeats the third. Mesh effects read, rewrite, add and remove vertices here.
/// </summary>
public sealed class VertexList
{
    public const int VerticesPerQuad = 4;

    private UIVertex[] items;

    public VertexList(int capacity = 16) => items = new UIVertex[Math.Max(4, capacity)];

    public int Count { get; private set; }

    public int QuadCount => Count / VerticesPerQuad;

    public UIVertex this[int index]
    {
        get => Get(index);
        set => Set(index, value);
    }

    public UIVertex Get(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        return items[index];
    }

    public void Set(int index, UIVertex vertex)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        items[index] = vertex;
    }

    /// <summary>Direct access to vertex i, for effects that move many vertices.</summary>
    public ref UIVertex At(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref items[index];
    }

    /// <summary>The vertices in use, valid until the list changes size.</summary>
    public Span<UIVertex> AsSpan() => items.AsSpan(0, Count);

    public void Add(UIVertex vertex)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = vertex;
    }

    public void AddQuad(UIVertex topLeft, UIVertex topRight, UIVertex bottomRight, UIVertex bottomLeft)
    {
        EnsureCapacity(Count + 4);
        items[Count++] = topLeft;
        items[Count++] = topRight;
        items[Count++] = bottomRight;
        items[Count++] = bottomLeft;
    }

    /// <summary>An axis-aligned quad from a rectangle (y up) and its texture rectangle (v down).</summary>
    public void AddQuad(Rect position, Rect uv, Color32 color, float z = 0)
    {
        AddQuad(
            new UIVertex(new Vector3(position.XMin, position.YMax, z), color, new Vector2(uv.XMin, uv.YMin)),
            new UIVertex(new Vector3(position.XMax, position.YMax, z), color, new Vector2(uv.XMax, uv.YMin)),
            new UIVertex(new Vector3(position.XMax, position.YMin, z), color, new Vector2(uv.XMax, uv.YMax)),
            new UIVertex(new Vector3(position.XMin, position.YMin, z), color, new Vector2(uv.XMin, uv.YMax)));
    }

    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c) => AddQuad(a, b, c, c);

    public void Insert(int index, UIVertex vertex)
    {
        if ((uint)index > (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        EnsureCapacity(Count + 1);
        Array.Copy(items, index, items, index + 1, Count - index);
        items[index] = vertex;
        Count++;
    }

    public void RemoveRange(int index, int count)
    {
        if (index < 0 || count < 0 || index + count > Count) throw new ArgumentOutOfRangeException(nameof(index));
        Array.Copy(items, index + count, items, index, Count - index - count);
        Count -= count;
    }

    /// <summary>Keeps the first <paramref name="count"/> vertices.</summary>
    public void Truncate(int count)
    {
        if (count < 0 || count > Count) throw new ArgumentOutOfRangeException(nameof(count));
        Count = count;
    }

    public void Clear() => Count = 0;

    /// <summary>Replaces the whole list by the vertices of <paramref name="source"/>.</summary>
    public void ReplaceWith(VertexList source)
    {
        if (ReferenceEquals(source, this)) return;
        EnsureCapacity(source.Count);
        Array.Copy(source.items, items, source.Count);
        Count = source.Count;
    }

    public void ReplaceWith(ReadOnlySpan<UIVertex> source)
    {
        EnsureCapacity(source.Length);
        source.CopyTo(items);
        Count = source.Length;
    }

    public void AddRange(VertexList source, int start, int count)
    {
        EnsureCapacity(Count + count);
        Array.Copy(source.items, start, items, Count, count);
        Count += count;
    }

    public void CopyTo(List<UIVertex> target)
    {
        target.Clear();
        for (var i = 0; i < Count; i++) target.Add(items[i]);
    }

    public void EnsureCapacity(int capacity)
    {
        if (capacity <= items.Length) return;
        var size = items.Length;
        while (size < capacity) size *= 2;
        Array.Resize(ref items, size);
    }
}
