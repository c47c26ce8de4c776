/*
 * Keeps each parameter, whatever its type, as a float in one array, with its type and a name-hash
 * index alongside. The public setters and getters funnel into Set and Get, which ready the
 * animator before looking the id up. Transitions test the same values through Holds, and beginning
 * one clears the triggers it tested. EnsureReady rebuilds these tables when the base controller
 * changes.
 */
namespace Tavo.Engine.Animation;

public sealed partial class Animator
{
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, name);

    public void SetTrigger(int id) => Set(id, 1f, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, name);

    public void ResetTrigger(int id) => Set(id, 0f, null);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, name);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, null);

    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    public bool GetBool(int id) => Get(id, null) != 0f;

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => Set(id, value, null);

    /// <summary>
    /// The cast truncates towards zero, so a Float parameter holding 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    public int GetInteger(int id) => (int)Get(id, null);

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => Set(id, value, null);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public float GetFloat(int id) => Get(id, null);

    private void Set(int id, float value, string? name)
    {
        EnsureReady();
        if (!Find(id, name, out int i)) return;
        // Rounds ties to even: SetFloat on an Int parameter stores 2 for 2.5 and 4 for 3.5.
        values[i] = types[i] == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(int id, string? name)
    {
        EnsureReady();
        return Find(id, name, out int i) ? values[i] : 0f;
    }

    private bool Find(int id, string? name, out int index)
    {
        if (parameterIndex.TryGetValue(id, out index)) return true;
        // Once per name: a missing parameter is a set-up slip, and the call may come every frame.
        if (warnedParameters.Add(id))
            Log.Warn($"animator on {GameObject.Path}: parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)} does not exist");
        return false;
    }

    /// <summary>
    /// Relies on Step having called EnsureReady. A condition on an unknown parameter fails without
    /// a warning, even IfNot, so its transition is not taken.
    /// </summary>
    private bool Holds(AnimatorCondition c)
    {
        if (!parameterIndex.TryGetValue(c.ParameterHash, out int i)) return false;
        float v = values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// The caller assigns baseController first, because ResetParameters reads the defaults from it.
    /// A null source leaves the tables empty.
    /// </summary>
    private void SetUpParameters(AnimatorController? source)
    {
        parameterIndex.Clear();
        int n = source?.Parameters.Count ?? 0;
        values = new float[n];
        types = new AnimatorParameterType[n];
        for (int i = 0; i < n; i++)
        {
            var p = source!.Parameters[i];
            parameterIndex[p.NameHash] = i;
            types[i] = p.Type;
        }
        ResetParameters();
    }

    private void ResetParameters()
    {
        // OnDisable may come before set-up; values is then empty, so the null baseController is
        // not touched.
        for (int i = 0; i < values.Length; i++) values[i] = baseController!.Parameters[i].DefaultValue;
    }
}
