namespace Inkmere.Platform;

/// <summary>
/// How a GUI label or box looks: its face, size and colour, where the text sits, the inner padding,
/// wrapping and clipping, and an optional background image drawn behind it. Fields are set from
/// skin files in content.
/// </summary>
public sealed class GuiStyle : IContentValidation
{
    public string name = "";

    /// <summary>Font family, shipped with the content or found on the system; empty for the default face.</summary>
    public string font = "";

    public int fontSize = 16;

    public FontStyle fontStyle = FontStyle.Normal;

    public Color32 textColor = Color32.Black;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public RectOffset padding = new();

    public bool wordWrap;

    /// <summary>Text beyond the rectangle is cut off rather than drawn over its edge.</summary>
    public bool clipping;

    /// <summary>Drawn stretched behind the content; a box or balloon image.</summary>
    public Texture? background;

    public void ValidateContent(ContentIssues issues) => FontShelf.CheckFamily(issues, "font", font);

    public override string ToString() => name.Length == 0 ? "a GUI style" : $"the GUI style \"{name}\"";

    public GuiStyle Clone()
    {
        var copy = (GuiStyle)MemberwiseClone();
        copy.padding = padding with { };
        return copy;
    }
}
