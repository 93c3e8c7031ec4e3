namespace Inkmere.Folio;

/// <summary>Which of a panel's state scripts an operation works on.</summary>
public enum PanelComponent
{
    PanelFrame = 0,
    PanelCamera = 1,

    /// <summary>The horizontal passive-motion list, with a Hold cache of its own.</summary>
    PanelPassiveMotion = 2,
    PanelPassiveMotionH = 3,

    /// <summary>The vertical passive-motion list; it shares the horizontal one's script.</summary>
    PanelPassiveMotionV = 4,
}
