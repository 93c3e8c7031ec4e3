using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>A named trigger sent to an object's animator when the reader arrives on a step.</summary>
public sealed class AnimationTrigger
{
    /// <summary>The object whose animator gets the trigger; a removed one is skipped.</summary>
    public SceneObject? target;

    public string triggerName = string.Empty;

    public int timelineStep;

    public FolioStepDirection direction = FolioStepDirection.BothDirections;
}
