using System.Collections.Concurrent;

namespace Inkmere.Platform;

/// <summary>
/// What the <c>check</c> command does with an asset that content names: it opens it as loading
/// would, so a file that exists but cannot be used is an error of the field that names it. An
/// SVG is checked against <see cref="SvgLimits"/> and rendered small, a PNG's header and size are
/// read, a sound's header (and an Ogg file's pages) are walked. Each file is checked once
/// however many fields name it.
/// </summary>
internal sealed class AssetCheck
{
    /// <summary>The height SVG art is rendered at to prove it draws: enough to run every element, cheap at any size.</summary>
    public const int SvgHeight = 32;

    private readonly ConcurrentDictionary<string, (string? Problem, Texture? Texture)> _results = new(StringComparer.Ordinal);

    /// <summary>Why the asset at <paramref name="relative"/> cannot be used, or null when it can (or is of no kind checked here).</summary>
    public string? ProblemOf(string relative, string fullPath) => Result(relative, fullPath).Problem;

    /// <summary>The small rendering of an SVG (or the decoded PNG) that passed, for fields that hold a texture.</summary>
    public Texture? TextureOf(string relative, string fullPath)
    {
        var (problem, texture) = Result(relative, fullPath);
        if (problem != null || texture != null)
        {
            return texture;
        }

        // A PNG's check reads only its header; a texture field needs its pixels.
        texture = TextureLibrary.TryDecode(relative, fullPath, SvgHeight, out _);
        _results[relative] = (null, texture);
        return texture;
    }

    private (string? Problem, Texture? Texture) Result(string relative, string fullPath) =>
        _results.GetOrAdd(relative, static (name, path) => CheckSafely(name, path), fullPath);

    // The decoders report what they expect; anything else is still this one file's problem.
    private static (string? Problem, Texture? Texture) CheckSafely(string relative, string fullPath)
    {
        try
        {
            return Check(relative, fullPath);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return ($"{ContentText.Quote(relative)} could not be checked: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}", null);
        }
    }

    private static (string? Problem, Texture? Texture) Check(string relative, string fullPath)
    {
        var extension = Path.GetExtension(relative).ToLowerInvariant();
        string? error;
        switch (extension)
        {
            case ".svg":
                var texture = TextureLibrary.TryDecode(relative, fullPath, SvgHeight, out error);
                return (texture == null ? $"the image {ContentText.Quote(relative)} cannot be loaded: {error}" : null, texture);
            case ".png" or ".jpg" or ".jpeg" or ".webp" or ".bmp" or ".gif":
                return (RasterDecoder.TryReadSize(fullPath, out _, out _, out error)
                    ? null
                    : $"the image {ContentText.Quote(relative)} cannot be loaded: {error}", null);
            case ".wav" or ".ogg":
                if (!AudioFile.TryCheck(fullPath, out var info, out var reason))
                {
                    return ($"the sound {ContentText.Quote(relative)} cannot be played: {reason}", null);
                }

                return (info.Frames == 0 ? $"the sound {ContentText.Quote(relative)} has no samples" : null, null);
            default:
                return (null, null);
        }
    }
}
