namespace Inkmere.Platform;

/// <summary>
/// A file under the content folder, by its path relative to that folder with forward slashes
/// ("art/e01/panel1.svg"). The loader has checked that it exists and stays inside the folder.
/// The default value (and an empty or null path in content) means no asset.
/// </summary>
public readonly record struct AssetPath(string Path)
{
    public static AssetPath None => default;

    public bool IsEmpty => string.IsNullOrEmpty(Path);

    public override string ToString() => Path ?? string.Empty;
}
