namespace Inkmere.Platform;

/// <summary>
/// A content record that prepares itself once every field of it is set and the references it holds
/// point into the copy being built, so that later use looks nothing up.
/// </summary>
internal interface IContentBound
{
    /// <summary>Runs as the copy is built, before it is placed in a scene (perhaps on a worker thread): it must not touch the engine.</summary>
    void Bind();
}
