namespace Inkmere.Platform;

/// <summary>The pointer left this object and everything below it. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
