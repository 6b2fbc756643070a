using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// One spare vertex list, so that effects which rebuild a mesh into a second list (the outlines)
/// do not allocate one per rebuild. Lists come back as they were given: the pool never clears them.
/// </summary>
public static class UIVerticesPool
{
    // Geometry is rebuilt on the thread that runs a runtime's frames; each such thread keeps its own spare.
    [ThreadStatic]
    private static VertexList? buffer;

    public static VertexList Get()
    {
        var list = buffer ?? new VertexList();
        buffer = null;
        return list;
    }

    public static void Release(VertexList list) => buffer = list;

    /// <summary>Forgets the spare list.</summary>
    public static void Reset() => buffer = null;
}
