using CsCheck;
using DoubleMerge.Data;
using DoubleMerge.Engine.Tests.Support;
using Hash = DoubleMerge.Framework.Hashes.Hash;

namespace DoubleMerge.Game.Tests.Data;

/// <summary>The CSV tables as outside input (a table may be downloaded from the web site).</summary>
public sealed class CsvTableProperties
{
    private static readonly Gen<string> Cell = Gen.String[Gen.Char["ab K,V\"\r\n\t星1"], 0, 6];

    private static readonly Gen<string> Table = Gen.OneOf(
        Gen.String[0, 40],
        Cell.Array[0, 12].Select(cells => string.Join(",", cells)),
        Gen.Select(Cell, Cell).Array[0, 6].Select(rows => "Key,Value\n" + string.Join("\n", rows.Select(r => r.Item1 + "," + r.Item2))));

    // Keys and values that a row can carry: no separator, no line break.
    private static readonly Gen<string> Plain = Gen.String[Gen.Char.Where(c => c is not (',' or '\n' or '\r')), 0, 10];

    [Fact]
    public void Any_text_loads_or_is_refused_with_the_tables_own_error()
    {
        DataHost.Create();
        Property.ForAll(Table, text =>
        {
            try
            {
                _ = CTblConfig.Instance.Load(text);
            }
            catch (FormatException)
            {
                // A repeated key or a missing column: the load's documented end.
            }
        });
    }

    [Fact]
    public void Rows_written_as_a_table_read_back_by_their_keys()
    {
        DataHost.Create();
        var rows = Gen.Select(Plain, Plain).Array[0, 8]
            .Select(r => r.DistinctBy(row => Hash.RSHash(row.Item1)).ToArray());
        Property.ForAll(rows, table =>
        {
            Assert.True(CTblString.Instance.Load("Key,Value\n" + string.Join("\n", table.Select(r => r.Item1 + "," + r.Item2))));

            foreach (var (key, value) in table)
            {
                Assert.Equal(value, CTblString.Instance.GetValue(key));
            }
        });
    }
}
