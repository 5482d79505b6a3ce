namespace DoubleMerge.Data;

/// <summary>The texts shown to the player, in the language chosen at start or switched to since, by key.</summary>
public sealed class CTblString : CKeyValueTable<CTblString>
{
    /// <summary>The file name pattern; {0} is "zh-cn" or "en-us".</summary>
    public const string FILE_NAME_FORMAT = "Data/lang/{0}.csv";

    /// <summary>The language whose file the texts came from ("zh-cn" or "en-us"); empty until one is loaded.</summary>
    public string Language { get; internal set; } = string.Empty;
}
