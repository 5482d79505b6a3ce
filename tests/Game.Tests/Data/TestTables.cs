using DoubleMerge.Data;

namespace DoubleMerge.Game.Tests.Data;

/// <summary>Records each row as "key=value" from the columns "Key" and "Value"; may refuse one key.</summary>
internal sealed class PairTable : CCSVFile<PairTable>
{
    public List<string> Rows { get; } = [];

    public int Finished { get; private set; }

    public string? RefuseKey { get; set; }

    public IReadOnlyList<string> Titles => m_ColumnTitles;

    public override bool ParserLine()
    {
        var key = ReadString("Key");
        if (RefuseKey != null && key == RefuseKey)
        {
            return false;
        }

        Rows.Add($"{key}={ReadString("Value")}");
        return true;
    }

    public override void Destory() => Rows.Clear();

    public override void OnLoadFinish()
    {
        Finished++;
        base.OnLoadFinish();
    }
}

/// <summary>Hands each row to a test's reader, so one table serves every cell-reader case.</summary>
internal sealed class CellTable : CCSVFile<CellTable>
{
    public Action<CellTable> OnRow { get; set; } = _ => { };

    public int Finished { get; private set; }

    public override bool ParserLine()
    {
        OnRow(this);
        return true;
    }

    public override void OnLoadFinish() => Finished++;
}
