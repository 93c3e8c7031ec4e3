namespace Inkmere.Platform;

/// <summary>
/// The settings a build ships with, from <c>content/settings/build.json</c>: web addresses, store
/// pages, advertising identifiers and such, which the code never spells out itself. Components
/// read them as <c>Engine.Build</c>. The file is optional, and a field it leaves out keeps its
/// default.
/// </summary>
/// <remarks>
/// A new setting is a public field here, named as the file names it; the loader reads it with the
/// rules of component fields (strings, numbers, true/false, lists), so <c>check</c> names a key
/// no field has, a value of the wrong kind and a file that is not JSON, each with its place. A
/// file with any such fault is read as if it were absent, and the running app logs why.
/// </remarks>
public sealed class BuildSettings
{
    /// <summary>Where the file lies below the content folder.</summary>
    public const string RelativePath = "settings/build.json";
}
