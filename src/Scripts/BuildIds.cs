/*
 * Looks up build settings by key in a JSON file of the content folder, giving empty text for
 * whatever is not there. Get and TestDevices both go through Values, which keeps the last
 * dictionary read together with the content root it came from and reads again only when the root
 * differs. That cache is static, so engines with the same root share it, and the lock keeps the
 * root and its values in step.
 */
using System.Text.Json;
using Inkmere.Platform;

/// <summary>
/// The build's own addresses and advertising identifiers, from <c>content/settings/build.json</c>;
/// none of them is written in code. Read once per content folder.
/// </summary>
internal static class BuildIds
{
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why Read spells out the full name.
    /// </summary>
    public const string File = "settings/build.json";

    public const string SiteAddress = "siteAddress";
    public const string PrivacyAddress = "privacyAddress";
    public const string StorePageAddress = "storePageAddress";
    public const string OtherAppAddress = "otherAppAddress";
    public const string AdUnitId = "adUnitId";
    public const string AdKeyword = "adKeyword";
    /// <summary>
    /// TestDevices returns the identifiers in this order, leaving out empty ones, so its list may
    /// be shorter than this array.
    /// </summary>
    public static readonly string[] TestDeviceIds = ["testDeviceId1", "testDeviceId2", "testDeviceId3"];

    private static readonly Lock Gate = new();
    /// <summary>
    /// Null at first, which equals the root of an engine without content: such an engine gets the
    /// initial empty dictionary and nothing is read.
    /// </summary>
    private static string? _root;
    private static Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>The text under <paramref name="key"/>, or empty when the file or the key is missing.</summary>
    public static string Get(Engine engine, string key)
    {
        var values = Values(engine);
        return values.TryGetValue(key, out var value) ? value : string.Empty;
    }

    /// <summary>The three test-device identifiers, those that are set.</summary>
    public static List<string> TestDevices(Engine engine)
    {
        var ids = new List<string>(TestDeviceIds.Length);
        foreach (var key in TestDeviceIds)
        {
            var id = Get(engine, key);
            if (id.Length > 0)
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>
    /// The returned dictionary is the cached one itself. It is filled before it is stored and not
    /// changed afterwards, so callers look things up outside the lock.
    /// </summary>
    private static Dictionary<string, string> Values(Engine engine)
    {
        var root = engine.Content?.Root;
        lock (Gate)
        {
            if (root == _root)
            {
                return _values;
            }

            // The root is recorded whatever Read finds, so a missing or broken file is cached as
            // empty too: it is logged at most once per change of root, and edits to the file are
            // not seen while the root stays the same.
            _root = root;
            _values = Read(engine);
            return _values;
        }
    }

    private static Dictionary<string, string> Read(Engine engine)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (engine.Content == null || !engine.Content.ResolveAssetPath(File, out var path, out _))
        {
            return values;
        }

        try
        {
            // The whole text is parsed before any value is copied, so malformed JSON leaves the
            // result empty rather than half filled.
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    // Numbers, booleans and nested values are skipped and then look unset to Get.
                    // When a name is repeated, its last string value wins.
                    if (property.Value.ValueKind == JsonValueKind.String)
                    {
                        values[property.Name] = property.Value.GetString() ?? string.Empty;
                    }
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"{File}: {exception.Message}");
        }

        return values;
    }
}
