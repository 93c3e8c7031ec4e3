namespace Inkmere.Platform;

/// <summary>
/// One laid-out line: the characters it shows (UTF-16 indices into the text, without the spaces
/// it was broken at or its newline), where its pen starts, its baseline, and its advance width.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Baseline, float Width);
