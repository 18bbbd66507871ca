namespace Longshot.Engine.UI;

/// <summary>A component told when the dragged pointer was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
