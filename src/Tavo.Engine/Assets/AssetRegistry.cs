using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Assets;

/// <summary>
/// Packaged resources by path: JSON data files under assets/Resources, assets made in code, and object
/// templates. A loaded asset keeps its identity while anything references it; <see cref="UnloadUnused"/>
/// lets the unreferenced ones go, and loading them again makes them anew (running their load hook).
/// A missing asset is null and a log line, never an exception.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<object>> released = new(StringComparer.Ordinal);
    private readonly List<IJsonTypeInfoResolver> resolvers = new();
    private JsonSerializerOptions? options;
    private readonly World world;

    internal AssetRegistry(World world, string? resourcesRoot)
    {
        this.world = world;
        ResourcesRoot = resourcesRoot ?? FindResourcesRoot();
    }

    /// <summary>The folder JSON assets are read from; empty when none was found.</summary>
    public string ResourcesRoot { get; set; }

    /// <summary>Makes the types of a source-generated JSON context loadable from files.</summary>
    public void AddJsonContext(JsonSerializerContext context)
    {
        resolvers.Add(context);
        options = null;
    }

    /// <summary>An asset built by code at a path (channels, generated level data).</summary>
    public void RegisterFactory<T>(string path, Func<T> create) where T : class => factories[path] = create;

    /// <summary>An object template at a path; loading gives the template, instantiating it builds a live copy.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => templates[path] = build;

    public bool Exists(string path) =>
        factories.ContainsKey(path) || templates.ContainsKey(path) || File.Exists(JsonPathOf(path));

    public IEnumerable<string> RegisteredPaths => factories.Keys.Concat(templates.Keys);

    public T? Load<T>(string path) where T : class
    {
        var asset = LoadObject(path, typeof(T));
        if (asset is null) return null;
        if (asset is T t) return t;
        if (asset is GameObject go && typeof(Component).IsAssignableFrom(typeof(T)))
        {
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        Log.Diagnostic($"asset \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private object? LoadObject(string path, Type type)
    {
        if (loaded.TryGetValue(path, out var existing) && IsAlive(existing)) return existing;
        if (released.TryGetValue(path, out var weak))
        {
            released.Remove(path);
            if (weak.TryGetTarget(out var survivor) && IsAlive(survivor))
            {
                loaded[path] = survivor;
                return survivor;
            }
        }
        object? made = Create(path, type);
        if (made is null)
        {
            Log.Diagnostic($"no asset at \"{path}\"");
            return null;
        }
        loaded[path] = made;
        if (made is DataAsset data)
        {
            data.AssetPath = path;
            if (string.IsNullOrEmpty(data.Name)) data.Name = Path.GetFileName(path);
            try
            {
                data.OnLoaded();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"load hook of \"{path}\" failed");
            }
        }
        return made;
    }

    private static bool IsAlive(object o) => o is not EngineObject e || !e.IsDestroyed;

    private object? Create(string path, Type type)
    {
        try
        {
            if (templates.TryGetValue(path, out var build))
            {
                var template = world.BuildTemplate(build);
                template.Name = Path.GetFileName(path);
                return template;
            }
            if (factories.TryGetValue(path, out var factory)) return factory();
            return ReadJson(path, type);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"asset \"{path}\" could not be made");
            return null;
        }
    }

    private object? ReadJson(string path, Type type)
    {
        var file = JsonPathOf(path);
        if (!File.Exists(file)) return null;
        options ??= new JsonSerializerOptions { TypeInfoResolver = JsonTypeInfoResolver.Combine(resolvers.ToArray()) };
        JsonTypeInfo info;
        try
        {
            info = options.GetTypeInfo(type);
        }
        catch (NotSupportedException)
        {
            Log.Error($"asset \"{path}\": {type.Name} is not in any registered JSON context");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(file);
            return JsonSerializer.Deserialize(stream, info);
        }
        catch (JsonException e)
        {
            Log.Error($"asset \"{path}\" is damaged ({file}): {e.Message}");
            return null;
        }
    }

    private string JsonPathOf(string path) =>
        ResourcesRoot.Length == 0 ? "" : Path.Combine(ResourcesRoot, path.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>Lets go of one loaded asset: the next load of its path makes it anew. Other assets stay.</summary>
    public void Unload(object asset)
    {
        foreach (var path in loaded.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList())
            loaded.Remove(path);
        foreach (var path in released.Where(kv => kv.Value.TryGetTarget(out var o) && ReferenceEquals(o, asset)).Select(kv => kv.Key).ToList())
            released.Remove(path);
    }

    /// <summary>Lets go of every loaded asset; those still referenced elsewhere come back as the same object when loaded again.</summary>
    public void UnloadUnused()
    {
        foreach (var kv in loaded) released[kv.Key] = new WeakReference<object>(kv.Value);
        loaded.Clear();
    }

    /// <summary>assets/Resources beside the program or in a parent folder of it (the repository when run from a build); TAVO_ASSETS overrides.</summary>
    public static string FindResourcesRoot()
    {
        var env = Environment.GetEnvironmentVariable("TAVO_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.Combine(env, "Resources");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        return "";
    }
}
