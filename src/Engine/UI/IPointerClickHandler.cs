namespace Longshot.Engine.UI;

/// <summary>A component told when the pointer went down and came up on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
