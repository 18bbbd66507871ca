namespace Longshot.Engine.UI;

/// <summary>A component told when the dragged pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
