namespace Inkmere.Platform;

/// <summary>One face file on a <see cref="FontShelf"/>: where it is and the family, weight and slant it says it has.</summary>
internal sealed record ShelfFace(string Path, string Family, int Weight, bool Italic);
