namespace Inkmere.Platform;

public sealed partial class BuildSettings
{
    /// <summary>
    /// Values that are given must be usable: addresses absolute http or https, an ad unit not
    /// blank, and the test devices exactly three identifiers of 32 hexadecimal digits. A setting
    /// left out is not a fault here; whatever needs it says so when it runs.
    /// </summary>
    public void ValidateContent(ContentIssues issues)
    {
        CheckAddress(issues, nameof(siteAddress), siteAddress);
        CheckAddress(issues, nameof(privacyAddress), privacyAddress);
        CheckAddress(issues, nameof(storePageAddress), storePageAddress);
        CheckAddress(issues, nameof(otherAppAddress), otherAppAddress);
        if (adUnitId.Length > 0 && string.IsNullOrWhiteSpace(adUnitId))
        {
            issues.Report(nameof(adUnitId), "is blank; give the ad unit's identifier or leave the key out");
        }

        if (testDeviceIds.Count > 0 && testDeviceIds.Count != TestDeviceCount)
        {
            issues.Report(nameof(testDeviceIds), $"holds {testDeviceIds.Count} identifiers; it takes {TestDeviceCount}");
        }

        for (var i = 0; i < testDeviceIds.Count; i++)
        {
            if (!IsDeviceId(testDeviceIds[i]))
            {
                issues.Report($"{nameof(testDeviceIds)}[{i}]", $"{ContentText.Quote(testDeviceIds[i] ?? string.Empty)} is not 32 hexadecimal digits");
            }
        }
    }

    private static void CheckAddress(ContentIssues issues, string field, string address)
    {
        if (address.Length > 0 && !WebAddress.TryParse(address, out _, out var problem))
        {
            issues.Report(field, $"{ContentText.Quote(address)} is not an http or https address: {problem}");
        }
    }

    private static bool IsDeviceId(string? id)
    {
        if (id is not { Length: 32 })
        {
            return false;
        }

        foreach (var c in id)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
