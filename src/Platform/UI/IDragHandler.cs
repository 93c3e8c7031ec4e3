namespace Inkmere.Platform;

/// <summary>The pointer moved while a press that began on this object goes on. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
