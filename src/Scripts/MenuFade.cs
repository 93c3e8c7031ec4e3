using Inkmere.Platform;

/// <summary>
/// Fades its object's picture in each time the object is shown: the alpha climbs from 0 to
/// <see cref="alpha"/> over <see cref="seconds"/>. The menu's story transition shows it to darken
/// the screen before the story loads.
/// </summary>
public sealed class MenuFade : Component
{
    public float seconds = 2f;

    /// <summary>The alpha the fade ends at.</summary>
    public float alpha = 1f;

    private IColorTarget? _target;
    private float _elapsed;

    protected override void OnActivated()
    {
        _target ??= GetComponent<IColorTarget>();
        _elapsed = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_elapsed >= seconds)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_target == null)
        {
            return;
        }

        var t = seconds > 0f ? Math.Clamp(_elapsed / seconds, 0f, 1f) : 1f;
        var colour = _target.Color;
        _target.Color = colour with { A = alpha * t };
    }
}
