using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

public sealed partial class FolioController
{
    /// <summary>
    /// True when a contact at <paramref name="point"/> must not page the comic: it lies on a panel
    /// that intercepts interaction, or gestures must begin on a panel and it lies on none that lets
    /// them through.
    /// </summary>
    public bool PointCannotBeUsedForNavigation(Vector2 point)
    {
        var onIntercepting = false;
        var onPassing = false;
        var list = panels;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is not { IsDestroyed: false } panel || panel.camera is not { IsDestroyed: false, Enabled: true } camera)
            {
                continue;
            }

            var rect = camera.PixelRect;
            if (point.X >= rect.X && point.X < rect.X + rect.Width && point.Y >= rect.Y && point.Y < rect.Y + rect.Height)
            {
                if (panel.interceptInteraction)
                {
                    onIntercepting = true;
                }
                else
                {
                    onPassing = true;
                }
            }
        }

        return onIntercepting || (ignoreGesturesOutsideOfPanels && !onPassing);
    }

    public void HandleScreenContactBegin()
    {
        var menu = FolioCore.menu;
        var menuOpen = menu is { IsDestroyed: false, isOpen: true };
        if (!menuOpen && !PointCannotBeUsedForNavigation(screenPosition) && !PointerTakenByUi())
        {
            ignoreCurrentGesture = false;
            _gotInput = true;

            // Each gesture measures from its own start, even after one that never ended (a
            // cancelled touch, or a second finger that took it out of the count).
            gestureStart = NoGestureStart;
            StartPull();
            return;
        }

        if (menuOpen && !menu!.ScreenPointIsInsideMenu(screenPosition))
        {
            menu.isOpen = false;
            menu.UpdateMenuToggleSprite();
        }

        // A contact that may not page the comic is ignored until it ends, whatever the one
        // before it left behind.
        ignoreCurrentGesture = true;
    }

    public void HandleScreenContactInProgress()
    {
        if (ignoreCurrentGesture)
        {
            return;
        }

        _gotInput = true;
        if (gestureStart.X == -1f || gestureStart == Vector2.Zero)
        {
            gestureStart = screenPosition;
        }

        var offset = Math.Clamp(SignedLength(screenPosition - gestureStart), -gestureTriggerDist, gestureTriggerDist);
        Pull(offset / gestureTriggerDist);
    }

    public void HandleScreenContactEnd()
    {
        if (ignoreCurrentGesture)
        {
            return;
        }

        EndGesture();
    }

    /// <summary>
    /// Moves the target a step if this gesture pulled the display far enough, and forgets the
    /// gesture. Only the gesture's own pull counts: a press and release that never moved while the
    /// display was still gliding after a turn is a tap, and the glide goes on undisturbed.
    /// </summary>
    private void EndGesture()
    {
        var pulled = _pull;
        if (_peakPull > SwipeThreshold)
        {
            _gotInput = true;
        }

        _priorTargetStep = FolioCore.targetStep;
        StartPull();
        if (pulled > SwipeThreshold)
        {
            var next = FolioCore.targetStep + 1;
            FolioCore.targetStep = ignoreStepCount ? next : Math.Min(next, FolioCore.StepCount - 1);
        }
        else if (-pulled > SwipeThreshold)
        {
            var previous = FolioCore.targetStep - 1;
            FolioCore.targetStep = ignoreStepCount ? previous : Math.Max(previous, 0);
        }

        // Unlike the core's own operations, a released drag that leaves the step raises nothing.
        if (FolioCore.targetStep != _priorTargetStep)
        {
            if (eventManager is { } manager)
            {
                manager.HandleTargetStepChanged(_priorTargetStep, FolioCore.targetStep);
            }
            else
            {
                FolioEventManager.Raise(_priorTargetStep, FolioCore.targetStep);
            }
        }

        gestureStart = NoGestureStart;
    }

    /// <summary>The drag's length, positive toward the next step (left or up) and negative toward the previous one.</summary>
    private float SignedLength(Vector2 d)
    {
        float sign;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            (lastGesture, sign) = d.X > 0f ? (FolioGesture.SwipeRight, -1f) : (FolioGesture.SwipeLeft, 1f);
        }
        else
        {
            (lastGesture, sign) = d.Y < 0f ? (FolioGesture.SwipeDown, -1f) : (FolioGesture.SwipeUp, 1f);
        }

        return d.Length() * sign;
    }

    /// <summary>
    /// Eases the display toward the target plus <paramref name="steps"/>. What the gesture itself
    /// moved is kept apart: the display eases toward the target plus the pull, a display left alone
    /// would ease toward the target, and the difference between the two eases the same way toward
    /// the pull, wherever the display stood when the gesture began.
    /// </summary>
    private void Pull(float steps)
    {
        var ease = Ease();
        FolioCore.interpolatedStep += (steps + FolioCore.targetStep - FolioCore.interpolatedStep) * ease;
        _pull += (steps - _pull) * ease;
        _peakPull = MathF.Max(_peakPull, MathF.Abs(_pull));
    }

    private void StartPull()
    {
        _pull = 0f;
        _peakPull = 0f;
    }

    // A press on a button or other control over the comic is the control's, not a page turn.
    private bool PointerTakenByUi() => deviceType != DeviceKind.Console && EventSystem.IsPointerOverUi(Engine);
}
