namespace DoubleMerge.Engine.Services;

/// <summary>Opens a web address in the system browser.</summary>
public interface IBrowserOpener
{
    /// <summary>False when the address was refused or could not be opened.</summary>
    bool Open(string url);
}
