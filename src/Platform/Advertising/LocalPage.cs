/*
 * Turns a JSON file into a checked page, then draws it and answers which button lies under a
 * point. TryRead and Check find the file in different ways but share TryReadFile, which parses it
 * and lets TryFill and TrySet validate and store each key. TryBuild must succeed before a picture
 * can appear, since Draw only shows a texture that is already loaded. Draw also computes the
 * button rectangles and keeps them, and ButtonAt tests against those, so hits always refer to the
 * last drawn layout. Failures come back as one line of text, and those about the JSON carry a
 * place such as $.title.
 */
using System.Numerics;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// One screen of the local advert or consent form, read from a small JSON file under
/// <c>content/ads/</c>: a picture (SVG or PNG), a title, a text and a row of buttons, drawn over
/// everything on a dark cover. Portrait windows stack picture and text; landscape ones put the
/// text beside the picture.
/// <code>
/// { "picture": "ads/other-story.svg", "title": "…", "text": "…", "buttons": ["Close"],
///   "font": "EB Garamond", "titleFont": "Comic Neue", "background": "#07050cf0" }
/// </code>
/// </summary>
internal sealed class LocalPage
{
    /// <summary>
    /// Used for the unknown-key message only. A new key must be added here, to the case list in
    /// TryFill and to TrySet.
    /// </summary>
    private static readonly string[] Keys = ["picture", "title", "text", "buttons", "font", "titleFont", "background", "textColor", "accent"];

    /// <summary>
    /// Each page owns its styles, because TrySet writes fonts into them and Draw rewrites sizes and
    /// colours.
    /// </summary>
    private readonly GuiStyle _title = new() { alignment = TextAnchor.UpperLeft, wordWrap = true };
    private readonly GuiStyle _text = new() { alignment = TextAnchor.UpperLeft, wordWrap = true };
    private readonly GuiStyle _button = new() { alignment = TextAnchor.MiddleCenter };
    /// <summary>
    /// Empty until the first Draw, so ButtonAt finds nothing before the page has been on screen.
    /// </summary>
    private Rect[] _buttonRects = [];

    /// <summary>
    /// Called only by TryReadFile, which hands a page out only after TryFill accepted it; a page
    /// that callers hold therefore has at least one button.
    /// </summary>
    private LocalPage(string file)
    {
        File = file;
    }

    /// <summary>The page's file below the content folder, for messages.</summary>
    public string File { get; }

    /// <summary>
    /// Left at its default when the file names no picture; TryBuild then has nothing to load and
    /// Draw uses the words-only layout.
    /// </summary>
    public AssetPath Picture { get; private set; }

    public string Title { get; private set; } = string.Empty;

    public string Text { get; private set; } = string.Empty;

    /// <summary>
    /// The order carries meaning: LocalConsentForm takes index 0 as accept and index 1 as decline.
    /// </summary>
    public IReadOnlyList<string> Buttons { get; private set; } = [];

    /// <summary>
    /// The three colours here are defaults that hold unless the file sets the matching key.
    /// </summary>
    public Color32 Background { get; private set; } = new(0.03f, 0.02f, 0.05f, 0.96f);

    public Color32 TextColor { get; private set; } = new(0.93f, 0.89f, 0.8f);

    public Color32 Accent { get; private set; } = new(0.62f, 0.09f, 0.1f);

    /// <summary>The picture once <see cref="TryBuild"/> made it.</summary>
    public Texture? PictureTexture { get; private set; }

    /// <summary>Reads and checks the page; false with one line naming the file, the place and the reason.</summary>
    public static bool TryRead(ContentLibrary? content, string file, out LocalPage? page, out string error)
    {
        page = null;
        if (content == null)
        {
            error = $"{file}: there is no content folder to read it from";
            return false;
        }

        if (!content.ResolveAssetPath(file, out var fullPath, out var problem))
        {
            error = $"{file}: {problem}";
            return false;
        }

        return TryReadFile(fullPath, file, out page, out error);
    }

    /// <summary>
    /// For <c>check</c>: the page at <paramref name="relative"/> must exist, read, have
    /// <paramref name="buttons"/> buttons, and name a picture that decodes.
    /// </summary>
    internal static void Check(ContentFolder folder, string relative, int buttons, List<ContentError> errors)
    {
        var display = folder.DisplayOf(relative);
        if (!folder.TryResolve(relative, out _, out var fullPath, out var problem))
        {
            // Without a file there is nothing more to check, so this returns; the button and
            // picture checks below are independent and can both report.
            errors.Add(new ContentError(display, "$", (problem ?? "it cannot be found") + "; the build names an ad unit, so its local page is needed"));
            return;
        }

        if (!TryReadFile(fullPath, relative, out var page, out var error))
        {
            // The reader's text starts with the file; check lines carry it as their own part.
            var rest = error.StartsWith(relative + ": ", StringComparison.Ordinal) ? error[(relative.Length + 2)..] : error;
            // Splits the reader's line into place and reason: "$.title: some reason" has its first
            // ": " at 7, giving "$.title" and "some reason". Text that does not start with a $
            // place is reported whole under "$".
            var colon = rest.IndexOf(": ", StringComparison.Ordinal);
            errors.Add(colon > 0 && rest.StartsWith('$') ? new ContentError(display, rest[..colon], rest[(colon + 2)..]) : new ContentError(display, "$", rest));
            return;
        }

        if (page!.Buttons.Count != buttons)
        {
            errors.Add(new ContentError(display, "$.buttons", $"the page needs {buttons} button{(buttons == 1 ? string.Empty : "s")}, it has {page.Buttons.Count}"));
        }

        if (!page.Picture.IsEmpty)
        {
            // A page stores its picture path unchecked, so this is where a missing or undecodable
            // picture is found ahead of display. The decoded result is only tested for null.
            if (!folder.TryResolve(page.Picture.Path, out _, out var picturePath, out var pictureProblem))
            {
                errors.Add(new ContentError(display, "$.picture", pictureProblem ?? "it cannot be found"));
            }
            else if (TextureLibrary.TryDecode(page.Picture.Path, picturePath, 64, out var decodeProblem) == null)
            {
                errors.Add(new ContentError(display, "$.picture", $"{ContentText.Quote(page.Picture.Path)} cannot be used: {decodeProblem}"));
            }
        }
    }

    private static bool TryReadFile(string fullPath, string file, out LocalPage? page, out string error)
    {
        page = null;
        try
        {
            // File alone would mean this class's property, hence the full name. Comments and
            // trailing commas are tolerated in these files.
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(fullPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var read = new LocalPage(file);
            if (!read.TryFill(document.RootElement, out error))
            {
                error = $"{file}: {error}";
                return false;
            }

            // Assigned only after TryFill succeeded, so a failed read never exposes a half-filled
            // page.
            page = read;
            return true;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // Malformed JSON and unreadable files become an ordinary error line at the root place;
            // other exceptions pass through to the caller.
            error = $"{file}: $: {ContentText.OneLine(exception.Message)}";
            return false;
        }
    }

    /// <summary>Makes the picture for a screen of this height; false with a line naming the file when it cannot be made.</summary>
    public bool TryBuild(ContentLibrary? content, int screenHeight, out string error)
    {
        error = string.Empty;
        // A page without a picture succeeds and leaves PictureTexture null, which Draw accepts.
        if (Picture.IsEmpty)
        {
            return true;
        }

        if (content == null)
        {
            error = $"{Picture}: there is no content folder (named by {File})";
            return false;
        }

        if (!content.ResolveAssetPath(Picture, out _, out var problem))
        {
            error = $"{Picture}: {problem} (named by {File})";
            return false;
        }

        var texture = content.Textures.Load(Picture, Math.Clamp(screenHeight, TextureLibrary.MinSvgHeight, TextureLibrary.MaxSvgHeight));
        if (texture.IsFallback)
        {
            error = $"{Picture}: the picture could not be decoded (named by {File})";
            return false;
        }

        PictureTexture = texture;
        return true;
    }

    /// <summary>Where button <paramref name="index"/> was drawn last, in GUI pixels.</summary>
    internal Rect ButtonRect(int index) => _buttonRects[index];

    /// <summary>The button under a point in GUI pixels (top-left origin), or -1.</summary>
    public int ButtonAt(Vector2 guiPoint)
    {
        // The first match wins. After a window resize the old rectangles count until the next
        // Draw.
        for (var i = 0; i < _buttonRects.Length; i++)
        {
            if (_buttonRects[i].Contains(guiPoint))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Lays the page out for the screen and records it into the GUI; <paramref name="hover"/> lights one button.</summary>
    public void Draw(Gui gui, Screen screen, int hover)
    {
        float width = screen.Width;
        float height = screen.Height;
        // Margins and font sizes scale with the shorter side, so turning a window round keeps
        // their size.
        var unit = MathF.Min(width, height);
        gui.FillRect(new Rect(0, 0, width, height), Background);

        var margin = unit * 0.05f;
        // Slightly wide windows still stack: 1000 by 900 fails, as 1000 is not above 1035.
        var landscape = width > height * 1.15f;
        Rect pictureArea;
        Rect textArea;
        if (Picture.IsEmpty)
        {
            // A page of words only: one readable column in the middle.
            var columnWidth = MathF.Min(width - (margin * 2), unit * 1.25f);
            // At 1600 by 900 the margin is 45 and the column is the smaller of 1510 and 1125, so
            // it is 1125 wide and starts at 237.5.
            pictureArea = default;
            textArea = new Rect((width - columnWidth) / 2f, height * 0.16f, columnWidth, height * 0.68f);
        }
        else if (landscape)
        {
            // At 800 by 600 the margin is 30: the picture spans x 30 to 433 and the text x 463 to
            // 770, which leaves one margin between them and one at the right edge. The text ends
            // at y 570, one margin above the bottom.
            pictureArea = new Rect(margin, margin, (width * 0.56f) - (margin * 1.5f), height - (margin * 2));
            textArea = new Rect(width * 0.56f + (margin * 0.5f), margin * 2, (width * 0.44f) - (margin * 1.5f), height - (margin * 3));
        }
        else
        {
            // At 600 by 800 the margin is 30: the picture spans y 30 to 430 and the text y 448 to
            // 770, again one margin above the bottom edge.
            pictureArea = new Rect(margin, margin, width - (margin * 2), height * 0.5f);
            textArea = new Rect(margin, height * 0.5f + (margin * 1.6f), width - (margin * 2), (height * 0.5f) - (margin * 2.6f));
        }

        if (PictureTexture != null)
        {
            gui.DrawTexture(pictureArea, PictureTexture, ScaleMode.ScaleToFit);
        }

        // Set on every draw, since the window may have changed size since the last one.
        _title.fontSize = (int)MathF.Round(unit * 0.062f);
        _text.fontSize = (int)MathF.Round(unit * 0.033f);
        _button.fontSize = (int)MathF.Round(unit * 0.036f);
        _title.textColor = TextColor;
        _text.textColor = TextColor;
        _button.textColor = TextColor;

        var titleHeight = _title.fontSize * 2.6f;
        gui.Label(new Rect(textArea.X, textArea.Y, textArea.Width, titleHeight), Title, _title);
        var buttonHeight = _button.fontSize * 2.2f;
        var bodyTop = textArea.Y + titleHeight;
        // The body gets what the title, the button row and one margin leave over; in a very low
        // window that would be negative, so it stops at 0.
        gui.Label(new Rect(textArea.X, bodyTop, textArea.Width, MathF.Max(0, textArea.YMax - bodyTop - buttonHeight - margin)), Text, _text);

        // Must run before the loop, which draws from the rectangles it fills and relies on there
        // being one per label.
        LayOutButtons(textArea, buttonHeight, margin * 0.5f);
        for (var i = 0; i < _buttonRects.Length; i++)
        {
            var rect = _buttonRects[i];
            // A hover of -1 equals no index, so no button is lit.
            var fill = i == hover ? Color32.Lerp(Accent, Color32.White, 0.18f) : Accent;
            // Drawn first and 2 pixels larger on each side; the fill then covers all but a thin
            // border.
            gui.FillRect(new Rect(rect.X - 2, rect.Y - 2, rect.Width + 4, rect.Height + 4), new Color32(0.9f, 0.85f, 0.75f, 0.55f));
            gui.FillRect(rect, fill);
            gui.Label(rect, Buttons[i], _button);
        }
    }

    private void LayOutButtons(Rect area, float height, float gap)
    {
        // The array is kept between frames and replaced only when the count differs, in practice
        // on the first draw.
        if (_buttonRects.Length != Buttons.Count)
        {
            _buttonRects = new Rect[Buttons.Count];
        }

        if (Buttons.Count == 0)
        {
            return;
        }

        // Buttons share the row but grow no wider than five times their height. With a row of 307,
        // a gap of 15 and a height of 48.4, two buttons get 146 each, while a single one is capped
        // at 242.
        var width = MathF.Min((area.Width - (gap * (Buttons.Count - 1))) / Buttons.Count, height * 5f);
        var x = area.X;
        // The row sits on the bottom edge of the text area, aligned left; Draw has kept this strip
        // free of body text.
        var y = area.YMax - height;
        for (var i = 0; i < Buttons.Count; i++)
        {
            _buttonRects[i] = new Rect(x, y, width, height);
            x += width + gap;
        }
    }

    private bool TryFill(JsonElement root, out string error)
    {
        error = string.Empty;
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = $"$: expected an object, got {ContentText.Describe(root)}";
            return false;
        }

        var buttons = new List<string>();
        // Stops at the first bad key. If a key is repeated, a later string replaces the earlier
        // one, while repeated button lists are joined.
        foreach (var property in root.EnumerateObject())
        {
            var place = "$." + property.Name;
            var value = property.Value;
            switch (property.Name)
            {
                case "picture" or "title" or "text" or "font" or "titleFont" or "background" or "textColor" or "accent":
                    if (!ContentText.TryGetString(value, out var text, out var problem))
                    {
                        error = $"{place}: {problem}";
                        return false;
                    }

                    if (!TrySet(property.Name, text, out problem))
                    {
                        error = $"{place}: {problem}";
                        return false;
                    }

                    break;
                case "buttons":
                    if (value.ValueKind != JsonValueKind.Array)
                    {
                        error = $"{place}: expected a list of button labels, got {ContentText.Describe(value)}";
                        return false;
                    }

                    var index = 0;
                    foreach (var item in value.EnumerateArray())
                    {
                        // An empty string reads without a problem, so it needs its own message;
                        // index makes the place exact, as in $.buttons[1].
                        if (!ContentText.TryGetString(item, out var label, out var labelProblem) || label.Length == 0)
                        {
                            error = $"{place}[{index}]: {(labelProblem.Length > 0 ? labelProblem : "a button needs a label")}";
                            return false;
                        }

                        buttons.Add(label);
                        index++;
                    }

                    break;
                default:
                    // Unknown keys are errors, so a misspelt one is reported instead of silently
                    // leaving a default in place.
                    error = $"{place}: {ContentText.UnknownKey("the page", property.Name, Keys)}";
                    return false;
            }
        }

        // Checked after the loop so that a missing list and an empty one are both caught.
        if (buttons.Count == 0)
        {
            error = "$.buttons: the page needs at least one button, or the reader could not leave it";
            return false;
        }

        Buttons = buttons;
        return true;
    }

    private bool TrySet(string key, string text, out string problem)
    {
        problem = string.Empty;
        switch (key)
        {
            case "picture":
                // Only stored here; TryBuild and Check resolve it.
                Picture = new AssetPath(text);
                return true;
            case "title":
                Title = text;
                return true;
            case "text":
                Text = text;
                return true;
            case "font":
                // One font key serves both the body text and the button labels; the title has its
                // own.
                _text.font = text;
                _button.font = text;
                return true;
            case "titleFont":
                _title.font = text;
                return true;
        }

        // Every key not handled above is taken as a colour. The leading # is required, so a name
        // such as red is refused.
        if (!text.StartsWith('#') || !Color32.TryParseHex(text, out var colour))
        {
            problem = $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got {ContentText.Quote(text)}";
            return false;
        }

        switch (key)
        {
            case "background":
                Background = colour;
                break;
            case "textColor":
                TextColor = colour;
                break;
            default:
                // Reached for accent, but also for any key that TryFill lets through without a
                // branch here, so a new key needs its own case.
                Accent = colour;
                break;
        }

        return true;
    }
}
