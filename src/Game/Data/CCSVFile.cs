using System.Globalization;
using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Framework.Toolbox;

namespace DoubleMerge.Data;

/// <summary>
/// Base of every data table: one lazily created instance per table type (kept by the runtime, as the
/// game's other process-wide objects are), and a loader for the plain
/// CSV form of the resources (header line of titles, one row per line, ',' between cells, no quoting).
/// Each accepted row is handed to <see cref="ParserLine"/>, which pulls its cells by title.
/// </summary>
public abstract class CCSVFile<T>
    where T : CCSVFile<T>, new()
{
    public const string LOG_LOAD_FINISH = "load finish";
    public const string LOG_PARSE_FINISH = "Parse Finish";
    public const string LOG_NOT_EXISTS = "{0} is not exits";

    protected readonly char m_cSep;
    protected string[] m_ColumnTitles = [];
    protected string[] m_ColumnValues = [];

    protected CCSVFile()
    {
        m_cSep = ',';
    }

    public static T Instance => ServiceRegistry.Current.GetOrAdd<T>();

    /// <summary>The file line (the header is line 1) of the row being parsed; after a failed load, the row that failed.</summary>
    public int LineNumber { get; private set; }

    /// <summary>Stores the current row; false aborts the load.</summary>
    public virtual bool ParserLine() => true;

    /// <summary>Empties the stored rows; every load starts with it.</summary>
    public virtual void Destory()
    {
    }

    public virtual void OnLoadFinish() => Log.Info(LOG_LOAD_FINISH);

    /// <summary>
    /// Loads the table from the resources. The name may carry an extension ("Data/Config.csv"):
    /// everything from its first '.' is cut, since resources are addressed without one.
    /// False only when the resource is missing; the table then keeps what it held. A file that is not
    /// UTF-8 throws a <see cref="FormatException"/> with <see cref="LineNumber"/> at its first bad
    /// byte, and the table keeps what it held: its texts would show as garbage.
    /// </summary>
    public bool LoadAsync(string fileName)
    {
        Log.Info(fileName);
        var dot = fileName.IndexOf('.', StringComparison.Ordinal);
        var path = dot < 0 ? fileName : fileName[..dot];
        var asset = Runtime.Current?.Resources.LoadText(path);
        if (asset == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, LOG_NOT_EXISTS, fileName));
            return false;
        }

        var badLine = FirstLineNotUtf8(asset.Bytes);
        if (badLine > 0)
        {
            LineNumber = badLine;
            throw new FormatException("not valid UTF-8, so nothing of the file is loaded");
        }

        Load(asset.Text);
        return true;
    }

    /// <summary>The line (from 1) holding the first byte that is not UTF-8, or 0 when every byte is.</summary>
    internal static int FirstLineNotUtf8(ReadOnlySpan<byte> bytes)
    {
        var line = 1;
        while (!bytes.IsEmpty)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes, out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                return line;
            }

            if (rune.Value == '\n')
            {
                line++;
            }

            bytes = bytes[used..];
        }

        return 0;
    }

    /// <summary>
    /// Parses content already in memory. A row whose cell count differs from the header's ends the
    /// parse and still counts as finished; false only when <see cref="ParserLine"/> refused a row.
    /// </summary>
    public bool Load(string content)
    {
        Destory();
        var lines = content.Split('\n');
        m_ColumnTitles = lines[0].TrimEnd('\r').Split(m_cSep);
        for (var i = 1; i < lines.Length; i++)
        {
            LineNumber = i + 1;
            m_ColumnValues = lines[i].TrimEnd('\r').Split(m_cSep);
            if (m_ColumnValues.Length != m_ColumnTitles.Length)
            {
                Log.Info(LOG_PARSE_FINISH);
                break;
            }

            if (!ParserLine())
            {
                return false;
            }
        }

        OnLoadFinish();
        return true;
    }

    /// <summary>
    /// Step routine: downloads "{Website}/{application id}/{file name}" and loads it; on a failed
    /// transfer it loads the copy among the resources instead.
    /// </summary>
    public IEnumerator<object?> LoadFromWeb(string fileName)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime");
        var url = string.Format(
            CultureInfo.InvariantCulture,
            "{0}/{1}/{2}",
            CTblConfig.Instance.GetValue(CTblConfig.KEY_WEBSITE),
            runtime.Platform.ApplicationId,
            fileName);
        Log.Info(url);
        var request = runtime.Http.Get(url);
        yield return Wait.ForRequest(request);
        if (!request.Succeeded)
        {
            Log.Warning($"Table download failed ({request.Error}), using the local copy: {fileName}");
            LoadAsync(fileName);
            yield break;
        }

        var text = request.Text;
        Log.Info(text);
        Load(text);
    }

    /// <summary>The current row's cell under the first matching title, or null if no title matches.</summary>
    public string? ReadString(string title)
    {
        for (var i = 0; i < m_ColumnTitles.Length; i++)
        {
            if (string.Equals(m_ColumnTitles[i], title, StringComparison.Ordinal))
            {
                return i < m_ColumnValues.Length ? m_ColumnValues[i] : throw new InvalidOperationException("ddd");
            }
        }

        return null;
    }

    public int ReadInt(string title) => ReadString(title) is { } cell ? int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    public uint ReadUInt(string title) => ReadString(title) is { } cell ? uint.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    public short ReadShort(string title) => ReadString(title) is { } cell ? short.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture) : (short)0;

    public ushort ReadUshort(string title) => ReadString(title) is { } cell ? ushort.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture) : (ushort)0;

    public double ReadDouble(string title) => ReadString(title) is { } cell ? ParseNumber(cell) : 0;

    /// <summary>Three numbers joined by '|'; a missing column or missing parts read as 0.</summary>
    public Vector3 ReadVector3(string title)
    {
        var parts = (ReadString(title) ?? string.Empty).Split('|');
        return new Vector3(Part(parts, 0), Part(parts, 1), Part(parts, 2));
    }

    /// <summary>"1" or "true" in any letter case; a missing column reads as false.</summary>
    public bool ReadBool(string title)
    {
        var cell = ReadString(title);
        return cell != null && (cell == "1" || cell.Equals("true", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The persistent data folder immediately followed by the name, without a separator.</summary>
    public static string GetCSVPath(string fileName) => UtilityV2.GetLocalDirectory() + fileName;

    private static float Part(string[] parts, int index) =>
        index < parts.Length && parts[index].Length > 0 ? (float)ParseNumber(parts[index]) : 0f;

    private static double ParseNumber(string cell) =>
        double.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);
}
