/*
 * Holds a JSON path that is already known as text, rather than building it on demand.
 */
namespace Inkmere.Platform;

internal sealed class FixedPlace(string jsonPath) : JsonPlace
{
    public override string JsonPath { get; } = jsonPath;
}
