namespace Inkmere.Platform;

/// <summary>A set of named GUI styles; "label" and "box" are the ones labels and boxes use.</summary>
public sealed class GuiSkin
{
    public GuiStyle label = new() { name = "label" };

    public GuiStyle box = new() { name = "box", alignment = TextAnchor.UpperCenter };

    /// <summary>Further styles by name, for components that ask for one.</summary>
    public List<GuiStyle> customStyles = new();

    /// <summary>The skin used when nothing else is set: black text in the default face on no background.</summary>
    public static GuiSkin Default { get; } = new();

    /// <summary>The style of that name, or null.</summary>
    public GuiStyle? GetStyle(string styleName)
    {
        if (styleName == "label")
        {
            return label;
        }

        if (styleName == "box")
        {
            return box;
        }

        foreach (var style in customStyles)
        {
            if (style.name == styleName)
            {
                return style;
            }
        }

        return null;
    }
}
