using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// What a <see cref="BalloonGeometry"/> builds, in canvas units: a box of <see cref="Size"/> about
/// <see cref="Center"/> whose corners round by <see cref="CornerRounding"/> (0 square, 1 as round
/// as the pivot allows), with or without a tail to <see cref="Anchor"/>, filled in
/// <see cref="Fill"/> and inked round <see cref="StrokeWidth"/> wide; every vertex is moved by
/// <see cref="Offset"/>. <see cref="TailAngle"/> is the direction from the anchor to the centre,
/// counter-clockwise from +x in radians; the tail's base reaches a quarter of
/// <see cref="TailWidth"/> in degrees either side of it. <see cref="Pixel"/> is one screen pixel
/// in canvas units, over which the line's edges fade.
/// </summary>
internal readonly record struct BalloonShape(
    Vector2 Center,
    Vector2 Size,
    Vector2 Pivot,
    float CornerRounding,
    bool DrawTail,
    Vector2 Anchor,
    float TailAngle,
    float TailWidth,
    Vector2 Offset,
    Color32 Fill,
    Color32 Outline,
    float StrokeWidth,
    float Pixel);
