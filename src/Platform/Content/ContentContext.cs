using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// What a registered value converter may use while a file is read: where the content lies and a
/// checked way to turn a JSON string into an <see cref="AssetPath"/>. Files may be read on a worker
/// thread, so converters must not touch engine or graphics state (hand back a handle that loads on
/// first use instead), and must not keep the <see cref="JsonElement"/>: its document is freed after
/// reading.
/// </summary>
public sealed class ContentContext
{
    private readonly ContentFolder _folder;

    internal ContentContext(ContentFolder folder, string file)
    {
        _folder = folder;
        File = file;
    }

    /// <summary>The content folder, as a full path.</summary>
    public string ContentRoot => _folder.FullPath;

    /// <summary>The file being read, as error lines name it.</summary>
    public string File { get; }

    /// <summary>
    /// The library the file is read for; null when there is none, as when the <c>check</c> command
    /// reads the folder on its own. Its caches are thread-safe, so converters may use them.
    /// </summary>
    public ContentLibrary? Library => _folder.Library;

    /// <summary>
    /// An asset path from a JSON string: it must stay inside the content folder (no "..", absolute
    /// paths or symbolic links that lead out) and name a regular file that exists; read for the
    /// <c>check</c> command, an image or sound must also open as loading would. Null and "" give
    /// <see cref="AssetPath.None"/>.
    /// </summary>
    public ConversionResult<AssetPath> ReadAssetPath(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            return AssetPath.None;
        }

        if (json.ValueKind != JsonValueKind.String)
        {
            return ConversionResult<AssetPath>.Expected("a path relative to the content folder, such as \"art/cover.svg\"", json);
        }

        if (!ContentText.TryGetString(json, out var text, out var textError))
        {
            return ConversionResult<AssetPath>.Failure(textError);
        }

        if (text.Length == 0)
        {
            return AssetPath.None;
        }

        if (!_folder.TryResolve(text, out var relative, out var fullPath, out var error))
        {
            return ConversionResult<AssetPath>.Failure(error!);
        }

        return _folder.Assets?.ProblemOf(relative, fullPath) is { } problem
            ? ConversionResult<AssetPath>.Failure(problem)
            : new AssetPath(relative);
    }

    /// <summary>The check assets pass when the folder is read on its own; null when a library reads it.</summary>
    internal AssetCheck? Assets => _folder.Assets;

    /// <summary>The full path of an asset that <see cref="ReadAssetPath"/> accepted.</summary>
    public string FullPathOf(AssetPath asset) => _folder.FullPathOf(asset);

    /// <summary>How a JSON value reads in an error line: a string in quotes, a number as written, "an object", "an array of 2 values".</summary>
    public static string Describe(JsonElement json) => ContentText.Describe(json);
}
