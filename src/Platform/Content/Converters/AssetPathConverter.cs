/*
 * Reads an asset path by letting the reader's context judge the JSON, then turns the outcome into
 * a constant node or a reported error.
 */
using System.Text.Json;

namespace Inkmere.Platform;

internal sealed class AssetPathConverter() : FieldConverter(typeof(AssetPath))
{
    public static readonly AssetPathConverter Instance = new();

    private static readonly ConstantNode None = new(AssetPath.None);

    public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
    {
        var result = reader.Context.ReadAssetPath(json);
        if (!result.Succeeded)
        {
            return Fail(reader, result.Error!, out node);
        }

        // Empty paths share one node instead of allocating.
        node = result.Value.IsEmpty ? None : new ConstantNode(result.Value);
        return true;
    }
}
