using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// A piece of art in a panel's set (a sprite or a mesh) that moves, turns, scales and changes
/// tint between the states its script names for each step. It can also keep the same size on
/// screen whatever its distance from the panel's camera.
/// </summary>
public sealed partial class Artwork : Component, IContentValidation
{
    /// <summary>The states, and one state id per step or "Hold" to keep the one before.</summary>
    [ContentKey("states", nameof(StateTrack<ArtworkState>.States))]
    [ContentKey("stateScript", nameof(StateTrack<ArtworkState>.Script))]
    [ContentKey("scriptIndex", nameof(StateTrack<ArtworkState>.ScriptIndex))]
    public StateTrack<ArtworkState> Track { get; } = new();

    /// <summary>Global step of the script's first entry.</summary>
    public int startIndex;

    public float crossfade;

    public int[] scriptStateIndices = [];

    public bool isEditingStates;

    public bool isEditingScript;

    /// <summary>The panel whose set this artwork belongs to: its home position and camera.</summary>
    public Panel? panel;

    /// <summary>How far this frame's pair of states is blended, first to second.</summary>
    public float progress;

    /// <summary>Keep a constant size on screen; the states' scales are then overwritten.</summary>
    public bool maintainScale;

    public float scaleFactor = 5f;

    public int stateCounter;

    public ArtworkPositionType positionType = ArtworkPositionType.Panel;

    /// <summary>The sprite drawer on this object, which takes the tint itself; found at start.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>This artwork's own copy of its drawer's material, made at start.</summary>
    [ContentIgnore]
    public Material? tempMaterial;

    /// <summary>The drawer on this object; found at start.</summary>
    public Renderer? artworkRenderer;

    [ContentIgnore]
    public ArtworkState? lastScaledState;

    // The state last set whole, or null after a blend between two.
    private ArtworkState? _shown;

    /// <summary>Ahead of the default queue: a sprite draws under other art at the same distance.</summary>
    internal const int SpriteRenderQueue = 2000;

    protected override void OnCreated()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    protected override void OnStarted()
    {
        artworkRenderer = GetComponent<Renderer>();
        if (artworkRenderer != null)
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
            if (spriteRenderer != null)
            {
                spriteRenderer.Material.RenderQueue = SpriteRenderQueue;
            }

            // Content often gives a whole set one material; tinting that would tint every
            // artwork drawn with it.
            tempMaterial = artworkRenderer.Material.Clone();
            artworkRenderer.Material = tempMaterial;
        }

        if (maintainScale)
        {
            MaintainScaleForZ();
        }
    }

    protected override void OnUpdate()
    {
        if (maintainScale)
        {
            MaintainScaleForZ();
        }

        var position = ScriptPosition.Now(startIndex);
        crossfade = position.Crossfade;
        progress = position.Progress;
        Track.Follow(position, out var a, out var b);

        // Inside a run of Holds the artwork is left alone once it shows the held state, so an
        // episode script may move it in the meantime without being undone every frame. Only once:
        // a reader who jumps into the run has not seen the held state set on the way in.
        if (a == null || b == null || (Track.InsideHoldRun() && ReferenceEquals(a, _shown) && ReferenceEquals(b, _shown)))
        {
            return;
        }

        var t = Math.Clamp(progress, 0f, 1f);
        _shown = ReferenceEquals(a, b) || t == 0f ? a : t == 1f ? b : null;
        ApplyColor(Color32.Lerp(a.color, b.color, t));
        ApplyPosition(Blend(a.position, b.position, t));
        Transform.Rotation = EulerAngles.ToQuaternion(Blend(a.rotation, b.rotation, t));
        if (!maintainScale)
        {
            Transform.LocalScale = Blend(a.scale, b.scale, t);
        }
    }

    private static Vector3 Blend(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    private void ApplyColor(Color32 color)
    {
        if (spriteRenderer is { IsDestroyed: false } sprite)
        {
            sprite.Color = color;
        }
        else if (tempMaterial != null && artworkRenderer is { IsDestroyed: false } drawer)
        {
            drawer.Material.Color = color;
        }
    }

    private void ApplyPosition(Vector3 position)
    {
        switch (positionType)
        {
            case ArtworkPositionType.Panel:
                Transform.Position = panel is { IsDestroyed: false } owner ? position + owner.homePosition : position;
                break;
            case ArtworkPositionType.Local:
                Transform.LocalPosition = position;
                break;
            case ArtworkPositionType.Global:
                Transform.Position = position;
                break;
        }
    }
}
