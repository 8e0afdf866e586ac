using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace RigPark.Engine;

/// <summary>
/// Resources by path: JSON files of the content folder ("Qx/Level_Manager" is Qx/Level_Manager.json there),
/// plus resources the game registers in code (templates, generated meshes). Loaded resources are cached.
/// </summary>
public sealed class ContentStore
{
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _registered = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Opens the content folder at <paramref name="root"/>.</summary>
    public ContentStore(string root) { Root = root; }

    /// <summary>The content folder.</summary>
    public string Root { get; }
    /// <summary>How many times a resource was read from disk (tests check caching with it).</summary>
    public int DiskLoads { get; private set; }

    private JsonSerializerOptions _options = JsonOptions;

    /// <summary>
    /// Reads the types <paramref name="contracts"/> knows (a context generated at build time) through it, read as
    /// <see cref="JsonOptions"/> say, without reflecting over them: that spares a start the serializer's reflection
    /// and the accessor code it emits. Other types are still read by reflection.
    /// </summary>
    public void UseContracts(IJsonTypeInfoResolver contracts)
    {
        var options = new JsonSerializerOptions(JsonOptions) { TypeInfoResolver = JsonTypeInfoResolver.Combine(contracts, new DefaultJsonTypeInfoResolver()) };
        lock (_gate) _options = options;
    }

    /// <summary>Registers a resource made in code under <paramref name="path"/>.</summary>
    public void Register(string path, Func<object> factory) { lock (_gate) _registered[path] = factory; }

    /// <summary>Loads the resource at <paramref name="path"/> as <typeparamref name="T"/>; null when missing or of another kind.</summary>
    public T Load<T>(string path) where T : class
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(path, out var hit)) return hit as T;
            object made = null;
            if (_registered.TryGetValue(path, out var factory)) made = factory();
            else
            {
                var file = Resolve(path);
                if (file != null && File.Exists(file))
                {
                    DiskLoads++;
                    try { made = JsonSerializer.Deserialize<T>(File.ReadAllText(file), _options); }
                    catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
                    {
                        Log.Warn($"resource {path} could not be read: {e.Message}");
                    }
                }
            }
            if (made is T) _cache[path] = made;
            return made as T;
        }
    }

    /// <summary>Forgets cached resources (a test that swaps files uses it).</summary>
    public void ClearCache() { lock (_gate) _cache.Clear(); }

    private string Resolve(string path)
    {
        if (Root == null) return null;
        // Resource paths are fixed names in the code; still refuse anything that walks out of the content folder.
        var full = Path.GetFullPath(Path.Combine(Root, path + ".json"));
        var root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>JSON options for content files: fields included, comments and trailing commas allowed.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
    };
}
