namespace DoubleMerge.Data;

/// <summary>Fits a label's text to its element (line breaks); a localised label passes its text through it.</summary>
public interface ITextFit
{
    string Fit(string text, float fontSize);
}
