using System.Globalization;
using System.Xml;

namespace Inkmere.Platform;

/// <summary>
/// Bounds an SVG file keeps before the SVG library reads it. That library parses and draws
/// recursively and expands every reference in full, so a deep file overflows its stack and a
/// small file whose references fan out (ten uses of ten uses of ...) takes minutes and gigabytes.
/// <see cref="Check"/> reads the file once with a plain streaming XML reader (no recursion, no
/// DTD, so no entities) and refuses whatever is past a bound; what it passes decodes in bounded
/// time and memory.
/// </summary>
public static class SvgLimits
{
    /// <summary>Files larger than this are refused before they are read.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>How deeply elements may nest.</summary>
    public const int MaxDepth = 256;

    /// <summary>How many elements the file may hold.</summary>
    public const int MaxElements = 100_000;

    /// <summary>
    /// How many elements same-document references may add to the drawing once expanded: each
    /// <c>href="#id"</c> (a use, a pattern or gradient built on another) and each <c>url(#id)</c>
    /// (a fill, clip, mask, filter or marker) adds the referenced element and everything inside
    /// it again, references in there expanded too. Every reference counts wherever it stands,
    /// inside <c>defs</c> too, which overestimates a little and never under. The SVG library's
    /// cost grows faster than this figure (20,000 takes it about two seconds); the largest
    /// shipped drawing adds 20.
    /// </summary>
    public const long MaxExpandedElements = 20_000;

    /// <summary>The largest width or height a file may declare, in pixels.</summary>
    public const double MaxDeclaredSide = 8192;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = false,
    };

    /// <summary>Null when <paramref name="svg"/> keeps every bound; else why not, in one line.</summary>
    public static string? Check(Stream svg)
    {
        ArgumentNullException.ThrowIfNull(svg);
        if (svg.CanSeek && svg.Length > MaxFileBytes)
        {
            return $"the SVG file is {RegularFile.Mebibytes(svg.Length)}; art files may be at most {RegularFile.Mebibytes(MaxFileBytes)}";
        }

        var scan = new Scan();
        try
        {
            using var reader = XmlReader.Create(svg, Settings);
            if (Read(reader, scan) is { } problem)
            {
                return problem;
            }
        }
        catch (XmlException exception)
        {
            return exception.Message.Contains("DTD", StringComparison.Ordinal)
                ? "the SVG holds a DTD (<!DOCTYPE ...>); art files may not, so that no entities are expanded"
                : "it is not valid SVG: " + ContentText.OneLine(exception.Message);
        }

        if (scan.Elements == 0)
        {
            return "it is not an SVG document: it holds no elements";
        }

        return scan.ExpansionProblem();
    }

    private static string? Read(XmlReader reader, Scan scan)
    {
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.EndElement)
            {
                scan.Close();
                continue;
            }

            if (reader.NodeType != XmlNodeType.Element)
            {
                continue;
            }

            var line = (reader as IXmlLineInfo)?.LineNumber ?? 0;
            if (reader.Depth >= MaxDepth)
            {
                return $"the SVG nests elements more than {MaxDepth} deep (at line {line})";
            }

            if (scan.Elements >= MaxElements)
            {
                return $"the SVG holds more than {MaxElements.ToString("N0", CultureInfo.InvariantCulture)} elements (at line {line})";
            }

            if (scan.Elements == 0 && DeclaredSizeProblem(reader) is { } sizeProblem)
            {
                return sizeProblem;
            }

            scan.Open(reader);
            if (reader.IsEmptyElement)
            {
                scan.Close();
            }
        }

        return null;
    }

    private static string? DeclaredSizeProblem(XmlReader root)
    {
        if (root.LocalName != "svg")
        {
            return $"it is not an SVG document: its root element is <{root.Name}>, not <svg>";
        }

        var width = Pixels(root.GetAttribute("width"));
        var height = Pixels(root.GetAttribute("height"));
        if (width == null || height == null)
        {
            // Without both, the drawing is as large as its view box says.
            var box = ViewBox(root.GetAttribute("viewBox"));
            width ??= box?.Width;
            height ??= box?.Height;
        }

        if (width > MaxDeclaredSide || height > MaxDeclaredSide)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"the SVG declares a size of {width ?? 0:0.#}x{height ?? 0:0.#} pixels; art may be at most {MaxDeclaredSide}x{MaxDeclaredSide}");
        }

        return null;
    }

    /// <summary>A length in CSS pixels; null for a percentage, nothing or what does not parse.</summary>
    internal static double? Pixels(string? length)
    {
        if (string.IsNullOrWhiteSpace(length))
        {
            return null;
        }

        var text = length.Trim();
        var unitStart = text.Length;
        while (unitStart > 0 && char.IsAsciiLetter(text[unitStart - 1]))
        {
            unitStart--;
        }

        if (!double.TryParse(text.AsSpan(0, unitStart), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            return null;
        }

        double? scale = text[unitStart..].ToLowerInvariant() switch
        {
            "" or "px" => 1,
            "pt" => 96 / 72.0,
            "pc" => 16,
            "in" => 96,
            "cm" => 96 / 2.54,
            "mm" => 96 / 25.4,
            "em" or "ex" => 16,
            _ => null,
        };
        return value * scale;
    }

    private static (double Width, double Height)? ViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 4 &&
            double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var width) &&
            double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var height)
            ? (width, height)
            : null;
    }

    /// <summary>
    /// What the streaming pass keeps to work out the expanded size afterwards: every element
    /// with an id as the range of element numbers it spans, and every reference with the number
    /// of the element that makes it.
    /// </summary>
    private sealed class Scan
    {
        private readonly Dictionary<string, int> _idToSpan = new(StringComparer.Ordinal);
        private readonly List<(int First, int End)> _spans = new();
        private readonly List<(int Element, string Target)> _references = new();
        private readonly Stack<int> _openSpans = new();
        private readonly Stack<bool> _openHasSpan = new();

        public int Elements { get; private set; }

        public void Open(XmlReader reader)
        {
            var number = Elements++;
            var hasSpan = false;
            if (reader.MoveToFirstAttribute())
            {
                do
                {
                    var value = reader.Value;
                    if (reader.LocalName == "id" && reader.NamespaceURI.Length == 0)
                    {
                        if (value.Length > 0 && _idToSpan.TryAdd(value, _spans.Count))
                        {
                            _openSpans.Push(_spans.Count);
                            _spans.Add((number, int.MaxValue));
                            hasSpan = true;
                        }
                    }
                    else if (reader.LocalName == "href" && value.StartsWith('#'))
                    {
                        _references.Add((number, value[1..]));
                    }
                    else
                    {
                        AddUrlReferences(number, value);
                    }
                }
                while (reader.MoveToNextAttribute());

                reader.MoveToElement();
            }

            _openHasSpan.Push(hasSpan);
        }

        public void Close()
        {
            if (_openHasSpan.Count > 0 && _openHasSpan.Pop())
            {
                var index = _openSpans.Pop();
                _spans[index] = (_spans[index].First, Elements);
            }
        }

        /// <summary>What the references add with every one expanded, against the bound; null when within it.</summary>
        public string? ExpansionProblem()
        {
            if (_references.Count == 0)
            {
                return null;
            }

            var costs = new long[_spans.Count];
            var state = new byte[_spans.Count]; // 0 not reached, 1 being worked out, 2 known
            var total = 0L;
            foreach (var (_, target) in _references)
            {
                if (!_idToSpan.TryGetValue(target, out var span))
                {
                    continue;
                }

                if (Cost(span, costs, state) is not { } cost)
                {
                    return $"the SVG refers to \"#{target}\" from inside itself, so it never ends";
                }

                total += cost;
                if (total > MaxExpandedElements)
                {
                    return Expanded();
                }
            }

            return null;
        }

        private static string Expanded() => string.Create(CultureInfo.InvariantCulture,
            $"the SVG's references (<use>, href, url(#...)) add more than {MaxExpandedElements:N0} elements to it once expanded");

        // Worked out with an explicit stack: references chain as deeply as the file likes. An
        // element is marked 1 while the elements it refers to are being worked out; the ones so
        // marked are exactly the chain that leads to the current one, so meeting one is a loop.
        private long? Cost(int root, long[] costs, byte[] state)
        {
            var pending = new Stack<int>();
            pending.Push(root);
            while (pending.Count > 0)
            {
                var span = pending.Peek();
                if (state[span] == 2)
                {
                    pending.Pop();
                    continue;
                }

                if (state[span] == 0)
                {
                    state[span] = 1;
                    foreach (var target in TargetsIn(span))
                    {
                        if (state[target] == 1)
                        {
                            return null;
                        }

                        if (state[target] == 0)
                        {
                            pending.Push(target);
                        }
                    }

                    continue;
                }

                // Back on top: everything it refers to is known.
                var (first, end) = _spans[span];
                var cost = (long)(end - first);
                foreach (var target in TargetsIn(span))
                {
                    cost = Math.Min(cost + costs[target], MaxExpandedElements + 1);
                }

                costs[span] = cost;
                state[span] = 2;
                pending.Pop();
            }

            return costs[root];
        }

        private IEnumerable<int> TargetsIn(int span)
        {
            var (first, end) = _spans[span];
            var at = LowerBound(first);
            for (var i = at; i < _references.Count && _references[i].Element < end; i++)
            {
                if (_idToSpan.TryGetValue(_references[i].Target, out var target))
                {
                    yield return target;
                }
            }
        }

        private int LowerBound(int element)
        {
            var (low, high) = (0, _references.Count);
            while (low < high)
            {
                var middle = (low + high) / 2;
                if (_references[middle].Element < element)
                {
                    low = middle + 1;
                }
                else
                {
                    high = middle;
                }
            }

            return low;
        }

        private void AddUrlReferences(int element, string value)
        {
            var at = 0;
            while ((at = value.IndexOf("url(", at, StringComparison.Ordinal)) >= 0)
            {
                at += 4;
                while (at < value.Length && (value[at] is ' ' or '\'' or '"'))
                {
                    at++;
                }

                if (at >= value.Length || value[at] != '#')
                {
                    continue;
                }

                var end = value.IndexOfAny([')', '\'', '"', ' '], at);
                var target = end < 0 ? value[(at + 1)..] : value[(at + 1)..end];
                if (target.Length > 0)
                {
                    _references.Add((element, target));
                }
            }
        }
    }
}
