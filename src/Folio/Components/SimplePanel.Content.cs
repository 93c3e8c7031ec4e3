/*
 * Checks a simple panel's content fields, with one rule list serving two callers. ValidateContent
 * passes rules that collect issues, while OnCreated passes run-time rules and then reports them to
 * the log. OnCreated runs this before the first update, because UpdateFrameRect divides by the
 * grid size and multiplies by the grid position.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// What content must give a simple panel so that its grid arithmetic and its camera stay numbers.
public partial class SimplePanel
{
    private static readonly Vector2 DefaultGridSize = new(3f, 2f);

    private void ApplyRules(FieldRules rules)
    {
        rules.Finite(ref homePosition, Vector3.Zero, nameof(homePosition));

        // Cells are the screen divided by the grid, so a grid of no columns or rows has none.
        rules.Positive(ref gridSize, DefaultGridSize, nameof(gridSize));
        // Only finiteness is tested, so a zero or negative span passes and UpdateFrameRect widens
        // the frame to one pixel.
        if (!gridPosition.IsFinite)
        {
            rules.Broken(nameof(gridPosition), $"must be four finite numbers, got [{FieldRules.Show(gridPosition.X)}, {FieldRules.Show(gridPosition.Y)}, {FieldRules.Show(gridPosition.Width)}, {FieldRules.Show(gridPosition.Height)}]", "[0, 0, 3, 2]");
            // One bad number replaces all four, but only at run time. On a 6 by 4 grid the
            // fallback block covers the top left quarter.
            if (!rules.IsCheck)
            {
                gridPosition = new Rect(0f, 0f, DefaultGridSize.X, DefaultGridSize.Y);
            }
        }

        // Null margins are left null, which UpdateFrameRect treats as zero.
        if (margins is { } m)
        {
            rules.Finite(ref m.top, 10f, "margins.top");
            rules.Finite(ref m.right, 10f, "margins.right");
            rules.Finite(ref m.bottom, 10f, "margins.bottom");
            rules.Finite(ref m.left, 10f, "margins.left");
        }

        rules.Finite(ref borderSize, 0f, nameof(borderSize));
        rules.Finite(ref borderColor, Color32.Clear, nameof(borderColor));
        rules.Finite(ref matteColor, Color32.Clear, nameof(matteColor));
        rules.Finite(ref framingDistance, 5f, nameof(framingDistance));
        rules.Finite(ref lastCameraPosition, Vector3.Zero, nameof(lastCameraPosition));
        rules.Rotation(ref lastCameraRotation, nameof(lastCameraRotation));
        // Smoothing carries these from frame to frame, so they need finite starting values.
        rules.Finite(ref passiveMotionTranslationH, Vector3.Zero, nameof(passiveMotionTranslationH));
        rules.Finite(ref passiveMotionRotationH, Vector3.Zero, nameof(passiveMotionRotationH));
        rules.Finite(ref passiveMotionTranslationV, Vector3.Zero, nameof(passiveMotionTranslationV));
        rules.Finite(ref passiveMotionRotationV, Vector3.Zero, nameof(passiveMotionRotationV));
        Panel.ApplyRules(rules, cameraState, "cameraState.");
        Panel.ApplyRules(rules, passiveMotionHState, "passiveMotionHState.");
        Panel.ApplyRules(rules, passiveMotionVState, "passiveMotionVState.");
    }
}
