/*
 * Builds the filter chain of a recipe from its JSON nodes. ReadFilter chooses a filter by its type
 * text, reads that type's fields with their limits, and closes the node with Finish. Frequencies
 * are capped at half of _sampleRate, so that field must hold the recipe's rate before any filter
 * is read.
 */
using System.Text.Json;

namespace Inkmere.Synth;

public sealed partial class RecipeReader
{
    private const string FilterTypes = "lowpass, highpass, bandpass, notch, resonators or drive";

    /// <summary>
    /// ToList reads the whole list at once, so a bad filter throws here and list order becomes
    /// processing order.
    /// </summary>
    private List<Filter> ReadFilters(RecipeNode node) => node.Items().Select(ReadFilter).ToList();

    private Filter ReadFilter(RecipeNode node)
    {
        var typeNode = node.Required("type");
        var type = typeNode.AsText();
        // Matching is case-sensitive, so "Lowpass" is refused; ignoreCase below only bridges to
        // the enum's capitalised names.
        Filter filter = type switch
        {
            "lowpass" or "highpass" or "bandpass" or "notch" => new SvfFilter(
                Enum.Parse<FilterMode>(type, ignoreCase: true),
                ReadSignal(node.Required("cutoff"), SignalKind.Frequency, 1, _sampleRate / 2.0),
                node.Optional("q") is { } q ? ReadSignal(q, SignalKind.Plain, 0.1, 100) : new ConstantSignal(0.7071),
                Poles(node)),
            "resonators" => new ResonatorFilter(
                node.Required("modes").Items().Select(ReadResonance).ToList() is { Count: > 0 } modes
                    ? modes
                    : throw node.Error("modes: needs at least one mode"),
                node.Number("dry", 0, 0, 4)),
            "drive" => new DriveFilter(node.Required("amount").AsNumber(0, 48)),
            _ => throw typeNode.Error($"\"{type}\" is not one of {FilterTypes}"),
        };
        // Has to follow the switch, whose reads mark the fields this type knows.
        node.Finish();
        return filter;
    }

    private static int Poles(RecipeNode node)
    {
        var poles = node.Integer("poles", 2, 2, 8);
        // The range alone would let 3, 5 and 7 through. SvfFilter runs one two-pole stage per
        // pair, so 4 gives two stages.
        if (poles % 2 != 0)
            throw new RecipeException(node.File, node.Path + ".poles", "must be 2, 4, 6 or 8");
        return poles;
    }

    /// <summary>A mode is {"frequency", "q", "gain"} or the short form [frequency, q, gain].</summary>
    private Resonance ReadResonance(RecipeNode node)
    {
        // The count check does for the short form what Finish does for the object form; a missing
        // gain means 0 dB in both.
        if (node.Kind == JsonValueKind.Array)
        {
            var parts = node.Items();
            if (parts.Count is < 2 or > 3)
                throw node.Error("a mode is [frequency, q] or [frequency, q, gain dB]");
            return new Resonance(
                parts[0].AsNumber(1, _sampleRate / 2.0),
                parts[1].AsNumber(0.1, 500),
                parts.Count == 3 ? parts[2].AsNumber(-120, 40) : 0);
        }
        var mode = new Resonance(
            node.Required("frequency").AsNumber(1, _sampleRate / 2.0),
            node.Required("q").AsNumber(0.1, 500),
            node.Number("gain", 0, -120, 40));
        node.Finish();
        return mode;
    }
}
