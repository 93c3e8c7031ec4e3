using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Draws its object's graphic once more behind itself, offset by <see cref="effectDistance"/>
/// (canvas units, y up, so (1, -1) falls right and down) in <see cref="effectColor"/>.
/// </summary>
public sealed class Shadow : Component, IContentValidation
{
    public Color32 effectColor = new(0f, 0f, 0f, 0.5f);

    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>The shadow's alpha is multiplied by the graphic's, so it fades with it.</summary>
    public bool useGraphicAlpha = true;

    public void ValidateContent(ContentIssues issues) => UiChecks.Finite(issues, "effectDistance", effectDistance);
}
