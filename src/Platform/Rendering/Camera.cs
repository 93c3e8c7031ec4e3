namespace Inkmere.Platform;

/// <summary>
/// Draws every renderer of the scene into its viewport, from where its object stands and looks
/// (its transform: y up, looking along +z). In a scene file:
/// <code>
/// { "type": "Camera", "fieldOfView": 40, "depth": 1, "clearFlags": "SolidColor",
///   "backgroundColor": [0.1, 0.1, 0.1, 1], "viewport": [0, 0, 0.5, 1] }
/// </code>
/// The lower-camel fields are what content sets; code uses the properties, which keep the values
/// usable (a field of view of 0 or a NaN viewport never reaches the backend). Cameras draw in
/// order of <see cref="Depth"/>, lower first, during the engine's render passes. A camera whose
/// object has a component overriding <see cref="Component.OnAfterCameraDraw"/> draws into an
/// off-screen image instead, and that component draws the image onward (see <see cref="ImageEffects"/>).
/// Switching the component off (<see cref="Component.Enabled"/>) stops it drawing.
/// </summary>
public sealed partial class Camera : Component, IContentValidation
{
    private const float MinFieldOfView = 1e-5f;
    private const float MaxFieldOfView = 179f;

    /// <summary>The viewport as fractions of the window, origin bottom-left; replaced by <see cref="PixelRect"/> once code sets that.</summary>
    public Rect viewport = new(0f, 0f, 1f, 1f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public Color32 backgroundColor = Color32.Black;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Draw order among cameras: lower draws first, so higher draws on top.</summary>
    public float depth;

    public bool orthographic;

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float orthographicSize = 5f;

    private CameraPass? _pass;

    /// <inheritdoc cref="fieldOfView"/>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (float.IsNaN(value))
            {
                Report(ref _reportedBadSetting, $"{this} was given a field of view that is not a number; it keeps {fieldOfView}");
                return;
            }

            fieldOfView = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
        }
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    public Color32 BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => clearFlags;
        set => clearFlags = value;
    }

    /// <inheritdoc cref="depth"/>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <inheritdoc cref="orthographicSize"/>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    /// <summary>Place in the order cameras first became live, which breaks ties of depth; -1 before that.</summary>
    internal int Order { get; set; } = -1;

    /// <summary>Refuses content the camera could not draw with.</summary>
    public void ValidateContent(ContentIssues issues)
    {
        if (!viewport.IsFinite || viewport.Width < 0 || viewport.Height < 0)
        {
            issues.Report("viewport", $"must be finite with a width and height of 0 or more, got {viewport}");
        }

        if (!(fieldOfView > 0f && fieldOfView < 180f))
        {
            issues.Report("fieldOfView", $"must be above 0 and below 180 degrees, got {fieldOfView}");
        }

        if (!(nearClipPlane > 0f) || !float.IsFinite(nearClipPlane))
        {
            issues.Report("nearClipPlane", $"must be above 0, got {nearClipPlane}");
        }

        if (!(farClipPlane > nearClipPlane) || !float.IsFinite(farClipPlane))
        {
            issues.Report("farClipPlane", $"must be beyond nearClipPlane ({nearClipPlane}), got {farClipPlane}");
        }

        if (orthographic && (!(orthographicSize > 0f) || !float.IsFinite(orthographicSize)))
        {
            issues.Report("orthographicSize", $"must be above 0, got {orthographicSize}");
        }

        if (!float.IsFinite(depth))
        {
            issues.Report("depth", $"must be a finite number, got {depth}");
        }
    }

    protected internal override void OnActivated()
    {
        _pass = CameraPass.Install(Engine);
        _pass.Add(this);
    }

    protected internal override void OnDeactivated() => _pass?.Remove(this);

    protected internal override void OnDestroyed() => ReleaseImages();
}
