namespace Inkmere.Platform;

/// <summary>This object stopped being the selected object. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
