namespace Inkmere.Platform;

/// <summary>This object became the event system's selected object. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
