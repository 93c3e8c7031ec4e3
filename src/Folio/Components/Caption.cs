using System.Collections;
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// A speech balloon or narration box over the panel on the same object. Its script names a state
/// per step; each frame it blends the two states around the display into <see cref="comp"/> and
/// draws that either in the renderer's GUI pass (<see cref="Render"/>) or through a balloon object
/// copied from the renderer's caption template, which it makes, hides, shows and removes itself.
/// </summary>
public partial class Caption : Component, IContentValidation
{
    /// <summary>The states, and one state id per step or "Hold" to keep the one before.</summary>
    [ContentKey("states", nameof(StateTrack<CaptionState>.States))]
    [ContentKey("stateScript", nameof(StateTrack<CaptionState>.Script))]
    [ContentKey("scriptIndex", nameof(StateTrack<CaptionState>.ScriptIndex))]
    public StateTrack<CaptionState> Track { get; } = new();

    /// <summary>Global step of the script's first entry.</summary>
    public int startIndex;

    /// <summary>The display minus the chosen step, in (-1, 1).</summary>
    public float crossfade;

    /// <summary>Kept with the content for editing tools.</summary>
    public int[]? scriptStateIndices;

    /// <summary>Kept with the content for editing tools.</summary>
    public float editorScrubberScriptIndex;

    public RenderingMethod renderingMethod = RenderingMethod.Canvas;

    /// <summary>Kept with the content for editing tools.</summary>
    public int stateCounter;

    // Run-time state, internal so tests can watch it; content never sets it.
    internal UIText? _uiText;

    internal CaptionState? stateA;

    internal CaptionState? stateB;

    /// <summary>The nearer of the two states: it gives everything that is not blended.</summary>
    internal CaptionState? stateQ;

    /// <summary>The blended state the balloon object draws; rewritten in place every frame.</summary>
    internal CaptionState? comp;

    /// <summary>GUI drawing: the tail anchor and the box size, in GUI units.</summary>
    internal Rect pixelPosition;

    internal Vector2 tailTipOffset;

    internal Vector2 dropShadowOffset;

    internal float progress;

    /// <summary>How far the tail has grown in, 0..1.</summary>
    internal float tailProgress;

    internal Panel? panel;

    /// <summary>Degrees added to the tail rotation in the GUI drawing.</summary>
    internal float rotOffset = -90f;

    internal AbstractLocalizer? localizer;

    // The extra update after a balloon object is made; one at a time, so the updates cannot pile up.
    private bool _updateNextFramePending;

    private bool _reportedNoBalloon;

    protected override void OnCreated()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    /// <summary>Before the first update: makes the composite, finds the panel and joins the renderer's list.</summary>
    protected override void OnStarted()
    {
        comp = new CaptionState();
        panel = GetComponent<Panel>();
        if (panel == null && Track.States.Count > 0)
        {
            Log.Info($"{this}: there is no Panel on its object to place the caption over; nothing is drawn");
        }
        if (FolioCore.folioRenderer is { IsDestroyed: false } renderer)
        {
            renderer.UpdateInventory();
        }

        if (IsActiveAndEnabled)
        {
            StartRoutine(Setup());
        }
    }

    protected override void OnUpdate() => UpdateFrame();

    /// <summary>Shows the balloon object again with the caption.</summary>
    protected override void OnActivated()
    {
        if (_uiText is { IsDestroyed: false } balloon && !balloon.SceneObject.IsDestroyed)
        {
            balloon.SceneObject.SetActive(true);
        }
    }

    /// <summary>Hides the balloon object with the caption; it keeps its last composite.</summary>
    protected override void OnDeactivated()
    {
        _updateNextFramePending = false;
        if (_uiText is { IsDestroyed: false } balloon && !balloon.SceneObject.IsDestroyed)
        {
            balloon.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroyed() => DestroyUICaption();

    /// <summary>Waits a frame, then tells the renderer the caption is set up.</summary>
    public IEnumerator Setup()
    {
        yield return null;
        if (FolioCore.folioRenderer is { IsDestroyed: false } renderer)
        {
            renderer.HandleCaptionStart(this);
        }
    }

    /// <summary>Waits a frame, then runs the per-frame update once more, so a new balloon object is filled after it has found its parts.</summary>
    public IEnumerator UpdateNextFrame()
    {
        yield return null;
        _updateNextFramePending = false;
        UpdateFrame();
    }

    /// <summary>Copies the renderer's caption template under its mask as this caption's balloon object.</summary>
    public void CreateUICaption()
    {
        if (FolioCore.folioRenderer is not { IsDestroyed: false } renderer || renderer.targetCanvas is not { IsDestroyed: false } || !Enabled)
        {
            return;
        }

        if (renderer.panelCaptionPrefab is not { } template)
        {
            ReportNoBalloon("the renderer has no caption template");
            return;
        }

        if (renderer.maskRectTransform is not { IsDestroyed: false } mask)
        {
            ReportNoBalloon($"the canvas has no \"{FolioRenderer.MaskName}\" to place the balloon under");
            return;
        }

        var copy = template.Instantiate(Engine, mask.SceneObject);
        if (copy == null)
        {
            ReportNoBalloon($"the caption template \"{template.Name}\" could not be made");
            return;
        }

        if (copy.GetComponent<UIText>() is not { } balloon)
        {
            copy.DestroyImmediate();
            ReportNoBalloon($"the caption template \"{template.Name}\" has no UIText on its root");
            return;
        }

        copy.Name = SceneObject.Name + "Caption";
        _uiText = balloon;

        // Literally the extra update would be scheduled even when nothing was made, and one more
        // would pile up every frame; it is only needed to fill an object that was just made.
        if (!_updateNextFramePending && IsActiveAndEnabled)
        {
            _updateNextFramePending = true;
            StartRoutine(UpdateNextFrame());
        }
    }

    /// <summary>Removes the balloon object at once, if there is one.</summary>
    public void DestroyUICaption()
    {
        if (_uiText is { } balloon && balloon.SceneObject is { IsDestroyed: false } holder)
        {
            holder.DestroyImmediate();
        }

        _uiText = null;
    }

    private void UpdateFrame()
    {
        if (localizer == null && FolioCore.scene is { IsDestroyed: false, useLocalization: true } scene && scene.localizer != null)
        {
            localizer = scene.localizer;
        }

        if (Enabled)
        {
            UpdateLayout();
        }

        var hasBalloon = _uiText is { IsDestroyed: false };
        if (renderingMethod == RenderingMethod.Canvas && !hasBalloon)
        {
            CreateUICaption();
        }
        else if (renderingMethod == RenderingMethod.LegacyGUI && hasBalloon)
        {
            DestroyUICaption();
        }
    }

    // Once per caption: the content will not mend itself while the scene runs.
    private void ReportNoBalloon(string why)
    {
        if (!_reportedNoBalloon)
        {
            _reportedNoBalloon = true;
            Log.Info($"{this}: no balloon object is made: {why}");
        }
    }
}
