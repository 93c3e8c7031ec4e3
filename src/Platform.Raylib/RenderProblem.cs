namespace Inkmere.Platform;

/// <summary>Faults the window renderer reports once each: they come from callers and would otherwise repeat every frame.</summary>
internal enum RenderProblem
{
    BadRect,
    NegativeSize,
    BadText,
    BadTransform,
    UnbalancedTransform,
    BadClip,
    UnbalancedClip,
    BadImageSize,
    ImageUnavailable,
    ImageCannotBeMade,
    ImageDrawnIntoItself,
    ImageReleasedWhileDrawing,
    UnbalancedImage,
    BadViewport,
    ViewportCut,
    BadCameraMatrix,
    NestedCamera,
    UnbalancedCamera,
    FlatDrawInCamera,
    MeshOutsideCamera,
    BadMesh,
    BadTriangles,
    BadVertex,
    TextureUpload,
    TooManyTextures,
}
