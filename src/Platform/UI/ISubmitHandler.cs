namespace Inkmere.Platform;

/// <summary>Return or Space was pressed while this object is selected. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
