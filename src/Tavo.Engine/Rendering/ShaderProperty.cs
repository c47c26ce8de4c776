using System.Collections.Concurrent;

namespace Tavo.Engine.Rendering;

/// <summary>
/// Numbers for material property names, so hot code can skip string hashing. "_Color" is another name for
/// "_BaseColor". The table only grows and holds names, not game state, so it is safely process-wide.
/// </summary>
public static class ShaderProperty
{
    public const string BaseColor = "_BaseColor";
    public const string MainTex = "_MainTex";
    public const string GlitTex = "_GlitTex";
    public const string Smoothness = "_Smoothness";
    public const string Metallic = "_Metallic";
    public const string MetallicGlossMap = "_MetallicGlossMap";

    private static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> names = new();
    private static int next;

    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == "_Color") name = BaseColor;
        return ids.GetOrAdd(name, static n =>
        {
            int id = Interlocked.Increment(ref next);
            names[id] = n;
            return id;
        });
    }

    public static string IdToName(int id) => names.TryGetValue(id, out var n) ? n : "";
}
