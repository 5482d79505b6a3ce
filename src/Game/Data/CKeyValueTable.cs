using DoubleMerge.Framework.Hashes;

namespace DoubleMerge.Data;

/// <summary>
/// A table of text values by text key, read from the columns "Key" and "Value". Rows are stored under
/// the <see cref="Hash.RSHash"/> of the key, so two keys with one hash cannot both be stored.
/// </summary>
public abstract class CKeyValueTable<T> : CCSVFile<T>
    where T : CKeyValueTable<T>, new()
{
    public const string COLUMN_KEY = "Key";
    public const string COLUMN_VALUE = "Value";

    internal readonly Dictionary<int, string> keyValues = [];

    /// <summary>A repeated key (or key hash) throws and ends the load; so does a file without a "Key" column.</summary>
    public override bool ParserLine()
    {
        var key = ReadString(COLUMN_KEY) ?? throw new FormatException($"table has no \"{COLUMN_KEY}\" column");
        var value = ReadString(COLUMN_VALUE) ?? throw new FormatException($"table has no \"{COLUMN_VALUE}\" column");
        var hash = Hash.RSHash(key);
        if (!keyValues.TryAdd(hash, value))
        {
            throw new FormatException($"repeated table key \"{key}\"");
        }

        return true;
    }

    public override void Destory() => keyValues.Clear();

    /// <summary>The value under the key's hash, or the empty text when there is none.</summary>
    public string GetValue(string key) => keyValues.TryGetValue(Hash.RSHash(key), out var value) ? value : string.Empty;
}
