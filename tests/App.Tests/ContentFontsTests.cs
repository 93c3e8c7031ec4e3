using System.Text.Json;
using Inkmere.Platform;
using SkiaSharp;

namespace Inkmere.App.Tests;

/// <summary>
/// Every face a scene or template names is shipped in the style it asks for, so it looks the same
/// on every machine: drawn from a file of that weight and slant, or faked from the family's only
/// face exactly as where the font packages are installed (Humor Sans has no bold), never from
/// another style of the family (a regular drawn from the bold file) or from the fallback.
/// </summary>
public sealed class ContentFontsTests
{
    private static readonly string Content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");

    public static TheoryData<string, string, FontStyle> NamedFaces()
    {
        var faces = new TheoryData<string, string, FontStyle>();
        var seen = new HashSet<(string, FontStyle)>();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var folder in new[] { "scenes", "templates" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, folder), "*.json").Order(StringComparer.Ordinal))
            {
                using var document = JsonDocument.Parse(File.ReadAllText(file), options);
                foreach (var (family, style) in Faces(document.RootElement))
                {
                    if (seen.Add((family, style)))
                    {
                        faces.Add($"{folder}/{Path.GetFileName(file)}", family, style);
                    }
                }
            }
        }

        return faces;
    }

    [Theory]
    [MemberData(nameof(NamedFaces))]
    public void EveryNamedFaceIsShippedInItsStyle(string firstNamedIn, string family, FontStyle style)
    {
        var sink = new MemoryLogSink();
        using var library = new FontLibrary(new Log(sink), Path.Combine(Content, "fonts"));

        var font = library.GetFont(family, 24, style);

        Assert.Equal(family, font.FamilyName);
        Assert.StartsWith(Path.Combine(Content, "fonts") + Path.DirectorySeparatorChar, font.FilePath, StringComparison.Ordinal);
        using var file = SKTypeface.FromFile(font.FilePath!);
        var bold = style is FontStyle.Bold or FontStyle.BoldItalic;
        var italic = style is FontStyle.Italic or FontStyle.BoldItalic;
        Assert.True(font.IsFakeBold || (file.FontWeight >= (int)SKFontStyleWeight.SemiBold) == bold, $"{family} {style} (first named in {firstNamedIn}) is drawn from {font.FilePath}, of weight {file.FontWeight}");
        Assert.True(font.IsFakeItalic || (file.FontSlant != SKFontStyleSlant.Upright) == italic, $"{family} {style} (first named in {firstNamedIn}) is drawn from {font.FilePath}, slant {file.FontSlant}");
        Assert.Empty(sink.Messages);
    }

    /// <summary>Every object that names a font, with its style (Normal when it names none).</summary>
    private static IEnumerable<(string Family, FontStyle Style)> Faces(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            if (element.TryGetProperty("font", out var font) && font.ValueKind == JsonValueKind.String && font.GetString() is { Length: > 0 } family)
            {
                var style = element.TryGetProperty("fontStyle", out var named) ? Enum.Parse<FontStyle>(named.GetString()!) : FontStyle.Normal;
                yield return (family, style);
            }

            foreach (var property in element.EnumerateObject())
            {
                foreach (var face in Faces(property.Value))
                {
                    yield return face;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                foreach (var face in Faces(item))
                {
                    yield return face;
                }
            }
        }
    }
}
