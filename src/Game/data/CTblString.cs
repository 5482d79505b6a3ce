namespace DoubleMerge.Data;

// Temporary stand-in so the game builds until the table loader lands; replace this file whole.
public sealed class CTblString
{
    public static CTblString Instance { get; } = new();

    public string GetValue(string key) => key;
}
