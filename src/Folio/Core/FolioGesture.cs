namespace Inkmere.Folio;

/// <summary>The direction of the current drag.</summary>
public enum FolioGesture
{
    SwipeUp = 0,
    SwipeRight = 1,
    SwipeDown = 2,
    SwipeLeft = 3,
}
