namespace Inkmere.Platform;

/// <summary>
/// One counter for the process: whatever goes into a camera's picture (a transform, a sprite's
/// look, a material's values, a texture's pixels, the renderers a camera can see) takes the next
/// number when it changes. A camera that remembers the number it drew at knows its picture is
/// still right when nothing it draws carries a later one, without comparing any state.
/// </summary>
internal static class ChangeStamps
{
    private static long _last;

    /// <summary>The number of the latest change so far.</summary>
    public static long Last => Interlocked.Read(ref _last);

    /// <summary>A number later than every one handed out before (textures change on workers too).</summary>
    public static long Next() => Interlocked.Increment(ref _last);
}
