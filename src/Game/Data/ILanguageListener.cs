namespace DoubleMerge.Data;

/// <summary>A component whose texts (or requests) depend on the language; told when the player switches it.</summary>
public interface ILanguageListener
{
    void OnLanguageChanged();
}
