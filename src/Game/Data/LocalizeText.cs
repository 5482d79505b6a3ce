using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Data;

/// <summary>
/// Sets the label on its object to the string-table text under <see cref="Key"/>: as soon as the label
/// is shown, so a screen shown in the middle of a frame is drawn with its texts, and again when the
/// player switches the language. A label that also wraps gets its text wrapped here.
/// </summary>
public sealed class LocalizeText : Component, ILanguageListener
{
    /// <summary>String-table key of this label; a key the table lacks gives the empty text.</summary>
    public string Key = string.Empty;

    // The table's text last put on the label; the same text is not set (and wrapped) again.
    private string? _applied;
    private string? _appliedKey;

    /// <summary>Shows the text under another key at once.</summary>
    public void SetKey(string key)
    {
        Key = key;
        Apply();
    }

    public void OnLanguageChanged() => Apply();

    protected override void OnShow() => Apply();

    protected override void OnStart() => Apply();

    /// <summary>Sets the table's text now, for a screen that lays itself out around it; the same text is not set again.</summary>
    public void Apply()
    {
        var value = CTblString.Instance.GetValue(Key);
        if (ReferenceEquals(value, _applied) && _appliedKey == Key)
        {
            return;
        }

        _applied = value;
        _appliedKey = Key;
        var label = Owner.GetComponent<Label>();
        if (label == null)
        {
            return;
        }

        var text = value.Replace("\\n", "\n", StringComparison.Ordinal);
        label.Text = Owner.GetComponent<ITextFit>() is { } fit ? fit.Fit(text, label.FontSize) : text;
    }
}
