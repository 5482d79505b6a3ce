/*
 * Tests a key-value store that keeps its values in one JSON file and writes the file on each real
 * change. The tests work on a file in a scratch folder, which Dispose cleans up through the folder
 * object, and often open a second instance on the same path to prove that a value reached the
 * disk. A memory sink attached to the logger shows whether the store reported anything. Damaged
 * files, values of the wrong kind and failing writes must all leave the store usable.
 */
using System.Text;
using System.Text.Json;

namespace DoubleMerge.Engine.Tests;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Logger _log = new();

    public JsonFilePreferencesTests()
    {
        // Attached before any store is created, so warnings raised while a file is being loaded
        // are captured too.
        _log.AddSink(_sink);
    }

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_into_a_new_instance_as_json_numbers_and_strings()
    {
        var first = new JsonFilePreferences(PrefsPath, _log);
        first.SetInt("BestScore", 20480);
        first.SetInt("UndoNum", -3);
        // The value is itself JSON text with non-ASCII characters; it must come back as the same
        // string, not as a nested object.
        first.SetString("promolist", "{\"list\":[\"双倍\"]}");
        first.SetString("gone", "x");
        first.DeleteKey("gone");

        var second = new JsonFilePreferences(PrefsPath, _log);

        Assert.Equal(20480, second.GetInt("BestScore"));
        Assert.Equal(-3, second.GetInt("UndoNum"));
        Assert.Equal("{\"list\":[\"双倍\"]}", second.GetString("promolist"));
        Assert.False(second.HasKey("gone"));
        // The raw file is parsed because the getters alone would not show which JSON kind was
        // stored.
        using var document = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.Number, document.RootElement.GetProperty("BestScore").ValueKind);
        Assert.Equal(JsonValueKind.String, document.RootElement.GetProperty("promolist").ValueKind);
        Assert.Empty(_sink.Entries);
    }

    // The file is gone after the first set: only a real change brings it back.
    [Theory]
    [InlineData(false, "7", false)]
    [InlineData(false, "8", true)]
    [InlineData(true, "seven", false)]
    [InlineData(true, "eight", true)]
    [InlineData(true, "7", true)] // a text where a number was is a change of kind
    public void Setting_the_stored_value_again_writes_nothing(bool asText, string again, bool written)
    {
        var prefs = new JsonFilePreferences(PrefsPath, _log);
        prefs.SetInt("n", 7);
        prefs.SetString("s", "seven");
        File.Delete(PrefsPath);

        if (asText)
        {
            // The text "7" goes to the key that holds the number 7, so only the kind differs; the
            // other texts go to the key that already holds "seven".
            prefs.SetString(again == "7" ? "n" : "s", again);
        }
        else
        {
            prefs.SetInt("n", int.Parse(again, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(written, File.Exists(PrefsPath));
    }

    [Fact]
    public void Every_change_leaves_a_complete_file_and_no_temp_file()
    {
        var prefs = new JsonFilePreferences(PrefsPath, _log);
        // The steps share one store and run in order, so each expected text builds on the one
        // before. Overwriting "a" keeps its place ahead of "b", and Save without a change leaves
        // the content as it was.
        var steps = new (Action Change, string Expected)[]
        {
            (() => prefs.SetInt("a", 1), "{\"a\":1}"),
            (() => prefs.SetString("b", "two"), "{\"a\":1,\"b\":\"two\"}"),
            (() => prefs.SetInt("a", 3), "{\"a\":3,\"b\":\"two\"}"),
            (() => prefs.DeleteKey("b"), "{\"a\":3}"),
            (() => prefs.Save(), "{\"a\":3}"),
        };

        foreach (var (change, expected) in steps)
        {
            change();
            Assert.Equal(expected, Compact(File.ReadAllText(PrefsPath)));
            Assert.False(File.Exists(PrefsPath + ".tmp"));
        }
    }

    [Fact]
    public void A_temp_file_left_by_an_interrupted_write_does_not_matter()
    {
        File.WriteAllText(PrefsPath, "{\"a\":1}");
        // The leftover is cut off in the middle of a value. Loading must take 1 from the real
        // file, and the next write must replace the leftover and remove it.
        File.WriteAllText(PrefsPath + ".tmp", "{\"a\":");

        var prefs = new JsonFilePreferences(PrefsPath, _log);
        Assert.Equal(1, prefs.GetInt("a"));
        prefs.SetInt("a", 2);

        Assert.Equal("{\"a\":2}", Compact(File.ReadAllText(PrefsPath)));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The cases cover a truncated object, valid JSON whose root is not an object, an empty file
    /// and plain garbage.
    /// </summary>
    [Theory]
    [InlineData("{\"BestScore\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_set_aside_with_one_warning_and_defaults_apply(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = new JsonFilePreferences(PrefsPath, _log);

        Assert.Equal(3, prefs.GetInt("UndoNum", 3));
        // The truncated case does contain this key, so nothing may be salvaged from a file that
        // fails to parse.
        Assert.False(prefs.HasKey("BestScore"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{14}$", aside);
        // The bad content is kept under the new name, so it is not lost when the next change
        // writes a fresh file.
        Assert.Equal(content, File.ReadAllText(aside));
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogType.Warning, entry.Type);

        prefs.SetInt("UndoNum", 5);
        Assert.Equal(5, new JsonFilePreferences(PrefsPath, _log).GetInt("UndoNum"));
        // Still one entry: neither the new write nor loading the fresh file warns again.
        Assert.Single(_sink.Entries);
    }

    [Theory]
    [InlineData("text", true, 7)]
    [InlineData("fraction", true, 7)]
    [InlineData("huge", true, 7)]
    [InlineData("flag", true, 7)]
    [InlineData("nothing", true, 7)]
    [InlineData("number", false, "fallback")]
    [InlineData("list", false, "fallback")]
    [InlineData("nothing", false, "fallback")]
    public void A_value_of_the_wrong_kind_gives_the_default(string key, bool asInt, object defaultValue)
    {
        // "huge" is a whole number above int.MaxValue (2147483647), so it does not fit GetInt any
        // more than 1.5 does. "text" holds "5" and "number" holds 5 to show that neither getter
        // converts between kinds.
        File.WriteAllText(PrefsPath, """
            {"text": "5", "fraction": 1.5, "huge": 99999999999, "flag": true, "nothing": null, "number": 5, "list": ["a"]}
            """);
        var prefs = new JsonFilePreferences(PrefsPath, _log);

        // The key counts as present even when its value is null or unreadable by the getter; only
        // the returned value falls back.
        Assert.True(prefs.HasKey(key));
        if (asInt)
        {
            Assert.Equal(defaultValue, prefs.GetInt(key, (int)defaultValue));
        }
        else
        {
            Assert.Equal(defaultValue, prefs.GetString(key, (string)defaultValue));
        }

        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Values_it_does_not_read_are_kept_when_the_file_is_rewritten()
    {
        File.WriteAllText(PrefsPath, "{\"fraction\": 1.5, \"list\": [\"a\"]}");

        // Setting an unrelated key forces a rewrite of the whole file, which must carry over the
        // fraction and the list.
        new JsonFilePreferences(PrefsPath, _log).SetInt("n", 1);

        Assert.Equal("{\"fraction\":1.5,\"list\":[\"a\"],\"n\":1}", Compact(File.ReadAllText(PrefsPath)));
    }

    [Fact]
    public void A_missing_folder_is_created_and_keys_are_never_paths()
    {
        var path = Path.Combine(_folder.Path, "data", "deeper", "prefs.json");

        var prefs = new JsonFilePreferences(path, _log);
        prefs.SetString("../../escape", "value");

        Assert.True(File.Exists(path));
        // A key used as a path would leave another file or none here; the folder holds just the
        // preferences file.
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal("value", new JsonFilePreferences(path, _log).GetString("../../escape"));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_per_spell_and_the_values_stay_in_memory()
    {
        var prefs = new JsonFilePreferences(PrefsPath, _log);
        // A directory in the temp file's place makes every write fail until it is deleted below.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        prefs.SetInt("a", 1);
        prefs.SetInt("a", 2);

        Assert.Equal(2, prefs.GetInt("a"));
        // Two failed writes give one entry, so a run of failures is not reported for each change.
        Assert.Single(_sink.Entries);
        Directory.Delete(PrefsPath + ".tmp");
        prefs.SetInt("a", 3);
        Assert.Equal(3, new JsonFilePreferences(PrefsPath, _log).GetInt("a"));
        // The successful write after the obstacle is gone adds no entry of its own.
        Assert.Single(_sink.Entries);
    }

    /// <summary>
    /// Rewrites JSON without whitespace but in the same property order, so comparisons ignore
    /// layout and still check order. The writer is disposed before the stream is read, because it
    /// buffers its output until flushed.
    /// </summary>
    private static string Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            document.WriteTo(writer);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
