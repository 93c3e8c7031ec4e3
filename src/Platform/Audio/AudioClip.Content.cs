using System.Text.Json;

namespace Inkmere.Platform;

public sealed partial class AudioClip
{
    /// <summary>
    /// A clip field in scene content: an asset path, checked as every asset path is. Read for a
    /// content library, the clip comes from its cache, and a file that cannot be played becomes
    /// null with one logged line, as at run time: the source stays silent and the scene loads.
    /// Read without one (the <c>check</c> command), the file's header and pages are walked and a
    /// broken or empty one is an error of the file, so authors see it with its place.
    /// </summary>
    public static ConversionResult<AudioClip> FromContent(JsonElement json, ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var asset = context.ReadAssetPath(json);
        if (!asset.Succeeded)
        {
            return ConversionResult<AudioClip>.Failure(asset.Error!);
        }

        if (asset.Value.IsEmpty)
        {
            return ConversionResult<AudioClip>.Success(null!);
        }

        if (context.Library is { } library)
        {
            return ConversionResult<AudioClip>.Success(library.Audio.Load(asset.Value)!);
        }

        var path = asset.Value.Path;
        // The asset path was checked as the check command checks sounds; only the header is needed now.
        if (!AudioFile.TryReadInfo(context.FullPathOf(asset.Value), out var info, out var error))
        {
            return ConversionResult<AudioClip>.Failure($"the sound {ContentText.Quote(path)} cannot be played: {error}");
        }

        if (info.Frames == 0)
        {
            return ConversionResult<AudioClip>.Failure($"the sound {ContentText.Quote(path)} has no samples");
        }

        return FromFile(path, context.FullPathOf(asset.Value), info);
    }
}
