namespace Inkmere.Folio;

/// <summary>An easing name carried with camera states; camera blends stay linear.</summary>
public enum AnimationCurveType
{
    Standard = 0,
    Early = 1,
    Late = 2,
}
