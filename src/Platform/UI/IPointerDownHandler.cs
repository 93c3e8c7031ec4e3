namespace Inkmere.Platform;

/// <summary>A press began on this object (the nearest one with this handler). Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
