namespace Longshot.Engine.UI;

/// <summary>A component told when the pointer that went down on this element was released, wherever that happened.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
