namespace Orvo.Platform.UI;

/// <summary>A few spare vertex lists for effects that need scratch space while rewriting a mesh.</summary>
public sealed class VertexListPool
{
    private const int MaxKept = 8;
    private readonly Stack<VertexList> spare = new();

    public VertexList Get()
    {
        if (spare.Count == 0) return new VertexList(64);
        var list = spare.Pop();
        list.Clear();
        return list;
    }

    public void Release(VertexList list)
    {
        if (spare.Count < MaxKept && !spare.Contains(list)) spare.Push(list);
    }

    public int SpareCount => spare.Count;
}
