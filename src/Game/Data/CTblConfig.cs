using System.Globalization;

namespace DoubleMerge.Data;

/// <summary>Configuration values by key: the addresses the game opens and the base address for table downloads.</summary>
public sealed class CTblConfig : CKeyValueTable<CTblConfig>
{
    public const string FILE_NAME = "Data/Config.csv";
    public const string KEY_WEBSITE = "Website";

    /// <summary>Throws <see cref="FormatException"/> when the value (or the missing key's empty text) is not an integer.</summary>
    public int GetInt(string key) => int.Parse(GetValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Throws <see cref="FormatException"/> when the value (or the missing key's empty text) is not a number.</summary>
    public double GetDouble(string key) => double.Parse(GetValue(key), NumberStyles.Float, CultureInfo.InvariantCulture);
}
