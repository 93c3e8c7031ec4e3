namespace Inkmere.Folio;

/// <summary>Whether passive motion moves or turns the camera.</summary>
public enum PassiveMotionOutputType
{
    Position = 0,
    Rotation = 1,
}
