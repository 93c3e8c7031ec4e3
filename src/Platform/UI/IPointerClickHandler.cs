namespace Inkmere.Platform;

/// <summary>A press began and ended on this object. Sent by the <see cref="EventSystem"/> to components that implement it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
