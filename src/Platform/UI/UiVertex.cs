using System.Numerics;

namespace Inkmere.Platform;

/// <summary>A corner of a UI mesh: its place in the graphic's own space (canvas units from the pivot, y up), colour and texture coordinates.</summary>
public readonly record struct UiVertex(Vector2 Position, Color32 Color, Vector2 Uv);
