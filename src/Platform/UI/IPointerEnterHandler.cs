namespace Inkmere.Platform;

/// <summary>The pointer came over this object or one below it. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
