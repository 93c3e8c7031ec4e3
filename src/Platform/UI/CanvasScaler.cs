using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// How many screen pixels a canvas unit is. Beside a <see cref="Canvas"/>:
/// <code>
/// { "type": "CanvasScaler", "uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1024, 768], "matchWidthOrHeight": 0.5 }
/// </code>
/// With width and height matched halfway, a 2048 x 768 screen (twice as wide, as high) scales by
/// the square root of 2: the blend is made between the logarithms of the two ratios.
/// </summary>
public sealed class CanvasScaler : Component, IContentValidation
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Screen pixels per canvas unit, with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>The screen size the UI was laid out for, with <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 referenceResolution = new(800f, 600f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    private bool _warned;

    /// <summary>The scale for a screen of that size; never 0, negative or NaN.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float scale;
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            scale = scaleFactor;
        }
        else
        {
            var reference = referenceResolution;
            if (!(reference.X > 0f && reference.Y > 0f) || !float.IsFinite(reference.X) || !float.IsFinite(reference.Y))
            {
                Warn($"referenceResolution {UiChecks.Show(reference)} is not a size; 800 x 600 is used");
                reference = new Vector2(800f, 600f);
            }

            var ratioX = screenWidth / reference.X;
            var ratioY = screenHeight / reference.Y;
            scale = screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(ratioX, ratioY),
                ScreenMatchMode.Shrink => MathF.Max(ratioX, ratioY),
                _ => Blend(ratioX, ratioY),
            };
        }

        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            Warn($"the scale works out at {scale}; 1 is used");
            return 1f;
        }

        return scale;
    }

    public void ValidateContent(ContentIssues issues)
    {
        if (!(scaleFactor > 0f) || !float.IsFinite(scaleFactor))
        {
            issues.Report("scaleFactor", $"must be above 0, got {UiChecks.Show(scaleFactor)}");
        }

        if (!(referenceResolution.X > 0f && referenceResolution.Y > 0f) || !float.IsFinite(referenceResolution.X) || !float.IsFinite(referenceResolution.Y))
        {
            issues.Report("referenceResolution", $"must be a width and height above 0, got {UiChecks.Show(referenceResolution)}");
        }

        if (!(matchWidthOrHeight >= 0f && matchWidthOrHeight <= 1f))
        {
            issues.Report("matchWidthOrHeight", $"must be from 0 (width) to 1 (height), got {UiChecks.Show(matchWidthOrHeight)}");
        }
    }

    private float Blend(float ratioX, float ratioY)
    {
        if (!(ratioX > 0f) || !(ratioY > 0f))
        {
            return 1f;
        }

        var match = float.IsFinite(matchWidthOrHeight) ? Math.Clamp(matchWidthOrHeight, 0f, 1f) : 0f;
        var log = MathF.Log2(ratioX) + ((MathF.Log2(ratioY) - MathF.Log2(ratioX)) * match);
        return MathF.Pow(2f, log);
    }

    private void Warn(string message)
    {
        if (!_warned)
        {
            _warned = true;
            EngineOrNull?.Log.Error($"{this}: {message}");
        }
    }
}
