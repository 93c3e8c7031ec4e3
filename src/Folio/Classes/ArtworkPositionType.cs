namespace Inkmere.Folio;

/// <summary>What an artwork state's position is relative to.</summary>
public enum ArtworkPositionType
{
    /// <summary>The owning panel's home position, in world space.</summary>
    Panel = 0,

    /// <summary>The artwork's parent object.</summary>
    Local = 1,

    /// <summary>The world origin.</summary>
    Global = 2,
}
