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
public sealed partial class BuildSettings : IContentValidation
{
    /// <summary>Where the file lies below the content folder.</summary>
    public const string RelativePath = "settings/build.json";

    /// <summary>How many test-device identifiers the advertising and consent services are given.</summary>
    public const int TestDeviceCount = 3;

    /// <summary>The maker's web site.</summary>
    public string siteAddress = string.Empty;

    /// <summary>The maker's privacy-policy page.</summary>
    public string privacyAddress = string.Empty;

    /// <summary>This app's page in the store.</summary>
    public string storePageAddress = string.Empty;

    /// <summary>The store page of the maker's other app.</summary>
    public string otherAppAddress = string.Empty;

    /// <summary>The advertising account's identifier of the interstitial.</summary>
    public string adUnitId = string.Empty;

    /// <summary>Devices served test adverts and test consent forms: three of 32 hexadecimal digits.</summary>
    public List<string> testDeviceIds = new();

    /// <summary>The keyword every advert request carries.</summary>
    public string adKeyword = string.Empty;
}
