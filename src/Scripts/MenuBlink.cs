using Inkmere.Platform;

/// <summary>
/// Makes eyes in the dark blink now and then: its object's picture goes dark for a moment every
/// few seconds, at random.
/// </summary>
public sealed class MenuBlink : Component
{
    public float minSeconds = 1.5f;

    public float maxSeconds = 4.5f;

    public float blinkSeconds = 0.14f;

    private IColorTarget? _target;
    private float _alpha = 1f;
    private float _left;
    private bool _closed;

    protected override void OnActivated()
    {
        _target ??= GetComponent<IColorTarget>();
        if (_target != null && !_closed)
        {
            _alpha = _target.Color.A;
        }

        _closed = false;
        _left = Engine.Random.Range(minSeconds, maxSeconds);
        SetAlpha(_alpha);
    }

    protected override void OnUpdate()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f)
        {
            return;
        }

        _closed = !_closed;
        _left = _closed ? blinkSeconds : Engine.Random.Range(minSeconds, maxSeconds);
        SetAlpha(_closed ? 0f : _alpha);

        // A colour is not stamped, so a resting app is asked to show the blink.
        Engine.Frames.RequestFrame();
    }

    private void SetAlpha(float alpha)
    {
        if (_target != null)
        {
            _target.Color = _target.Color with { A = alpha };
        }
    }
}
