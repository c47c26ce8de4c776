namespace Tavo.Engine.UI;

/// <summary>
/// Everything the UI draws in one frame, in order: canvases by ascending sort order, each in hierarchy order
/// (parents before children, earlier siblings before later ones). The host executes it front to back. The
/// list is reused from frame to frame: read it before the next build.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];
    private UiVertex[] vertices = new UiVertex[64];

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, Count);

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
        VertexCount = 0;
    }

    internal ref UiDrawCommand Add(UiDrawKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    internal int AddVertex(UiVertex v)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount] = v;
        return VertexCount++;
    }
}
