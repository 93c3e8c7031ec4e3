using System.Text.Json;

namespace Inkmere.Platform;

public sealed partial class TextureLibrary
{
    /// <summary>
    /// A texture field in scene content: an asset path, checked as every asset path is, whose
    /// image is decoded while the scene is prepared (perhaps on a worker), at
    /// <see cref="DefaultSvgHeight"/> for SVGs. Read for a content library, the texture comes from
    /// its cache and a broken image becomes the logged checkerboard, as at run time. Read without
    /// one (the <c>check</c> command), the image is decoded on its own (SVG art small) and a broken
    /// one is an error of the file, so authors see it with its place.
    /// </summary>
    internal static ConversionResult<Texture> FromContent(JsonElement json, ContentContext context)
    {
        var asset = context.ReadAssetPath(json);
        if (!asset.Succeeded)
        {
            return ConversionResult<Texture>.Failure(asset.Error!);
        }

        if (asset.Value.IsEmpty)
        {
            return ConversionResult<Texture>.Success(null!);
        }

        if (context.Library is { } library)
        {
            return library.Textures.Load(asset.Value);
        }

        // Small, and once per file: the check asks whether it draws, and art must not cost its size here.
        string? error = null;
        var texture = context.Assets is { } assets
            ? assets.TextureOf(asset.Value.Path, context.FullPathOf(asset.Value))
            : TryDecode(asset.Value.Path, context.FullPathOf(asset.Value), AssetCheck.SvgHeight, out error);
        return texture ?? ConversionResult<Texture>.Failure($"the image {ContentText.Quote(asset.Value.Path)} cannot be loaded: {error ?? "it cannot be decoded"}");
    }
}
