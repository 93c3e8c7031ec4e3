using System.Collections;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Drives one comic scene: how many steps it has, where the reader enters it, whether the reader
/// may page, and which scene (or web address) follows at either end. The direction of the last
/// change is kept in the settings, so a scene entered backwards starts at its end.
/// </summary>
public sealed class FolioScene : Component, IContentValidation
{
    public int stepCount = 30;

    /// <summary>Gap along x that panels keep between home positions that would coincide.</summary>
    public int homePositionXSpacing = 50;

    /// <summary>Loaded when the reader goes back past step 0; empty for none.</summary>
    public string previousSceneName = "";

    /// <summary><see cref="previousSceneName"/> is a web address to open instead of a scene.</summary>
    public bool previousSceneIsURL;

    /// <summary>Loaded when the reader reaches the last step; empty for none.</summary>
    public string nextSceneName = "";

    public bool nextSceneIsURL;

    /// <summary>On a forward entry, move from step 0 to step 1 unasked.</summary>
    public bool advanceOnStart = true;

    /// <summary>Seconds before that move.</summary>
    public float delayBeforeAdvance = 1f;

    /// <summary>While set, the reader's input does not move the steps.</summary>
    public bool disableNavigation;

    public bool useLocalization;

    public AbstractLocalizer? localizer;

    /// <summary>The target step when the start routine finished.</summary>
    public int initialTargetStep;

    /// <summary>The target step has differed from <see cref="initialTargetStep"/> since then.</summary>
    public bool hasLeftInitialTargetStep;

    public FolioController? controller;

    /// <summary>A scene change has begun; no second one is started.</summary>
    public bool nextSceneCalled;

    /// <summary>Seconds after loading before the ends of the scene lead anywhere.</summary>
    internal const double ArmingDelay = 3.0;

    /// <summary>How close the display must come to an end step before the scene changes.</summary>
    internal const float ArrivalTolerance = 0.01f;

    private int _openAtStep = -1;
    private float _openAtDisplay;

    public void ValidateContent(ContentIssues issues) => ApplyRules(FieldRules.ForCheck(issues));

    protected override void OnCreated()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
        FolioCore.targetStep = 0;
        FolioCore.interpolatedStep = 0f;
    }

    protected override void OnStarted()
    {
        SelfVoicing.AttachIfOn(this);
        StartRoutine(Start());
    }

    /// <summary>The start routine will place the reader on the step <see cref="OpenAt"/> was given.</summary>
    internal bool OpensAtStep => _openAtStep >= 0;

    /// <summary>
    /// Makes the start routine place the reader on <paramref name="step"/> instead of entering as
    /// a reader would, the display on <paramref name="display"/> (by default the step itself);
    /// that step's change event is raised as usual. Asked before the scene starts; false, and
    /// nothing changed, for a step outside the range.
    /// </summary>
    public bool OpenAt(int step, float? display = null)
    {
        if (step < 0 || step >= stepCount)
        {
            return false;
        }

        _openAtStep = step;
        _openAtDisplay = display is { } shown && float.IsFinite(shown) ? Math.Clamp(shown, 0f, stepCount - 1) : step;
        return true;
    }

    protected override void OnUpdate()
    {
        if (!hasLeftInitialTargetStep && FolioCore.targetStep != initialTargetStep)
        {
            hasLeftInitialTargetStep = true;
        }

        if (controller is not { IsDestroyed: false } || controller.ignoreStepCount ||
            Time.TimeSinceSceneLoad <= ArmingDelay || !hasLeftInitialTargetStep)
        {
            return;
        }

        // A load asked for elsewhere (an exit to the menu) is never overtaken: a timer still
        // stepping the comic onto its last step meanwhile must not send the reader on instead.
        if (Engine.Scenes.IsLoading)
        {
            return;
        }

        // Signed differences: the display must have come down to just above step 0, or up to
        // just below the last step, not merely be near it from the far side.
        if (previousSceneName.Length > 0 && FolioCore.targetStep == 0 &&
            FolioCore.interpolatedStep - FolioCore.targetStep < ArrivalTolerance && !nextSceneCalled)
        {
            Leave(FolioCore.Backward, previousSceneName, previousSceneIsURL);
        }

        if (nextSceneName.Length > 0 && FolioCore.targetStep == stepCount - 1 &&
            FolioCore.targetStep - FolioCore.interpolatedStep < ArrivalTolerance && !nextSceneCalled)
        {
            Leave(FolioCore.Forward, nextSceneName, nextSceneIsURL);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // A reader coming back to a paused comic, or a fresh start after it was killed, enters forwards.
        Engine.Settings.SetString(FolioCore.DirectionKey, FolioCore.Forward);
        Engine.Settings.Save();
    }

    protected override void OnApplicationQuit() =>
        Engine.Settings.SetString(FolioCore.DirectionKey, FolioCore.Forward);

    private IEnumerator Start()
    {
        // The editor keeps the language an author set, unless one was chosen at start, which
        // is how an author reads either language.
        if (useLocalization && localizer is { IsDestroyed: false })
        {
            if (Engine.Device.ChosenLanguage is { } chosen)
            {
                localizer.SetLanguage(chosen);
            }
            else if (!Engine.Device.IsEditor)
            {
                localizer.SetLanguage(Engine.Device.SystemLanguage);
            }
        }

        var firstStep = 0;
        if (_openAtStep >= 0)
        {
            // One frame, as on any entry, so every component has started before the step event.
            yield return null;
            FolioCore.interpolatedStep = _openAtDisplay;
            FolioCore.SetTargetStep(_openAtStep);
            _openAtStep = -1;
            FinishStart();
            yield break;
        }

        if (advanceOnStart)
        {
            yield return new WaitSeconds(delayBeforeAdvance);
            firstStep = 1;
            yield return null;
        }
        else
        {
            yield return null;
        }

        var direction = Engine.Settings.GetString(FolioCore.DirectionKey, FolioCore.Forward);
        if (direction == FolioCore.Forward)
        {
            FolioCore.interpolatedStep = 0f;
            FolioCore.SetTargetStep(firstStep);
        }
        else if (direction == FolioCore.Backward)
        {
            // The reader arrives one step before the end and watches the display slide back to it.
            FolioCore.interpolatedStep = stepCount - 1;
            FolioCore.SetTargetStep(stepCount - 2);
        }

        FinishStart();
    }

    private void FinishStart()
    {
        hasLeftInitialTargetStep = false;
        nextSceneCalled = false;
        initialTargetStep = FolioCore.targetStep;
        controller = Scene.FindComponent<FolioController>();
    }

    private void Leave(string direction, string destination, bool isAddress)
    {
        Engine.Settings.SetString(FolioCore.DirectionKey, direction);
        nextSceneCalled = true;
        if (isAddress)
        {
            Engine.Web.Open(destination);
        }
        else
        {
            Engine.Scenes.Load(destination);
        }
    }

    private void ApplyRules(FieldRules rules)
    {
        // Every clamp divides the step range by this count, so fewer than one step would leave no range at all.
        rules.AtLeast(ref stepCount, 1, nameof(stepCount));
        rules.NotNegative(ref delayBeforeAdvance, 1f, nameof(delayBeforeAdvance));
        previousSceneName ??= "";
        nextSceneName ??= "";
    }
}
