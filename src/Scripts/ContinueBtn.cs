using Inkmere.Platform;

/// <summary>
/// A button usable only once the stored whole number "Continue" is 1: it then shows its child 0
/// and hides child 1, and the other way round otherwise. Nothing stores the key yet, so it shows
/// the unavailable look.
/// </summary>
public sealed class ContinueBtn : Component
{
    /// <summary>The stored setting read each time the object is shown.</summary>
    public const string ContinueKey = "Continue";

    protected override void OnActivated()
    {
        var on = Engine.Settings.GetInt(ContinueKey, 0) == 1;
        if (GetComponent<Button>() is { } button)
        {
            button.Enabled = on;
        }
        else
        {
            Log.Error($"{this}: there is no button on the object to enable");
        }

        var children = SceneObject.Children;
        if (children.Count < 2)
        {
            Log.Error($"{this}: needs two children, the available look (0) and the unavailable one (1); it has {children.Count}");
        }

        if (children.Count > 0)
        {
            children[0].SetActive(on);
        }

        if (children.Count > 1)
        {
            children[1].SetActive(!on);
        }
    }
}
