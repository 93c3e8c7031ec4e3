using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// The comic's step state: one copy for the whole process, kept across scene loads, read by every
/// step-driven component each frame. The component itself only keeps its sibling references and
/// the resolution scale up to date; its object also carries the scene driver, renderer, thumbnail
/// menu and event manager.
/// </summary>
public sealed class FolioCore : Component
{
    /// <summary>The step the reader is on or moving to, counted from 0.</summary>
    public static int targetStep;

    /// <summary>Where the display is: the whole part a step, the fraction the way to the next.</summary>
    public static float interpolatedStep;

    public static PassiveInputType passiveInputType = PassiveInputType.Mouse;

    /// <summary>Half the pixel scale of the comic's rectangle against the reference screen size.</summary>
    public static float resolutionScale = 0.5f;

    public static FolioRenderer? folioRenderer;

    public static FolioScene? scene;

    public static FolioThumbnailMenu? menu;

    public static FolioEventManager? eventManager;

    internal const string DirectionKey = "SceneChangeDirection";
    internal const string Forward = "Forward";
    internal const string Backward = "Backward";

    /// <summary>The current scene's step count; 1 while no scene driver is known.</summary>
    internal static int StepCount => scene is { } driver ? Math.Max(1, driver.stepCount) : 1;

    /// <summary>Clamps to the scene's steps and raises the step-change event, also when the step stays.</summary>
    public static void SetTargetStep(int v)
    {
        // Max first, min second: with a step count below 1 the upper bound wins.
        var clamped = Math.Min(StepCount - 1, Math.Max(0, v));
        var old = targetStep;
        targetStep = clamped;
        RaiseChange(old, clamped);
    }

    /// <summary>Moves the display without an event.</summary>
    public static void SetInterpolatedStep(float v)
    {
        if (float.IsNaN(v))
        {
            return;
        }

        interpolatedStep = MathF.Min(StepCount - 1, MathF.Max(0f, v));
    }

    public static void IncrementStep() => IncrementStep(false);

    /// <summary>One step on, unless on the last step; past it when the step count is ignored.</summary>
    public static void IncrementStep(bool ignoreStepCount)
    {
        var count = StepCount;
        if (targetStep < count - 1 || ignoreStepCount)
        {
            var old = targetStep;
            targetStep = old + 1;
            RaiseChange(old, old + 1);
        }
    }

    public static void DecrementStep() => DecrementStep(false);

    /// <summary>One step back, unless on step 0; below it when the step count is ignored.</summary>
    public static void DecrementStep(bool ignoreStepCount)
    {
        if (targetStep > 0 || ignoreStepCount)
        {
            var old = targetStep;
            targetStep = old - 1;
            RaiseChange(old, old - 1);
        }
    }

    public static void GoToFirstStep()
    {
        var old = targetStep;
        targetStep = 0;
        RaiseChange(old, 0);
    }

    public static void GoToLastStep()
    {
        var old = targetStep;
        targetStep = StepCount - 1;
        RaiseChange(old, targetStep);
    }

    /// <summary>
    /// Half the blend from the width ratio to the height ratio of the renderer's rectangle against
    /// its reference size. An empty rectangle (a minimised window) keeps the last scale, so nothing
    /// downstream divides by zero.
    /// </summary>
    public static void CalculateResolutionScale()
    {
        if (folioRenderer is not { } renderer)
        {
            return;
        }

        var reference = renderer.ReferenceSize;
        var match = float.IsFinite(renderer.matchWidthHeight) ? Math.Clamp(renderer.matchWidthHeight, 0f, 1f) : 0.5f;
        var widthRatio = renderer.screenRect.Width / reference.X;
        var heightRatio = renderer.screenRect.Height / reference.Y;
        var scale = (widthRatio + ((heightRatio - widthRatio) * match)) * 0.5f;
        if (scale > 0f && float.IsFinite(scale))
        {
            resolutionScale = scale;
        }
    }

    // These two array helpers belong to the core's published operations, for scripts to call;
    // nothing in the engine needs them, so only their tests call them today. Kept on purpose.

    /// <summary>A copy of <paramref name="intArray"/> without the element at <paramref name="index"/>; the same array when the index is past its end.</summary>
    public static int[] RemoveItemFromIntArray(int[] intArray, int index)
    {
        ArgumentNullException.ThrowIfNull(intArray);
        if (index < 0 || index >= intArray.Length)
        {
            return intArray;
        }

        var result = new int[intArray.Length - 1];
        Array.Copy(intArray, 0, result, 0, index);
        Array.Copy(intArray, index + 1, result, index, intArray.Length - index - 1);
        return result;
    }

    /// <summary>A copy of <paramref name="intArray"/> with <paramref name="item"/> inserted at <paramref name="index"/> (at the end when it equals the length); the same array when the index is past that.</summary>
    public static int[] AddItemToIntArray(int[] intArray, int index, int item)
    {
        ArgumentNullException.ThrowIfNull(intArray);
        if (index < 0 || index > intArray.Length)
        {
            return intArray;
        }

        var result = new int[intArray.Length + 1];
        Array.Copy(intArray, 0, result, 0, index);
        result[index] = item;
        Array.Copy(intArray, index, result, index + 1, intArray.Length - index);
        return result;
    }

    /// <summary>
    /// Puts the step state back to how a fresh process has it, with no subscribers; for hosts that
    /// run one comic after another in one process, such as tests.
    /// </summary>
    public static void ResetProcessState()
    {
        targetStep = 0;
        interpolatedStep = 0f;
        passiveInputType = PassiveInputType.Mouse;
        resolutionScale = 0.5f;
        folioRenderer = null;
        scene = null;
        menu = null;
        eventManager = null;
        FolioEventManager.ResetProcessState();
    }

    protected override void OnStarted()
    {
        passiveInputType = Engine.Device.Kind switch
        {
            DeviceKind.Unknown or DeviceKind.Handheld or DeviceKind.Console => PassiveInputType.Accelerometer,
            DeviceKind.Desktop => PassiveInputType.Mouse,
            _ => passiveInputType,
        };

        folioRenderer = GetComponent<FolioRenderer>();
        eventManager = GetComponent<FolioEventManager>();
        menu = GetComponent<FolioThumbnailMenu>();
        scene = GetComponent<FolioScene>();

        // The rectangle first, then the scale: the first frame's scaled rectangle uses the scale
        // that was current before, and every later frame recomputes both.
        folioRenderer?.CalculateScreenRect();
        CalculateResolutionScale();

        // A scene opened at a chosen step is placed there by its driver alone.
        if (scene is not { OpensAtStep: true } && Engine.Settings.GetString(DirectionKey, Forward) == Backward)
        {
            SetInterpolatedStep(StepCount - 1);
            SetTargetStep((int)interpolatedStep);
        }
    }

    protected override void OnUpdate()
    {
        if (scene is not { IsDestroyed: false })
        {
            scene = GetComponent<FolioScene>();
        }

        if (folioRenderer is not { IsDestroyed: false })
        {
            folioRenderer = GetComponent<FolioRenderer>();
        }

        CalculateResolutionScale();
    }

    private static void RaiseChange(int oldStep, int newStep)
    {
        if (eventManager is { } manager)
        {
            manager.HandleTargetStepChanged(oldStep, newStep);
        }
        else
        {
            FolioEventManager.Raise(oldStep, newStep);
        }
    }
}
