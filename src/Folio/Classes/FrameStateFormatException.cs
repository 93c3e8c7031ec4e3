namespace Inkmere.Folio;

/// <summary>
/// A frame state's text setter was given a text it cannot read. The message names the field and
/// the text: <c>the width text "abc" is not a number</c>.
/// </summary>
public sealed class FrameStateFormatException : FormatException
{
    public FrameStateFormatException()
        : this("value", null, "is missing")
    {
    }

    public FrameStateFormatException(string message)
        : base(message)
    {
        Field = "value";
        Reason = message;
    }

    public FrameStateFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        Field = "value";
        Reason = message;
    }

    /// <param name="field">What the text was for, in words: "width", "top margin".</param>
    /// <param name="text">The text as given; null when it was missing.</param>
    /// <param name="reason">What is wrong with it, without the text: "is not a number".</param>
    public FrameStateFormatException(string field, string? text, string reason)
        : base(text is null ? $"the {field} text {reason}" : $"the {field} text \"{text}\" {reason}")
    {
        Field = field;
        Text = text;
        Reason = text is null ? reason : $"\"{text}\" {reason}";
    }

    /// <summary>What the text was for, in words.</summary>
    public string Field { get; }

    /// <summary>The text as given, or null when none was.</summary>
    public string? Text { get; }

    /// <summary>The message without the field: <c>"abc" is not a number</c>, for reports that name the field themselves.</summary>
    public string Reason { get; }
}
