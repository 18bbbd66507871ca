using System.Collections;
using Longshot.Engine;
using Managers;

namespace Utilities;

/// <summary>Puts one line of the localised table into the text label on its own object.</summary>
public sealed class LocalTextSetter : Component
{
    /// <summary>The line id (see TextIds).</summary>
    public int textIndex;

    ITextLabel? _textLabel;

    protected override void OnCreate()
    {
        _textLabel = GetComponent<ITextLabel>();
        StartRoutine(SetText());
    }

    // Waits one turn so that a localisation manager built in the same frame has loaded the table.
    IEnumerator SetText()
    {
        yield return null;
        if (_textLabel == null)
        {
            Log.Error("LocalTextSetter on " + Name + " has no text label");
            yield break;
        }
        if (GameLanguage.LanguageIndex == GameLanguage.Chinese)
        {
            _textLabel.FontName = LocalisedText.chineseFont;
            _textLabel.Bold = false;
        }
        _textLabel.Content = LocalisedText.GetLocalText(textIndex);
    }
}
