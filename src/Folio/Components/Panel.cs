using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// One comic panel: a camera on the same object looks at the panel's own set, placed in the world
/// at <see cref="homePosition"/>, and draws it into the panel's frame. Every frame the panel turns
/// the comic's step into a pair of frame, camera and passive-motion states from its three scripts,
/// blends them, gives the camera its viewport, field of view and placement, and feeds its
/// <see cref="PanelEffects"/> the matte and border. Captions read <see cref="frameRect"/>; the
/// input controller reads the camera's rectangle, whether it is on, and <see cref="interceptInteraction"/>.
/// </summary>
public partial class Panel : Component, IContentValidation
{
    public bool isEditingAdvanced;
    public bool isEditingFrame = true;
    public bool isEditingCamera;
    public bool isEditingPassiveMotion;

    /// <summary>The authoring tool's grid; not read at run time.</summary>
    public int rows = 2;
    public int columns = 3;
    public int top;
    public int left;
    public int width;
    public int height;

    // The pair being blended this frame; they point into the state lists.
    [ContentIgnore]
    public FrameState? frameStateA;

    [ContentIgnore]
    public FrameState? frameStateB;

    [ContentIgnore]
    public CameraState? cameraStateA;

    [ContentIgnore]
    public CameraState? cameraStateB;

    [ContentIgnore]
    public PassiveMotionState? passiveMotionHStateA;

    [ContentIgnore]
    public PassiveMotionState? passiveMotionHStateB;

    [ContentIgnore]
    public PassiveMotionState? passiveMotionVStateA;

    [ContentIgnore]
    public PassiveMotionState? passiveMotionVStateB;

    /// <summary>The comic step of entry 0 of all three scripts.</summary>
    public int startIndex;

    public Panel() => PassiveMotionV = PassiveMotionH.SharingScript();

    /// <summary>The display minus the chosen whole step, in (-1, 1).</summary>
    public float crossfade;

    /// <summary>The blend from state A to state B, after the interpolation flags.</summary>
    public float progress;

    // The four tracks stand at one script position, the panel's; "scriptIndex" sets it.
    [ContentKey("frameStates", nameof(StateTrack<FrameState>.States))]
    [ContentKey("frameStateScript", nameof(StateTrack<FrameState>.Script))]
    [ContentKey("scriptIndex", nameof(StateTrack<FrameState>.ScriptIndex))]
    public StateTrack<FrameState> Frames { get; } = new();

    public int[] frameScriptStateIndices = [];

    [ContentKey("cameraStates", nameof(StateTrack<CameraState>.States))]
    [ContentKey("cameraStateScript", nameof(StateTrack<CameraState>.Script))]
    public StateTrack<CameraState> Camera { get; } = new();

    public int[] cameraScriptStateIndices = [];

    /// <summary>The horizontal passive-motion states, on the script the vertical ones share.</summary>
    [ContentKey("passiveMotionStatesH", nameof(StateTrack<PassiveMotionState>.States))]
    [ContentKey("passiveMotionStateScript", nameof(StateTrack<PassiveMotionState>.Script))]
    public StateTrack<PassiveMotionState> PassiveMotionH { get; } = new();

    /// <summary>The vertical passive-motion states: an entry of the shared script names one of each.</summary>
    [ContentKey("passiveMotionStatesV", nameof(StateTrack<PassiveMotionState>.States))]
    public StateTrack<PassiveMotionState> PassiveMotionV { get; }

    public int[] passiveMotionScriptStateIndices = [];

    /// <summary>A touch on this panel's frame does not page the comic.</summary>
    public bool interceptInteraction;

    /// <summary>Shift the camera so a frame partly off the screen keeps the framing it has when whole.</summary>
    public bool preserveFraming;

    /// <summary>The scene distance at which <see cref="preserveFraming"/> keeps the framing.</summary>
    public float framingDistance = 5f;

    /// <summary>Leave the camera's placement and field of view to something else.</summary>
    public bool disableCameraControl;

    /// <summary>The frame in device pixels, y up from the bottom; empty while the panel has no frame.</summary>
    public Rect frameRect;

    public float borderSize;

    public Color32 borderColor = Color32.Clear;

    public Color32 matteColor = Color32.Clear;

    /// <summary>The camera on this panel's object.</summary>
    public Camera? camera;

    /// <summary>World position of the panel's set; camera positions are relative to it.</summary>
    public Vector3 homePosition;

    public bool lookAtEnabled;

    public int frameStateCounter;
    public int cameraStateCounter;
    public int passiveMotionHStateCounter;
    public int passiveMotionVStateCounter;

    // Handed in by scripts through the frame-state setters; the panel itself does not read them.
    [ContentIgnore]
    public FrameState? currentFS;

    [ContentIgnore]
    public FrameState? previousFS;

    [ContentIgnore]
    public FrameState? nextFS;

    /// <summary>Blend the previous and current states smoothly (forward travel); false cuts at the end.</summary>
    public bool interpolatePreviousFS = true;

    /// <summary>Blend the current and next states smoothly (backward travel); false cuts at the end.</summary>
    public bool interpolateNextFS = true;

    /// <summary>Where the camera stood in the last frame that had camera states.</summary>
    public Vector3 lastCameraPosition;

    /// <summary>How the camera was turned in the last frame that had camera states.</summary>
    public Quaternion lastCameraRotation = Quaternion.Identity;

    /// <summary>Source of the tilt readings, looked up whenever there is none.</summary>
    public FolioController? controller;

    /// <summary>The renderer's screen rectangle, kept from the last frame that had a renderer.</summary>
    public Rect screenRect;

    /// <summary>Smoothed passive motion per tilt axis: moves in scene units, turns in degrees.</summary>
    /// <summary>Read from the reader's settings at start: frames and cameras jump rather than glide, and passive motion rests.</summary>
    internal bool reduceMotion;

    public Vector3 passiveMotionTranslationH;
    public Vector3 passiveMotionRotationH;
    public Vector3 passiveMotionTranslationV;
    public Vector3 passiveMotionRotationV;

    private PanelEffects? _panelEffect;
    private Vector3 _centeringOffset;

    /// <summary>The camera shift <see cref="preserveFraming"/> made in the last placement.</summary>
    internal Vector3 CenteringOffset => _centeringOffset;

    /// <summary>The effect this panel feeds; set when it starts.</summary>
    internal PanelEffects? PanelEffect => _panelEffect;

    protected override void OnCreated()
    {
        previousFS = null;
        currentFS = null;
        nextFS = null;
        _centeringOffset = Vector3.Zero;
        ForgetHolds();
        screenRect = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        camera ??= GetComponent<Camera>();
        PrepareContent();
    }

    protected override void OnStarted()
    {
        camera = GetComponent<Camera>() ?? camera;
        reduceMotion = ReducedMotion.IsOn(Engine.Settings);
        homePosition = SettleHomePosition(this, homePosition);
        _panelEffect = FindOrAddEffect(SceneObject);
    }

    protected override void OnUpdate()
    {
        FollowStep();
        if (FolioCore.folioRenderer is { IsDestroyed: false } renderer)
        {
            screenRect = renderer.screenRect;
        }

        ChooseStates();
        ApplyInterpolationFlags();

        var view = camera is { IsDestroyed: false } found ? found : null;
        UpdateFrame(view);
        CalculatePassiveMotion(PanelComponent.PanelPassiveMotionH);
        CalculatePassiveMotion(PanelComponent.PanelPassiveMotionV);
        if (view != null)
        {
            if (!disableCameraControl)
            {
                PlaceCamera(view);
            }

            view.Enabled = IsShown(frameRect, screenRect);
        }
    }

    private void FollowStep()
    {
        var position = ScriptPosition.Now(startIndex);
        ShareScriptIndex(position.ScriptIndex);
        crossfade = position.Crossfade;
    }

    private void ApplyInterpolationFlags()
    {
        if (crossfade < 0f)
        {
            progress = crossfade + 1f;
            if (!interpolatePreviousFS)
            {
                progress = MathF.Floor(progress);
            }
        }
        else
        {
            progress = crossfade;
            if (!interpolateNextFS)
            {
                progress = MathF.Ceiling(progress);
            }
        }

        if (reduceMotion)
        {
            progress = ReducedMotion.Snap(progress);
        }
    }

    private float BlendFactor => Math.Clamp(progress, 0f, 1f);
}
