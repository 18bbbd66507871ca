/*
 * Collects the event hub's ad messages from OnStart until OnDestroy and rewrites the whole label
 * on each one.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>A diagnostic label that lists every ad message it hears, one per line.</summary>
public sealed class InterstitialTest : Component
{
    Text? _textLabel;
    string _text = "";

    public string Shown => _text;

    protected override void OnStart()
    {
        _text = "";
        _textLabel = SceneObject.GetComponent<Text>();
        EventManager.Instance.ONAdMessage += OnAdMessage;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONAdMessage -= OnAdMessage;
    }

    void OnAdMessage(string message)
    {
        // The string grows even when the object has no Text, so Shown still returns the messages
        // heard since OnStart.
        _text += message + "\n";
        if (_textLabel != null) _textLabel.Content = _text;
    }
}
