using System.Numerics;

namespace Inkmere.Platform;

/// <summary>Where the pointer is in GUI pixels (top-left origin), for the local overlays' buttons.</summary>
internal static class LocalPointer
{
    public static Vector2? GuiPoint(InputState input, Screen screen)
    {
        if (input.TouchCount > 0)
        {
            return Flip(input.GetTouch(0).Position, screen);
        }

        return input.MousePresent ? Flip(input.MousePosition, screen) : null;
    }

    /// <summary>The point of a click or a finger going down this frame, or null.</summary>
    public static Vector2? Pressed(InputState input, Screen screen)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                return Flip(touch.Position, screen);
            }
        }

        return input.GetMouseButtonDown(MouseButton.Left) ? Flip(input.MousePosition, screen) : null;
    }

    private static Vector2 Flip(Vector2 position, Screen screen) => new(position.X, screen.Height - position.Y);
}
