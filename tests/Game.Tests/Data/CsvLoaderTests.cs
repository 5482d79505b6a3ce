/*
 * Pins down how CSV tables are parsed, how typed cells are read, and where a table's text may come
 * from. Most tests create a headless host first, load text into a small test table and then look
 * at its rows, its count of finished loads and the host's log. The later tests load from a
 * resource folder or from a web address built out of the configuration table, with the local
 * resource as the fallback. Web loads are routines, so they advance only while the host runs
 * frames.
 */
using System.Numerics;
using DoubleMerge.Data;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Game.Tests.Data;

public sealed class CsvLoaderTests
{
    /// <summary>
    /// Parsing stops at the first line whose cell count differs from the header's, logs that, and
    /// still counts as a successful load. A final line break leaves an empty last line with one
    /// cell against two titles, so it logs once, while a file without one logs nothing. In "a,1",
    /// "c,1,2", "b,2" the three-cell line ends the parse and only a=1 remains. Titles match
    /// exactly: "key" or a title behind a byte order mark is not "Key", so that cell reads as
    /// nothing. Of two equal titles the first wins, and spaces are kept.
    /// </summary>
    [Theory]
    [InlineData("Key,Value\na,1\nb,2\n", "a=1;b=2", 1)]
    [InlineData("Key,Value\r\na,1\r\nb,2\r\n", "a=1;b=2", 1)]
    [InlineData("Key,Value\na,1\r\r\n", "a=1", 1)]
    [InlineData("Key,Value\na,1\nb,2", "a=1;b=2", 0)]
    [InlineData("Key,Value\na,1\nc,1,2\nb,2", "a=1", 1)]
    [InlineData("Key,Value\na,1\nc\nb,2", "a=1", 1)]
    [InlineData("Key,Value\na,1\n\nb,2", "a=1", 1)]
    [InlineData("Key,Value", "", 0)]
    [InlineData("Value,Extra,Key\n1,x,a", "a=1", 0)]
    [InlineData("Key,Key,Value\na,b,1", "a=1", 0)]
    [InlineData("Key,Value\n a , 1 ", " a = 1 ", 0)]
    [InlineData("Key,Value\na,", "a=", 0)]
    [InlineData("key,value\na,1", "=", 0)]
    [InlineData("\uFEFFKey,Value\na,1", "=1", 0)]
    public void Rows_follow_the_file_format(string content, string expectedRows, int parseFinishLogs)
    {
        var host = DataHost.Create();
        var table = new PairTable();

        Assert.True(table.Load(content));

        Assert.Equal(expectedRows, string.Join(';', table.Rows));
        Assert.Equal(parseFinishLogs, host.Log.Count(CCSVFile<PairTable>.LOG_PARSE_FINISH));
        Assert.Equal(1, table.Finished);
        Assert.Equal(1, host.Log.Count(CCSVFile<PairTable>.LOG_LOAD_FINISH));
    }

    [Fact]
    public void An_empty_file_has_one_empty_title_and_no_rows()
    {
        DataHost.Create();
        var table = new PairTable();

        Assert.True(table.Load(string.Empty));

        // Empty text still counts as a header line, which holds one title of no characters.
        Assert.Equal([string.Empty], table.Titles);
        Assert.Empty(table.Rows);
        Assert.Equal(1, table.Finished);
    }

    [Fact]
    public void In_a_one_column_table_empty_lines_are_rows_with_one_empty_cell()
    {
        var host = DataHost.Create();
        var words = new List<string?>();
        var table = new CellTable { OnRow = t => words.Add(t.ReadString("Word")) };

        // With a single title, an empty line has exactly the one cell expected, so it does not end
        // the parse. The final line break therefore adds a fourth, empty row.
        table.Load("Word\nx\n\ny\n");

        Assert.Equal(["x", "", "y", ""], words);
        Assert.Equal(0, host.Log.Count(CCSVFile<CellTable>.LOG_PARSE_FINISH));
    }

    [Fact]
    public void Each_load_starts_empty()
    {
        DataHost.Create();
        var table = new PairTable();
        table.Load("Key,Value\na,1");

        table.Load("Key,Value\nb,2");

        Assert.Equal(["b=2"], table.Rows);
    }

    [Fact]
    public void A_refused_row_ends_the_load_without_finishing_and_keeps_the_rows_before_it()
    {
        var host = DataHost.Create();
        // The table turns down the row with key b, so c is not reached either. Unlike a line of
        // the wrong width, a refusal makes Load return false and skips the finish step.
        var table = new PairTable { RefuseKey = "b" };

        Assert.False(table.Load("Key,Value\na,1\nb,2\nc,3"));

        Assert.Equal(["a=1"], table.Rows);
        Assert.Equal(0, table.Finished);
        Assert.False(host.Log.Contains(CCSVFile<PairTable>.LOG_LOAD_FINISH));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void ReadBool_accepts_one_and_true_in_any_case(string cell, bool expected)
    {
        DataHost.Create();
        // Starting from null tells a row that was read as false from a row that was not read at
        // all.
        bool? read = null;
        var table = new CellTable { OnRow = t => read = t.ReadBool("B") };

        table.Load($"B\n{cell}");

        Assert.Equal(expected, read);
    }

    [Fact]
    public void Typed_readers_convert_their_cells()
    {
        var read = ReadRow(
            "I,U,S,US,D,V\n-5,4000000000,-3,65535,2.5,1.5|2|-3",
            t => t.ReadInt("I"),
            t => t.ReadUInt("U"),
            t => t.ReadShort("S"),
            t => t.ReadUshort("US"),
            t => t.ReadDouble("D"),
            t => t.ReadVector3("V"));

        // The casts give each expected value the type its reader returns, since the values are
        // compared as objects.
        Assert.Equal<object?>([-5, 4000000000u, (short)-3, (ushort)65535, 2.5, new Vector3(1.5f, 2f, -3f)], read);
    }

    [Fact]
    public void A_title_the_header_lacks_reads_as_nothing_or_zero()
    {
        var read = ReadRow(
            "Key\na",
            t => t.ReadString("Missing"),
            t => t.ReadInt("Missing"),
            t => t.ReadDouble("Missing"),
            t => t.ReadBool("Missing"),
            t => t.ReadVector3("Missing"));

        // Text reads as null here, which differs from the empty string of a cell that is present
        // but empty.
        Assert.Equal<object?>([null, 0, 0.0, false, Vector3.Zero], read);
    }

    [Fact]
    public void A_malformed_number_leaves_the_load_to_the_caller_and_keeps_the_rows_before_it()
    {
        DataHost.Create();
        var numbers = new List<int>();
        var table = new CellTable { OnRow = t => numbers.Add(t.ReadInt("N")) };

        // The exception passes through Load, so the finish step is not reached. The row with 1 was
        // already handed over and is not taken back.
        Assert.Throws<FormatException>(() => table.Load("N\n1\nx\n3"));

        Assert.Equal([1], numbers);
        Assert.Equal(0, table.Finished);
    }

    [Theory]
    [InlineData("Data/T.csv")]
    [InlineData("Data/T.v2.csv")]
    [InlineData("Data/T")]
    public void LoadAsync_reads_the_resource_named_before_the_first_dot(string fileName)
    {
        // One file serves the three names: the name is cut at its first dot, so "Data/T.v2.csv"
        // and "Data/T" both lead to the resource Data/T.
        using var res = new TempResources().With("Data/T.csv", "Key,Value\na,1");
        var host = DataHost.Create(res.Root);
        var table = new PairTable();

        Assert.True(table.LoadAsync(fileName));

        Assert.Equal(["a=1"], table.Rows);
        Assert.True(host.Log.Contains(fileName));
    }

    [Fact]
    public void LoadAsync_of_a_missing_resource_logs_the_name_as_given_and_keeps_the_table()
    {
        using var res = new TempResources();
        var host = DataHost.Create(res.Root);
        var table = new PairTable();
        table.Load("Key,Value\na,1");

        Assert.False(table.LoadAsync("Data/Missing.csv"));

        // The log keeps the extension that the lookup drops. The wording, odd spelling included,
        // is matched literally.
        Assert.True(host.Log.Contains("Data/Missing.csv is not exits"));
        Assert.Equal(["a=1"], table.Rows);
    }

    [Fact]
    public void GetCSVPath_appends_the_name_to_the_data_folder_without_a_separator()
    {
        DataHost.Create(dataFolder: "/var/dm/data");

        // The name is joined straight onto the folder, so a caller who wants a separator has to
        // supply it.
        Assert.Equal("/var/dm/datax.csv", CCSVFile<PairTable>.GetCSVPath("x.csv"));
    }

    [Fact]
    public void LoadFromWeb_loads_the_downloaded_table_from_the_configured_web_site()
    {
        using var res = new TempResources().With("Data/T.csv", "Key,Value\nlocal,1");
        var host = DataHost.Create(res.Root);
        // The site must be configured after the host is created, because a new runtime starts with
        // empty tables. The address is then the site, the application identifier and the file name
        // joined by slashes.
        CTblConfig.Instance.Load("Key,Value\nWebsite,https://tables.example.com/dm");
        const string url = "https://tables.example.com/dm/com.example.doublemerge/Data/T.csv";
        host.Http.Answer(url, "Key,Value\nweb,2");
        var table = new PairTable();

        // The local copy holds a different row, so web=2 can only come from the download.
        StartOnNewObject(host, table.LoadFromWeb("Data/T.csv"));
        host.Frames(3);

        Assert.Equal([url], host.Http.Requested);
        Assert.Equal(["web=2"], table.Rows);
        Assert.True(host.Log.Contains(url));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(404)]
    public void LoadFromWeb_falls_back_to_the_local_copy_when_the_download_fails(int status)
    {
        using var res = new TempResources().With("Data/T.csv", "Key,Value\nlocal,1");
        var host = DataHost.Create(res.Root);
        CTblConfig.Instance.Load("Key,Value\nWebsite,https://tables.example.com/dm");
        // Status 0 stands for an address with no scripted answer at all; 404 is an answer that
        // carries a body, which must not be loaded as a table.
        if (status != 0)
        {
            host.Http.Answer("https://tables.example.com/dm/com.example.doublemerge/Data/T.csv", "not here", status);
        }

        var table = new PairTable();

        StartOnNewObject(host, table.LoadFromWeb("Data/T.csv"));
        host.Frames(3);

        Assert.Equal(["local=1"], table.Rows);
    }

    [Fact]
    public async Task LoadFromWeb_reads_a_file_address_through_the_real_http_service()
    {
        // This folder plays the web site, so its files lie below the application identifier just
        // as in a web address.
        using var site = new TempResources().With("com.example.doublemerge/Data/T.csv", "Key,Value\nfile,3");
        using var http = new HttpService(new Logger());
        var host = new HeadlessHost(new RuntimeServices
        {
            Preferences = new MemoryPreferences(),
            Http = http,
            Browser = new RecordingBrowser(),
            Platform = new FixedPlatformInfo { ApplicationId = DataHost.ApplicationId },
            Audio = new SilentAudio(),
        });
        // The folder becomes a file address. A trailing slash is trimmed because the loader adds
        // its own before the identifier.
        CTblConfig.Instance.Load("Key,Value\nWebsite," + new Uri(site.Root).AbsoluteUri.TrimEnd('/'));
        var table = new PairTable();

        StartOnNewObject(host, table.LoadFromWeb("Data/T.csv"));
        // The real service does not finish in step with the frames, so the test alternates frames
        // and short waits until the table has loaded. It gives up after 500 rounds of at least
        // about 10 ms, and the assert below then fails.
        for (var i = 0; i < 500 && table.Finished == 0; i++)
        {
            host.Frame();
            await Task.Delay(10);
        }

        Assert.Equal(["file=3"], table.Rows);
    }

    private static List<object?> ReadRow(string content, params Func<CellTable, object?>[] readers)
    {
        DataHost.Create();
        var read = new List<object?>();
        // The readers run inside the row callback, while the table stands on that row. Their
        // results are appended in the order of the readers, so content with two rows would give
        // two runs of values.
        var table = new CellTable { OnRow = t => read.AddRange(readers.Select(r => r(t))) };
        table.Load(content);
        return read;
    }

    private static void StartOnNewObject(HeadlessHost host, IEnumerator<object?> routine)
    {
        // A routine needs a component to run on; the label is just a simple one and its text plays
        // no part.
        var runner = host.Runtime.Scene.Create("Loader").AddComponent<Label>();
        runner.StartRoutine(routine);
    }
}
