using System.Numerics;

namespace Tavo.Engine.Rendering;

/// <summary>
/// Per-renderer material values laid over its shared material without copying it. Arrays are copied into
/// storage the block keeps, so setting an array of the same length again allocates nothing.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Vector4[]> vectorArrays = new();
    private readonly Dictionary<int, float[]> floatArrays = new();

    public bool IsEmpty => floats.Count == 0 && vectorArrays.Count == 0 && floatArrays.Count == 0;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.PropertyToId(name), value);

    public void SetFloat(int id, float value) => floats[id] = value;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public float GetFloat(string name) => floats.TryGetValue(ShaderProperty.PropertyToId(name), out var v) ? v : 0f;

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVectorArray(string name, Vector4[] values) => SetArray(vectorArrays, ShaderProperty.PropertyToId(name), values);

    public void SetFloatArray(string name, float[] values) => SetArray(floatArrays, ShaderProperty.PropertyToId(name), values);

    /// <summary>The stored array, or an empty one when the name was never set.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(string name) =>
        vectorArrays.TryGetValue(ShaderProperty.PropertyToId(name), out var a) ? a : ReadOnlySpan<Vector4>.Empty;

    public ReadOnlySpan<float> GetFloatArray(string name) =>
        floatArrays.TryGetValue(ShaderProperty.PropertyToId(name), out var a) ? a : ReadOnlySpan<float>.Empty;

    public void Clear()
    {
        floats.Clear();
        vectorArrays.Clear();
        floatArrays.Clear();
    }

    private static void SetArray<T>(Dictionary<int, T[]> store, int id, T[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (!store.TryGetValue(id, out var kept) || kept.Length != values.Length) store[id] = kept = new T[values.Length];
        values.AsSpan().CopyTo(kept);
    }
}
