namespace Inkmere.Folio;

/// <summary>The axis of the camera's own frame that passive motion acts on.</summary>
public enum PassiveMotionOutputProperty
{
    X = 0,
    Y = 1,
    Z = 2,
}
