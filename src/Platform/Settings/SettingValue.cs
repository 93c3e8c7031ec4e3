namespace Inkmere.Platform;

/// <summary>
/// One stored value. A null <see cref="Text"/> marks a whole number, so the struct tells the two
/// kinds apart without an extra field and reads never box.
/// </summary>
internal readonly record struct SettingValue(int Number, string? Text)
{
    public bool IsInt => Text is null;

    public static SettingValue Of(int number) => new(number, null);

    public static SettingValue Of(string text) => new(0, text);
}
