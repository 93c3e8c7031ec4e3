namespace Inkmere.Folio;

/// <summary>Which way <see cref="FolioAudio.FadeAudio"/> goes: from silence to full, or from full to silence.</summary>
public enum Fade
{
    In = 0,
    Out = 1,
}
