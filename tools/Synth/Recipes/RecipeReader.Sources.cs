/*
 * Reads a layer's "source" object into the Source that makes its raw sound. ReadSource picks the
 * reader by "type" and finishes the node itself, so ReadOscillator and ReadPartials leave that to
 * it, while the nested objects they open are finished where they are read. Frequency limits depend
 * on _sampleRate, which must therefore be set before any source is read.
 */
namespace Inkmere.Synth;

public sealed partial class RecipeReader
{
    /// <summary>
    /// Only worded into the error below, so a type added to the switch must be added here too.
    /// </summary>
    private const string SourceTypes = "noise, sine, saw, square, triangle, partials or pulses";

    private Source ReadSource(RecipeNode node)
    {
        var typeNode = node.Required("type");
        var type = typeNode.AsText();
        // The pattern lets just four names through to Enum.Parse, so Waveform must have members of
        // those names, in any case. The pulse rate is read as Plain and so takes no note names.
        Source source = type switch
        {
            "noise" => new NoiseSource(node.Enum("color", NoiseColor.White)),
            "sine" or "saw" or "square" or "triangle" => ReadOscillator(node, Enum.Parse<Waveform>(type, ignoreCase: true)),
            "partials" => ReadPartials(node),
            "pulses" => new PulseSource(
                ReadSignal(node.Required("rate"), SignalKind.Plain, 0, _sampleRate / 2.0),
                node.Number("jitter", 0, 0, 0.95),
                node.Number("accent", 0, 0, 1)),
            _ => throw typeNode.Error($"\"{type}\" is not one of {SourceTypes}"),
        };
        node.Finish();
        return source;
    }

    private OscillatorSource ReadOscillator(RecipeNode node, Waveform wave) => new(
        wave,
        Frequency(node.Required("frequency")),
        node.Integer("unison", 1, 1, 16),
        node.Number("detune", 0, 0, 1200),
        node.Number("phase", 0, 0, 1));

    private PartialsSource ReadPartials(RecipeNode node)
    {
        var frequency = Frequency(node.Required("frequency"));
        var listNode = node.Optional("partials");
        var harmonicsNode = node.Optional("harmonics");
        // The two null tests are equal when both fields are present or both are absent, and either
        // way the recipe is refused. Past this line exactly one is set, which is what the
        // null-forgiving use of harmonicsNode relies on.
        if ((listNode is null) == (harmonicsNode is null))
            throw node.Error("give either \"partials\" (a list) or \"harmonics\" (a struck string), not both or neither");
        IReadOnlyList<Partial> partials;
        if (listNode is not null)
        {
            partials = listNode.Items().Select(ReadPartial).ToList();
            if (partials.Count == 0)
                throw listNode.Error("needs at least one partial");
        }
        else
        {
            var h = harmonicsNode!;
            partials = PartialsSource.StruckString(
                h.Integer("count", 12, 1, 200),
                h.Number("inharmonicity", 0, 0, 0.1),
                h.Number("slope", 1, 0, 4),
                h.Number("strike", 0.12, 0, 0.5),
                h.Required("decay").AsNumber(0.001, 600),
                h.Number("decayPower", 0.7, 0, 4));
            h.Finish();
        }
        return new PartialsSource(
            frequency,
            partials,
            node.Integer("strings", 1, 1, 8),
            node.Number("detune", 0, 0, 100),
            node.Number("attack", 0.002, 0, 10));
    }

    /// <summary>
    /// Infinity lies outside the 0.001..600 a recipe may write, so leaving "decay" out is how a
    /// partial gets it.
    /// </summary>
    private static Partial ReadPartial(RecipeNode node)
    {
        var partial = new Partial(
            node.Required("ratio").AsNumber(0.01, 100),
            node.Number("gain", 0, -120, 24),
            node.Number("decay", double.PositiveInfinity, 0.001, 600));
        node.Finish();
        return partial;
    }

    /// <summary>
    /// The ceiling is half the sample rate, the highest frequency samples can carry: 22050 Hz at
    /// 44100.
    /// </summary>
    private Signal Frequency(RecipeNode node) => ReadSignal(node, SignalKind.Frequency, 0.01, _sampleRate / 2.0);
}
