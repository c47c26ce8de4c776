namespace Tavo.Services;

/// <summary>The remote-configuration defaults: the one entry "integration" = "test".</summary>
public sealed class FirebaseConfigDefaults
{
    public readonly Dictionary<string, object> FirebaseDefaultConfig = new() { ["integration"] = "test" };

    public FirebaseConfigDefaults()
    {
    }

    /// <summary>Adds the defaults to a caller's map, keeping what the map already holds.</summary>
    public FirebaseConfigDefaults(IDictionary<string, object> into)
    {
        foreach (var kv in FirebaseDefaultConfig) into.TryAdd(kv.Key, kv.Value);
    }
}
