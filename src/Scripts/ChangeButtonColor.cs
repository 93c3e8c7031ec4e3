using Inkmere.Platform;

/// <summary>A component content may call on a button; its one operation changes nothing.</summary>
public sealed class ChangeButtonColor : Component
{
    public void ChangeColor()
    {
    }
}
