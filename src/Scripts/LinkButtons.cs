using Inkmere.Platform;

/// <summary>
/// Opening the build's web addresses from buttons: an address that is missing or not http(s)
/// leaves every button that would open it disabled, with one line in the log.
/// </summary>
internal static class LinkButtons
{
    /// <summary>Disables the buttons under <paramref name="owner"/> that call <paramref name="operation"/> on it when the address under <paramref name="key"/> is unusable.</summary>
    public static void Check(Component owner, string operation, string key)
    {
        var address = BuildIds.Get(owner.Engine, key);
        if (WebAddress.TryParse(address, out _, out var problem))
        {
            return;
        }

        owner.Engine.Log.Error(address.Length == 0
            ? $"{BuildIds.File} has no \"{key}\"; the button that opens it is disabled"
            : $"{BuildIds.File}: \"{key}\" is not an http or https address ({problem}); the button that opens it is disabled");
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

    /// <summary>Hands the address under <paramref name="key"/> to the system's opener; a bad one is refused there.</summary>
    public static void Open(Component owner, string key)
    {
        var address = BuildIds.Get(owner.Engine, key);
        if (address.Length == 0)
        {
            owner.Engine.Log.Error($"{BuildIds.File} has no \"{key}\"; nothing is opened");
            return;
        }

        owner.Engine.Web.Open(address);
    }
}
