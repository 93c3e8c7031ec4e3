/*
 * Checks that the content checker reports a Text whose font family is not installed, giving the
 * file and the JSON path of the field. Each case writes a one-object scene to temporary content,
 * checks it and compares the full message.
 */
using Inkmere.Platform;
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.UI;

public sealed class TextFontCheckTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("No Such Family Anywhere", true)]
    [InlineData("DejaVu Sans", false)]
    [InlineData("", false)]
    public void ATextNamingAFamilyTheSystemLacksIsReported(string font, bool reported)
    {
        // With two dollar signs only doubled braces are filled in, so the JSON's single braces
        // stand as they are.
        _content.Write("scenes/s.json", $$"""{"objects": [{"name": "Label", "components": [{"type": "RectTransform"}, {"type": "Text", "text": "Boo", "font": "{{font}}"}]}]}""");
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);

        // Keeps just the messages about a font field, so other findings on this scene cannot
        // affect the result.
        var lines = ContentChecker.Check(_content.Root, registry).Select(error => error.ToString()).Where(line => line.Contains(".font:", StringComparison.Ordinal)).ToArray();

        var expected = $"{_content.Shown}/scenes/s.json: $.objects[0].components[1].font: the font family \"{font}\" is not installed, so the text would fall back to DejaVu Sans; install its package (see the README) or name an installed family";
        Assert.Equal(reported ? [expected] : [], lines);
    }
}
