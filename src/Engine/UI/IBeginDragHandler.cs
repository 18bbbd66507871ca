namespace Longshot.Engine.UI;

/// <summary>A component told when a press on or under this element started moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
