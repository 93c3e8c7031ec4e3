using System.Text;

namespace Inkmere.Platform;

/// <summary>The one rule every opener applies before an address leaves the app.</summary>
public static class WebAddress
{
    /// <summary>
    /// Accepts only absolute http and https addresses with a host. Everything else (file:,
    /// javascript:, relative paths, other schemes) could make the system opener run or reveal
    /// something local, so it never gets that far.
    /// </summary>
    public static bool TryParse(string? address, out Uri uri, out string problem)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "empty address";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            problem = "not an absolute address";
            return false;
        }

        // Scheme comes back lower-case, so "HTTP://" passes like "http://".
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"scheme \"{parsed.Scheme}\" is not http or https";
            return false;
        }

        if (parsed.Host.Length == 0)
        {
            problem = "no host";
            return false;
        }

        uri = parsed;
        problem = string.Empty;
        return true;
    }

    /// <summary>An address as it may appear in a log line: control characters shown as escapes, so a refused address cannot forge lines of its own.</summary>
    public static string ForLog(string? address)
    {
        if (address is null)
        {
            return "(null)";
        }

        var clean = true;
        foreach (var c in address)
        {
            if (char.IsControl(c))
            {
                clean = false;
                break;
            }
        }

        if (clean)
        {
            return address;
        }

        var text = new StringBuilder(address.Length + 8);
        foreach (var c in address)
        {
            if (char.IsControl(c))
            {
                text.Append(@"\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }
}
