using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// A panel that never changes: its frame is a block of cells of a fixed grid over the comic's
/// screen rectangle, and its camera and passive motion each have one state. It ignores the step;
/// every frame it keeps its camera's viewport, placement and passive motion and its effect's
/// matte and border up to date, placing the camera as <see cref="Panel"/> does.
/// </summary>
public partial class SimplePanel : Component, IContentValidation
{
    /// <summary>World position of the panel's set; the camera position is relative to it.</summary>
    public Vector3 homePosition;

    /// <summary>Columns and rows of the grid laid over the screen rectangle.</summary>
    public Vector2 gridSize = new(3f, 2f);

    /// <summary>The panel's block of cells: first column, first row counted from the top, columns and rows spanned.</summary>
    public Rect gridPosition = new(0f, 0f, 3f, 2f);

    /// <summary>Inner margins in reference pixels: the frame loses twice the resolution scale times each.</summary>
    public Border margins = new(10f, 10f, 10f, 10f);

    public float borderSize;

    public Color32 borderColor = Color32.Clear;

    /// <summary>Handed to the effect; opaque black is raised to a thousandth of red once and stays so.</summary>
    public Color32 matteColor = Color32.Clear;

    /// <summary>Kept for content; the input controller consults full panels only.</summary>
    public bool interceptInteraction;

    /// <summary>Leave the camera's placement and field of view to something else.</summary>
    public bool disableCameraControl;

    /// <summary>The one camera placement; none leaves the camera where it last stood.</summary>
    public CameraState? cameraState;

    public PassiveMotionState? passiveMotionHState;

    public PassiveMotionState? passiveMotionVState;

    /// <summary>Shift the camera so a frame partly off the screen keeps the framing it has when whole.</summary>
    public bool preserveFraming;

    public float framingDistance = 5f;

    /// <summary>The frame in device pixels, y up from the bottom, not rounded.</summary>
    public Rect frameRect;

    /// <summary>The camera on this panel's object.</summary>
    public Camera? camera;

    public bool lookAtEnabled;

    public Vector3 lastCameraPosition;

    public Quaternion lastCameraRotation = Quaternion.Identity;

    /// <summary>Source of the tilt readings, looked up whenever there is none.</summary>
    public FolioController? controller;

    /// <summary>The renderer's screen rectangle, kept from the last frame that had a renderer.</summary>
    public Rect screenRect;

    /// <summary>Smoothed passive motion per tilt axis: moves in scene units, turns in degrees.</summary>
    public Vector3 passiveMotionTranslationH;
    public Vector3 passiveMotionRotationH;
    public Vector3 passiveMotionTranslationV;
    public Vector3 passiveMotionRotationV;

    // What UpdateFrameRect found, from the screen rectangle's origin; -1 marks an edge not placed.
    [ContentIgnore]
    public float pxTop = -1f;

    [ContentIgnore]
    public float pxRight = -1f;

    [ContentIgnore]
    public float pxBottom = -1f;

    [ContentIgnore]
    public float pxLeft = -1f;

    [ContentIgnore]
    public float pxWidth;

    [ContentIgnore]
    public float pxHeight;

    [ContentIgnore]
    public float pxCenterH = -1f;

    [ContentIgnore]
    public float pxCenterV = -1f;

    private PanelEffects? _panelEffect;
    private Vector3 _centeringOffset;

    /// <summary>The camera shift <see cref="preserveFraming"/> made in the last placement.</summary>
    internal Vector3 CenteringOffset => _centeringOffset;

    /// <summary>The effect this panel feeds; set when it starts.</summary>
    internal PanelEffects? PanelEffect => _panelEffect;

    /// <summary>Eases the smoothed passive motion of one tilt axis toward what its state gives for the tilt now.</summary>
    public void CalculatePassiveMotion(PanelComponent pc)
    {
        var dt = Time.DeltaTime;
        switch (pc)
        {
            case PanelComponent.PanelPassiveMotionH:
                Panel.SmoothPassiveMotion(passiveMotionHState, passiveMotionHState, 0f, ref controller, Scene, dt, ref passiveMotionTranslationH, ref passiveMotionRotationH);
                break;
            case PanelComponent.PanelPassiveMotionV:
                Panel.SmoothPassiveMotion(passiveMotionVState, passiveMotionVState, 0f, ref controller, Scene, dt, ref passiveMotionTranslationV, ref passiveMotionRotationV);
                break;
        }
    }

    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    protected override void OnCreated()
    {
        _centeringOffset = Vector3.Zero;
        screenRect = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        camera ??= GetComponent<Camera>();

        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    protected override void OnStarted()
    {
        camera = GetComponent<Camera>() ?? camera;
        homePosition = Panel.SettleHomePosition(this, homePosition);
        _panelEffect = Panel.FindOrAddEffect(SceneObject);
    }

    protected override void OnUpdate()
    {
        UpdateFrameRect(true);
        var view = camera is { IsDestroyed: false } found ? found : null;
        if (view != null && HasUsableViewport(frameRect, screenRect))
        {
            view.PixelRect = frameRect;
        }

        // Raised once and kept: the next frame no longer finds it black.
        matteColor = Panel.NudgeOpaqueBlack(matteColor);
        Panel.FeedEffect(_panelEffect, matteColor, borderSize, borderColor);

        CalculatePassiveMotion(PanelComponent.PanelPassiveMotionH);
        CalculatePassiveMotion(PanelComponent.PanelPassiveMotionV);

        if (view == null)
        {
            return;
        }

        if (!disableCameraControl)
        {
            PlaceCamera(view);
        }

        // A frame that only grazes the screen keeps its old viewport but still draws when it is
        // more than a sliver each way.
        view.Enabled = Panel.IsShown(frameRect, screenRect);
    }

    private void PlaceCamera(Camera view)
    {
        if (cameraState is not { } state)
        {
            Panel.Restore(view.Transform, lastCameraPosition, lastCameraRotation);
            return;
        }

        var motion = new Panel.PassiveMotion(passiveMotionTranslationH, passiveMotionTranslationV, passiveMotionRotationH, passiveMotionRotationV);
        Panel.PlaceCamera(view, state, state, 0f, homePosition, motion, preserveFraming, framingDistance, frameRect, screenRect, ref _centeringOffset, ref lastCameraPosition, ref lastCameraRotation);
    }
}
