namespace Longshot.Engine.UI;

/// <summary>A component told when the wheel turned over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
