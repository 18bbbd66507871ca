namespace Longshot.Engine.UI;

/// <summary>A control that runs its listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    readonly ActionList _onClick = new();

    public int ListenerCount => _onClick.Count;

    public void AddListener(Action listener) => _onClick.Add(listener);
    public void RemoveListener(Action listener) => _onClick.Remove(listener);
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Number of clicks that ran the listeners (tests read it).</summary>
    public int ClickCount { get; private set; }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        Click();
    }

    /// <summary>Runs the listeners as a click does.</summary>
    public void Click()
    {
        ClickCount++;
        _onClick.Invoke("Button listener");
    }
}
