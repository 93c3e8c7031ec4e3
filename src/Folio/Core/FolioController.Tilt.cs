using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

public sealed partial class FolioController
{
    /// <summary>Computes <see cref="horizontalTilt"/> and <see cref="verticalTilt"/> from the passive input device.</summary>
    public void UpdatePassiveInput()
    {
        if (!passiveInput)
        {
            horizontalTilt = 0f;
            verticalTilt = 0f;
            return;
        }

        switch (FolioCore.passiveInputType)
        {
            case PassiveInputType.Mouse:
                TiltFromMouse();
                break;
            case PassiveInputType.Accelerometer:
                TiltFromAccelerometer(Input.Acceleration);
                break;
            case PassiveInputType.Gyroscope:
                TiltFromGyroscope(Input.GyroAttitude);
                break;
        }
    }

    private void TiltFromMouse()
    {
        var screen = Engine.Screen;
        var mouse = Input.MousePosition;

        // A window of no size has no middle; the tilt rests at the centre then.
        horizontalTilt = screen.Width > 0 ? (Math.Clamp(mouse.X / screen.Width, 0f, 1f) * 2f) - 1f : 0f;
        verticalTilt = screen.Height > 0 ? (Math.Clamp(mouse.Y / screen.Height, 0f, 1f) * 2f) - 1f : 0f;
    }

    private void TiltFromAccelerometer(Vector3 reading)
    {
        if (!float.IsFinite(reading.X) || !float.IsFinite(reading.Y) || !float.IsFinite(reading.Z))
        {
            return;
        }

        // The window [min, min + range] slides to hold the latest reading, so the tilt is taken
        // from how the device is held now, not from a fixed level.
        var range = accelerometerRange;
        _accelerometerMin = new Vector2(Slide(reading.X, _accelerometerMin.X, range.X), Slide(reading.Y, _accelerometerMin.Y, range.Y));
        acceleration = new Vector2(
            (Math.Clamp((reading.X - _accelerometerMin.X) / range.X, 0f, 1f) * 2f) - 1f,
            (Math.Clamp((reading.Y - _accelerometerMin.Y) / range.Y, 0f, 1f) * 2f) - 1f);
        if (reading.Z < 0f)
        {
            // Screen facing down: left and right, up and down swap over.
            acceleration = -acceleration;
        }

        EaseTilt(acceleration);
    }

    private void TiltFromGyroscope(Quaternion attitude)
    {
        var q = new Quaternion(attitude.X, attitude.Y, -attitude.Z, -attitude.W);
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W) || q.LengthSquared() == 0f)
        {
            return;
        }

        var angles = EulerAngles.FromQuaternion(q);
        _tilt = new Vector2(GyroTilt(angles.Y, gyroCenter.X, gyroRange.X), -GyroTilt(angles.X, gyroCenter.Y, gyroRange.Y));
        EaseTilt(_tilt);
    }

    private static float Slide(float reading, float min, float range) =>
        reading < min ? reading : reading > min + range ? reading - range : min;

    private static float GyroTilt(float angle, float center, float range)
    {
        // The remainder keeps the dividend's sign, as the angle's offset from the centre wants.
        var alpha = ((angle - center + 180f) % 360f) - 180f;
        return range == 0f ? -1f : (Math.Clamp((alpha + range) / (2f * range), 0f, 1f) * 2f) - 1f;
    }

    private void EaseTilt(Vector2 goal)
    {
        var k = Math.Clamp(Time.DeltaTime / smoothing, 0f, 1f);
        verticalTilt += (goal.Y - verticalTilt) * k;
        horizontalTilt += (goal.X - horizontalTilt) * k;
    }
}
