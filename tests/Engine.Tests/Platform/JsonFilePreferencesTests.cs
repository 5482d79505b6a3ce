/*
 * Checks the JSON preferences store through the file it leaves behind and through a second store
 * opened on the same path. Each real change is written at once, by way of a ".tmp" file beside the
 * target. A file with bad content is moved to a ".corrupt-" name with one warning, while one that
 * cannot be read at all stays where it is and the store turns read-only. Failed writes keep the
 * values in memory and are logged once until a write succeeds again. The sink, attached in the
 * constructor, lets tests count those log entries.
 */
using System.Text;
using System.Text.Json;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Logger _log = new();

    public JsonFilePreferencesTests()
    {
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
        first.SetString("promolist", "{\"list\":[\"双倍\"]}");
        first.SetString("gone", "x");
        first.DeleteKey("gone");

        // No Save comes before this: the sets and the delete must already have reached the file.
        var second = new JsonFilePreferences(PrefsPath, _log);

        Assert.Equal(20480, second.GetInt("BestScore"));
        Assert.Equal(-3, second.GetInt("UndoNum"));
        Assert.Equal("{\"list\":[\"双倍\"]}", second.GetString("promolist"));
        Assert.False(second.HasKey("gone"));
        // The raw file is parsed as well, because the getters alone would not show whether a
        // number had been stored as text.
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
        // With the file gone, its return is the sign that a write took place. The store still
        // holds both values in memory.
        File.Delete(PrefsPath);

        if (asText)
        {
            // "7" goes to the key that holds the number 7: the same characters but another kind of
            // value, so it must be written.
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
        // After each step the whole file is compared, so the order of keys counts too: setting "a"
        // again keeps it in front of "b". The final Save has no change to add and must leave the
        // same content.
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
        // Half a document, as a write cut short would leave it. Loading must ignore it, and the
        // next write must replace it and clear it away.
        File.WriteAllText(PrefsPath + ".tmp", "{\"a\":");

        var prefs = new JsonFilePreferences(PrefsPath, _log);
        Assert.Equal(1, prefs.GetInt("a"));
        prefs.SetInt("a", 2);

        Assert.Equal("{\"a\":2}", Compact(File.ReadAllText(PrefsPath)));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The cases include broken syntax, valid JSON whose root is not an object, and escapes of lone
    /// surrogates. Those last are well-formed tokens that cannot be decoded to text, even when
    /// nested deep in a value the store never reads.
    /// </summary>
    [Theory]
    [InlineData("{\"BestScore\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"\\ud800\": 1}")]
    [InlineData("{\"BestScore\": 1, \"promolist\": \"\\udc00 tail\"}")]
    [InlineData("{\"deep\": [{\"\\ud800x\": 1}]}")]
    [InlineData("{\"ok\": \"\\ud83d\\ude00\", \"bad\": \"\\ud83d\"}")]
    public void An_unreadable_file_is_set_aside_with_one_warning_and_defaults_apply(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = new JsonFilePreferences(PrefsPath, _log);

        Assert.Equal(3, prefs.GetInt("UndoNum", 3));
        // One bad value condemns the whole file: BestScore is readable in some rows, yet it must
        // not be taken over.
        Assert.False(prefs.HasKey("BestScore"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{14}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogType.Warning, entry.Type);

        prefs.SetInt("UndoNum", 5);
        Assert.Equal(5, new JsonFilePreferences(PrefsPath, _log).GetInt("UndoNum"));
        // Still the one warning from loading: once the bad file is aside, writing and opening
        // again are quiet.
        Assert.Single(_sink.Entries);
    }

    // Bytes the reader takes as JSON but that do not decode: each used to crash the start or every later save.
    [Theory]
    [InlineData("{\"k\xff\": 1}")]
    [InlineData("{\"k\": \"\xc3\"}")]
    [InlineData("{\"k\": [\"\xed\xa0\x80\"]}")]
    [InlineData("\xef\xbb\xbf{\"k\": \"\xfe\"}")]
    public void A_file_of_invalid_utf8_is_set_aside_and_saving_works_afterwards(string latin1)
    {
        // Each character in the rows is at most 0xFF and stands for one byte, since C# text cannot
        // hold invalid UTF-8 directly.
        var bytes = latin1.Select(c => (byte)c).ToArray();
        File.WriteAllBytes(PrefsPath, bytes);

        var prefs = new JsonFilePreferences(PrefsPath, _log);
        prefs.SetInt("BestScore", 10);

        // Compared as bytes, because reading the backup as text would hide the invalid ones behind
        // replacement characters.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"))));
        Assert.Equal(10, new JsonFilePreferences(PrefsPath, _log).GetInt("BestScore"));
        Assert.Equal(LogType.Warning, Assert.Single(_sink.Entries).Type);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // The mark must be skipped and not taken for broken JSON, so there is neither a warning
        // nor a backup.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"BestScore\": 2048, \"name\": \"双倍\"}")]);

        var prefs = new JsonFilePreferences(PrefsPath, _log);

        Assert.Equal((2048, "双倍"), (prefs.GetInt("BestScore"), prefs.GetString("name")));
        Assert.Empty(_sink.Entries);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));
    }

    // Lone surrogates cannot go into a JSON file: they are kept as U+FFFD, and the file stays readable.
    [Fact]
    public void Texts_with_lone_surrogates_are_stored_with_a_replacement_and_the_file_stays_readable()
    {
        var prefs = new JsonFilePreferences(PrefsPath, _log);
        prefs.SetString("k\ud800", "a\udc00b\ud83d\ude00");
        // Makes the store write the file once more with the replaced text already in it.
        prefs.SetInt("n", 1);

        var again = new JsonFilePreferences(PrefsPath, _log);

        // The key is converted on lookup as it is on storing, so the caller's own key still finds
        // the value, and so does the form with U+FFFD. The proper pair after the "b" comes through
        // unchanged.
        Assert.Equal("a\ufffdb\ud83d\ude00", again.GetString("k\ud800"));
        Assert.Equal("a\ufffdb\ud83d\ude00", again.GetString("k\ufffd"));
        Assert.Equal(1, again.GetInt("n"));
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum NotAFile
    {
        Fifo,
        Folder,
        Socket,
    }

    // A FIFO used to hang the start for ever, waiting for a writer.
    [Theory]
    [InlineData(NotAFile.Fifo)]
    [InlineData(NotAFile.Folder)]
    [InlineData(NotAFile.Socket)]
    public async Task Something_that_is_not_a_regular_file_is_set_aside_without_blocking(NotAFile kind)
    {
        // Created for all kinds but bound only for the socket case, where binding puts an entry at
        // the path. It lives until the test ends.
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        switch (kind)
        {
            case NotAFile.Fifo:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath))
                {
                    await mkfifo.WaitForExitAsync();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case NotAFile.Folder:
                Directory.CreateDirectory(PrefsPath);
                break;
            case NotAFile.Socket:
                socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(PrefsPath));
                break;
        }

        // Opening runs on another thread with a time limit, so a constructor that blocks fails the
        // test and does not hang the whole run.
        var prefs = await Task.Run(() => new JsonFilePreferences(PrefsPath, _log)).WaitAsync(TimeSpan.FromSeconds(10));
        prefs.SetInt("BestScore", 4);

        // Asks for entries and not files, since a folder that was set aside would not be listed
        // among the files.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(4, new JsonFilePreferences(PrefsPath, _log).GetInt("BestScore"));
        Assert.Equal(LogType.Warning, Assert.Single(_sink.Entries).Type);
    }

    /// <summary>
    /// Two ways for a path to exist while opening it fails, so the store cannot learn whether the
    /// content is good.
    /// </summary>
    public enum Unreadable
    {
        LinkLoop,
        NoPermission,
    }

    // Its content may be fine: moving it aside as corrupt, or saving over it, would reset the player's progress.
    [Theory]
    [InlineData(Unreadable.LinkLoop)]
    [InlineData(Unreadable.NoPermission)]
    public void A_file_that_exists_but_cannot_be_read_is_left_in_place_and_never_written_over(Unreadable kind)
    {
        if (!OperatingSystem.IsLinux() || (kind == Unreadable.NoPermission && Environment.UserName == "root"))
        {
            return; // root reads it anyway; the link loop stands for it there
        }

        if (kind == Unreadable.LinkLoop)
        {
            // A link to itself: following it never reaches a file, so opening fails for any user,
            // root included.
            File.CreateSymbolicLink(PrefsPath, PrefsPath);
        }
        else
        {
            File.WriteAllText(PrefsPath, "{\"BestScore\": 9000}");
            File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        }

        var prefs = new JsonFilePreferences(PrefsPath, _log);
        // The change counts for this run only. Neither it nor the explicit Save may reach the
        // disk, as the folder listing below confirms.
        prefs.SetInt("BestScore", 4);
        prefs.Save();

        Assert.True(prefs.IsReadOnly);
        Assert.Equal(4, prefs.GetInt("BestScore"));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
        Assert.Contains("left in place", Assert.Single(_sink.Entries).Message, StringComparison.Ordinal);
        if (kind == Unreadable.NoPermission)
        {
            // Permission comes back only to look inside: 9000 is still there, not the 4 that was
            // set.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(9000, new JsonFilePreferences(PrefsPath, _log).GetInt("BestScore"));
        }
    }

    [Fact]
    public void Backups_of_bad_files_never_overwrite_an_earlier_backup()
    {
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, $"bad {i}");
            // Opening alone moves the bad file aside, which frees the path for the next round. The
            // rounds follow each other closely, so a backup name already in use must not be taken
            // again.
            _ = new JsonFilePreferences(PrefsPath, _log);
        }

        // Sorted, because a directory listing promises no order.
        var kept = Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["bad 0", "bad 1", "bad 2"], kept);
    }

    // Two copies of the game on one file: each write lays only its own changes over what the file holds.
    [Fact]
    public void A_write_keeps_what_another_store_wrote_to_the_file_since_this_one_loaded_it()
    {
        File.WriteAllText(PrefsPath, "{\"BestScore\": 100, \"UndoNum\": 3, \"sound\": 1}");
        var first = new JsonFilePreferences(PrefsPath, _log);
        // Both stores load before either writes, so the second one still remembers BestScore 100
        // and the "sound" key.
        var second = new JsonFilePreferences(PrefsPath, _log);

        first.SetInt("BestScore", 5000);
        first.DeleteKey("sound");
        // This write starts from the file as it is now, with BestScore 5000 and no "sound", and
        // changes only UndoNum. Writing the second store's whole memory would bring back 100 and
        // the deleted key.
        second.SetInt("UndoNum", 2);
        second.SetString("promolist", "[]");

        Assert.Equal("{\"BestScore\":5000,\"UndoNum\":2,\"promolist\":\"[]\"}", Compact(File.ReadAllText(PrefsPath)));
        // Writing also brought the second store's memory up to date with the other store's
        // changes.
        Assert.Equal(5000, second.GetInt("BestScore"));
        Assert.False(second.HasKey("sound"));
    }

    [Fact]
    public void A_read_only_store_keeps_changes_in_memory_and_never_touches_the_file()
    {
        File.WriteAllText(PrefsPath, "not json");

        // A read-only store may not even move a bad file aside, so the content and the folder
        // listing stay as they were.
        var prefs = new JsonFilePreferences(PrefsPath, _log, readOnly: true);
        prefs.SetInt("BestScore", 1);
        prefs.Save();

        Assert.Equal(1, prefs.GetInt("BestScore"));
        Assert.Equal("not json", File.ReadAllText(PrefsPath));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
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
        // Each value misses what its getter can return: "5" is text, 1.5 is no whole number, and
        // 99999999999 exceeds the int maximum of 2147483647. The defaults 7 and "fallback" do not
        // occur here, so they can only come from the caller.
        File.WriteAllText(PrefsPath, """
            {"text": "5", "fraction": 1.5, "huge": 99999999999, "flag": true, "nothing": null, "number": 5, "list": ["a"]}
            """);
        var prefs = new JsonFilePreferences(PrefsPath, _log);

        // The key counts as present even when its value is null or of the wrong kind; only the
        // getter falls back.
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

        new JsonFilePreferences(PrefsPath, _log).SetInt("n", 1);

        // The fraction and the list have no getter that returns them, yet they must survive a
        // write, with the new key added after them.
        Assert.Equal("{\"fraction\":1.5,\"list\":[\"a\"],\"n\":1}", Compact(File.ReadAllText(PrefsPath)));
    }

    [Fact]
    public void A_missing_folder_is_created_and_keys_are_never_paths()
    {
        var path = Path.Combine(_folder.Path, "data", "deeper", "prefs.json");

        var prefs = new JsonFilePreferences(path, _log);
        // Used as a path, this key would climb two folders up. It must stay a plain property name
        // inside the file.
        prefs.SetString("../../escape", "value");

        Assert.True(File.Exists(path));
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal("value", new JsonFilePreferences(path, _log).GetString("../../escape"));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_per_spell_and_the_values_stay_in_memory()
    {
        var prefs = new JsonFilePreferences(PrefsPath, _log);
        // A folder at the temp file's name makes each write fail, on any system and without a full
        // disk.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        prefs.SetInt("a", 1);
        prefs.SetInt("a", 2);

        Assert.Equal(2, prefs.GetInt("a"));
        // Two changes failed, but they belong to one run of failures and give one entry.
        Assert.Single(_sink.Entries);
        Directory.Delete(PrefsPath + ".tmp");
        // The first write that succeeds carries the current value, so nothing set during the
        // failures has to be repeated.
        prefs.SetInt("a", 3);
        Assert.Equal(3, new JsonFilePreferences(PrefsPath, _log).GetInt("a"));
        Assert.Single(_sink.Entries);
    }

    [Fact]
    public void A_second_spell_of_failures_is_logged_once_as_the_first_was()
    {
        var prefs = new JsonFilePreferences(PrefsPath, _log);
        // In each round two writes fail and a third succeeds, which ends the spell and makes the
        // next failure worth logging again. The values are 11, 12, 13 and then 21, 22, 23, so the
        // file ends with 23.
        for (var spell = 1; spell <= 2; spell++)
        {
            Directory.CreateDirectory(PrefsPath + ".tmp");
            prefs.SetInt("a", (spell * 10) + 1);
            prefs.SetInt("a", (spell * 10) + 2);
            Directory.Delete(PrefsPath + ".tmp");
            prefs.SetInt("a", (spell * 10) + 3);
        }

        Assert.Equal(2, _sink.Entries.Count(e => e.Message.StartsWith("Preferences not saved", StringComparison.Ordinal)));
        Assert.Equal(23, new JsonFilePreferences(PrefsPath, _log).GetInt("a"));
    }

    [Fact]
    public void A_data_folder_removed_while_the_game_runs_is_made_again_by_the_next_change()
    {
        var folder = Path.Combine(_folder.Path, "data");
        var path = Path.Combine(folder, "prefs.json");
        var prefs = new JsonFilePreferences(path, _log);
        prefs.SetInt("BestScore", 100);

        Directory.Delete(folder, recursive: true);
        // The write has to create the folder again and must not treat the missing file as an
        // error: no warning may appear.
        prefs.SetInt("BestScore", 200);

        Assert.Equal(200, new JsonFilePreferences(path, _log).GetInt("BestScore"));
        Assert.DoesNotContain(_sink.Entries, e => e.Type is LogType.Warning or LogType.Error);
    }

    /// <summary>
    /// Writes the JSON again without whitespace but in the same key order, so tests compare content
    /// and not layout. Parsing throws on an incomplete file, so it also proves that the file is
    /// whole.
    /// </summary>
    private static string Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed before the stream is read; otherwise the text
        // could be cut short.
        using (var writer = new Utf8JsonWriter(stream))
        {
            document.WriteTo(writer);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
