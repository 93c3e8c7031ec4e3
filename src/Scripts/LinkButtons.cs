using Inkmere.Platform;

/// <summary>
/// Opening the build's web addresses from buttons: an address that is missing or not http(s)
/// leaves every button that would open it disabled, with one line in the log.
/// </summary>
internal static class LinkButtons
{
    /// <summary>Disables the buttons under <paramref name="owner"/> that call <paramref name="operation"/> on it when <paramref name="address"/> is unusable.</summary>
    public static void Check(Component owner, string operation, string setting, string address)
    {
        if (WebAddress.TryParse(address, out _, out var problem))
        {
            return;
        }

        owner.Engine.Log.Error(string.IsNullOrEmpty(address)
            ? $"{BuildSettings.RelativePath} has no \"{setting}\"; the button that opens it is disabled"
            : $"{BuildSettings.RelativePath}: \"{setting}\" is not an http or https address ({problem}); the button that opens it is disabled");
        var buttons = new List<Button>();
        owner.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            foreach (var call in button.onClick.calls)
            {
                if (ReferenceEquals(call.target, owner) && call.operation == operation)
                {
                    button.interactable = false;
                }
            }
        }
    }

    /// <summary>Hands the address to the system's opener, which refuses anything but http(s).</summary>
    public static void Open(Component owner, string setting, string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            owner.Engine.Log.Error($"{BuildSettings.RelativePath} has no \"{setting}\"; nothing is opened");
            return;
        }

        owner.Engine.Web.Open(address);
    }
}
