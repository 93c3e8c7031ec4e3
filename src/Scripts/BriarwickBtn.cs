using Inkmere.Platform;

/// <summary>Sits on the main menu's button of the first story; it carries nothing and does nothing.</summary>
public sealed class BriarwickBtn : Component
{
}
