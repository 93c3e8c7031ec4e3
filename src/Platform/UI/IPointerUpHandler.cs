namespace Inkmere.Platform;

/// <summary>The press that began on this object ended, wherever the pointer is now. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
