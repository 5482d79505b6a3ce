using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Data;

/// <summary>Sets the label on its object, once at start, to the string-table text under <see cref="Key"/>.</summary>
public sealed class LocalizeText : Component
{
    /// <summary>String-table key of this label; a key the table lacks gives the empty text.</summary>
    public string Key = string.Empty;

    protected override void OnStart()
    {
        var value = CTblString.Instance.GetValue(Key);
        var label = Owner.GetComponent<Label>();
        if (label != null)
        {
            label.Text = value.Replace("\\n", "\n", StringComparison.Ordinal);
        }
    }
}
