using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

public sealed partial class FolioController
{
    private void HandleTouches()
    {
        var count = swipeTouchCount;
        var touchCount = Input.TouchCount;
        var countChanged = touchCount != _lastTouchCount;
        _lastTouchCount = touchCount;
        if (touchCount != count)
        {
            return;
        }

        if (_swipeFingers.Length != count)
        {
            _swipeFingers = new int[count];
            countChanged = true;
        }

        var sum = Vector2.Zero;
        var began = false;
        var ended = false;
        var otherFingers = false;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            sum += touch.Position;
            began |= touch.Phase == TouchPhase.Began;
            ended |= touch.Phase == TouchPhase.Ended;
            otherFingers |= touch.FingerId != _swipeFingers[i];
        }

        screenPosition = sum / count;
        if (began || countChanged || otherFingers)
        {
            // A finger that lands, lifts or takes over makes another gesture: measured from
            // the fingers now down and the display as it stands, not from where the first
            // fingers began.
            for (var i = 0; i < count; i++)
            {
                _swipeFingers[i] = Input.GetTouch(i).FingerId;
            }

            HandleScreenContactBegin();
            if (!began && ended)
            {
                HandleScreenContactEnd();
            }
        }
        else if (ended)
        {
            HandleScreenContactEnd();
        }
        else
        {
            HandleScreenContactInProgress();
        }
    }

    private void HandleMouseAndKeys()
    {
        screenPosition = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            HandleScreenContactBegin();
        }
        else if (Input.GetMouseButtonUp(MouseButton.Left))
        {
            HandleScreenContactEnd();
        }
        else if (Input.GetMouseButton(MouseButton.Left))
        {
            HandleScreenContactInProgress();
        }

        // Keys change the target only, so the display follows it in this same frame.
        if (keyboardInput)
        {
            HandleKeys();
        }

        if (wheelInput)
        {
            HandleWheel();
        }

        // A gamepad on a desktop pages with its stick as a console does; the arrow keys are
        // already paging above, so only the stick itself is read here.
        if (Input.Stick != Vector2.Zero || lastAxisPosition != Vector2.Zero)
        {
            HandleAxes(Input.Stick.X, Input.Stick.Y);
        }
    }

    private void HandleKeys()
    {
        // The first key in this order that went down this frame acts.
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PageUp) || Input.GetKeyDown(Key.Backspace))
        {
            FolioCore.DecrementStep(ignoreStepCount);
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PageDown) || Input.GetKeyDown(Key.Space))
        {
            FolioCore.IncrementStep(ignoreStepCount);
        }
        else if (Input.GetKeyDown(Key.Up) && Engine.Device.IsEditor)
        {
            FolioCore.GoToFirstStep();
        }
        else if (Input.GetKeyDown(Key.Down) && Engine.Device.IsEditor)
        {
            FolioCore.GoToLastStep();
        }
        else if (Input.GetKeyDown(Key.Home))
        {
            FolioCore.GoToFirstStep();
        }
        else if (Input.GetKeyDown(Key.End))
        {
            FolioCore.GoToLastStep();
        }
    }

    private void HandleWheel()
    {
        // Trackpads send fractions of a notch and a fast spin several notches in one frame: a step
        // turns for each whole notch gathered, the fraction left over waits for more, and turning
        // back the other way starts the count afresh.
        var wheel = Input.MouseWheel;
        if (wheel == 0f || !float.IsFinite(wheel))
        {
            return;
        }

        if (MathF.Sign(wheel) != MathF.Sign(_wheel))
        {
            _wheel = 0f;
        }

        _wheel += wheel;
        var whole = MathF.Truncate(_wheel);
        _wheel -= whole;

        // No spin needs more steps than the scene has, whatever a driver reports.
        var count = FolioCore.StepCount;
        var notches = (int)Math.Clamp(whole, -count, count);
        for (var i = 0; i < -notches; i++)
        {
            FolioCore.IncrementStep(ignoreStepCount);
        }

        for (var i = 0; i < notches; i++)
        {
            FolioCore.DecrementStep(ignoreStepCount);
        }
    }

    private void HandleAxes(float h, float v)
    {
        var axes = new Vector2(h, v);
        if (h != 0f || v != 0f)
        {
            if (lastAxisPosition == Vector2.Zero)
            {
                // Measured from the stick's rest, not from its first reading: a stick usually
                // reaches full deflection within one frame, and that push must pull too.
                gestureStart = Vector2.Zero;
                ignoreCurrentGesture = false;
                StartPull();
            }

            if (!ignoreCurrentGesture)
            {
                _gotInput = true;

                // Half a stick's travel pulls a whole step.
                var offset = Math.Clamp(SignedLength(axes - gestureStart), -0.5f, 0.5f) * 2f;
                Pull(offset);
            }
        }
        else if (lastAxisPosition != Vector2.Zero && !ignoreCurrentGesture)
        {
            EndGesture();
        }

        lastAxisPosition = axes;
    }
}
