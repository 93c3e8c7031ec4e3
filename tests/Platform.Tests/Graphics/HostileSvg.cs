using System.Text;

namespace Inkmere.Platform.Tests.Graphics;

/// <summary>SVG files made to hurt a reader that trusts them, small to write and quick to make.</summary>
public static class HostileSvg
{
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\">";

    /// <summary>Groups nested <paramref name="levels"/> deep: a recursive parser runs out of stack.</summary>
    public static string Deep(int levels) =>
        Open + new StringBuilder().Insert(0, "<g>", levels) + "<rect width=\"9\" height=\"9\"/>" +
        new StringBuilder().Insert(0, "</g>", levels) + "</svg>";

    /// <summary>
    /// Each level's group uses the level below <paramref name="fanOut"/> times: about 1.5 KB that
    /// expands to fanOut^levels elements.
    /// </summary>
    public static string UseBomb(int levels, int fanOut)
    {
        var svg = new StringBuilder(Open).Append("<defs><rect id=\"l0\" width=\"1\" height=\"1\"/>");
        for (var level = 1; level <= levels; level++)
        {
            svg.Append("<g id=\"l").Append(level).Append("\">");
            for (var i = 0; i < fanOut; i++)
            {
                svg.Append("<use href=\"#l").Append(level - 1).Append("\"/>");
            }

            svg.Append("</g>");
        }

        return svg.Append("</defs><use href=\"#l").Append(levels).Append("\"/></svg>").ToString();
    }

    /// <summary>A flat drawing of <paramref name="count"/> elements, the root among them.</summary>
    public static string Elements(int count) =>
        new StringBuilder(Open).Insert(Open.Length, "<rect width=\"1\" height=\"1\"/>", count - 1).Append("</svg>").ToString();

    /// <summary>A valid little drawing padded with a comment to <paramref name="bytes"/> bytes.</summary>
    public static string Padded(int bytes)
    {
        const string Body = "<rect width=\"9\" height=\"9\"/><!---->";
        var padding = Math.Max(0, bytes - Open.Length - Body.Length - 6);
        return Open + "<rect width=\"9\" height=\"9\"/><!--" + new string('x', padding) + "--></svg>";
    }
}
