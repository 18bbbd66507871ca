using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace Utilities;

/// <summary>Puts one line of the localised table into the text label on its own object.</summary>
public sealed class LocalTextSetter : Component
{
    /// <summary>The line id (see TextIds).</summary>
    public int textIndex;

    Text? _textLabel;

    protected override void OnCreate()
    {
        _textLabel = GetComponent<Text>();
        StartRoutine(SetText());
    }

    // Waits one turn so that a localisation manager built in the same frame has loaded the table and its font.
    IEnumerator SetText()
    {
        yield return null;
        if (_textLabel == null)
        {
            Log.Error("LocalTextSetter on " + Name + " has no text label");
            yield break;
        }
        // The Chinese font has no bold face: the label takes it in its normal style.
        if (GameLanguage.LanguageIndex == GameLanguage.Chinese) _textLabel.Font = LocalisedText.chineseFont;
        _textLabel.Content = LocalisedText.GetLocalText(textIndex);
    }
}
