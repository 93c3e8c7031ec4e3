namespace Inkmere;

/// <summary>The corner of a panel's frame a caption box is pinned to.</summary>
internal enum DemoCaptionCorner
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}
