using System.Text.Json;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The part of <c>check</c> about how scenes lead into one another: a scene driver's next or
/// previous scene must be a scene there is (a file of the scenes folder or a built-in one), or
/// the reader is stranded at that end of the comic; and a scene with an episode manager must have
/// exactly the steps its step table needs, since the table's last row moves onto the last step
/// (one more and the reader is stuck, one fewer and the end is cut).
/// </summary>
/// <remarks>A component checks only itself and cannot see the other scene files or the driver on another object.</remarks>
internal static class SceneChainCheck
{
    private static readonly string[] Ends = ["nextSceneName", "previousSceneName"];

    /// <summary>Adds a line to <paramref name="errors"/> for every end that leads nowhere and every step count an episode cannot use.</summary>
    public static void Run(string contentDirectory, ComponentRegistry registry, IReadOnlyCollection<string> builtIn, List<ContentError> errors)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(errors);
        HashSet<string>? scenes = null;
        SceneFiles.ForEach(contentDirectory, (root, _, display, scene) =>
        {
            scenes ??= new HashSet<string>(SceneFiles.Names(root).Concat(builtIn), StringComparer.Ordinal);
            CheckScene(scene, display, scenes, registry, errors);
        });
    }

    private static void CheckScene(SceneJson scene, string display, HashSet<string> scenes, ComponentRegistry registry, List<ContentError> errors)
    {
        int? stepCount = null;
        var driverPlace = string.Empty;
        foreach (var driver in scene.Components("FolioScene"))
        {
            stepCount = driver.Value.TryGetProperty("stepCount", out var count) && count.ValueKind == JsonValueKind.Number && count.TryGetInt32(out var steps)
                ? steps
                : new Folio.FolioScene().stepCount;
            driverPlace = driver.Path;
            foreach (var end in Ends)
            {
                if (driver.Value.TryGetProperty(end, out var name) && name.ValueKind == JsonValueKind.String &&
                    name.GetString() is { Length: > 0 } target && !IsAddress(driver.Value, end) && !scenes.Contains(target))
                {
                    errors.Add(new ContentError(display, $"{driver.Path}.{end}", $"no scene is called \"{target}\"; the scenes are {string.Join(", ", scenes.Order(StringComparer.Ordinal))}"));
                }
            }
        }

        if (stepCount is not { } have)
        {
            return;
        }

        foreach (var kind in registry.Kinds)
        {
            if (registry.TypeOf(kind) is not { } type || !typeof(EpisodeScript).IsAssignableFrom(type) || type.IsAbstract)
            {
                continue;
            }

            foreach (var manager in scene.Components(kind))
            {
                var needed = ((EpisodeScript)Activator.CreateInstance(type)!).StepsNeeded;
                if (needed != have)
                {
                    errors.Add(new ContentError(display, $"{driverPlace}.stepCount", $"the scene has {have} steps, but its {kind} at {manager.Path} needs exactly {needed}: its last row moves onto step {needed - 1}, which must be the last"));
                }
            }
        }
    }

    // The driver's "…IsURL" flag beside a name makes it a web address to open, not a scene.
    private static bool IsAddress(JsonElement driver, string end) =>
        driver.TryGetProperty(end.Replace("Name", "IsURL", StringComparison.Ordinal), out var flag) && flag.ValueKind == JsonValueKind.True;
}
