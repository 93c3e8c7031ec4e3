namespace Inkmere.Platform;

/// <summary>
/// Where text sits in its rectangle. The values run row by row from the top, so
/// <c>(int)anchor % 3</c> is the column (left, centre, right) and <c>(int)anchor / 3</c> the row.
/// </summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
