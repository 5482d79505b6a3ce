/*
 * Opens the preferences on generated file contents and on generated changes. The first property
 * demands that the bytes survive, in place or in a backup, and that the store still saves
 * afterwards. The second applies changes to one store and compares a fresh store on the same file
 * with a dictionary kept alongside, which holds each key and text as UTF-8 can carry it.
 */
using System.Text;
using CsCheck;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

/// <summary>The preferences file as outside input: whatever it holds, the game opens it and loses nothing.</summary>
public sealed class JsonFilePreferencesProperties
{
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the file calls below are
    /// written out in full.
    /// </summary>
    private const string File = "preferences.json";

    // Pieces of JSON and of what breaks it (a lone surrogate escape, a BOM, a bare control character).
    private static readonly Gen<string> JsonPiece = Gen.OneOf(
        "{", "}", "[", "]", "\"", ":", ",", " ", "\"BestScore\"", "\"k\"", "12", "-0.5e3", "99999999999", "true",
        "null", "\"text\"", "\"\\ud800\"", "\"\\u0000\"", "\"星\"", "\uFEFF", "\u0001", "\\");

    /// <summary>
    /// Three depths of damage: raw bytes, loose JSON pieces, and pieces as the value of one key.
    /// The last gets furthest: the piece 12 gives {"a":12}, which is valid, while no piece at all
    /// gives {"a":}, which is not.
    /// </summary>
    private static readonly Gen<byte[]> FileBytes = Gen.OneOf(
        Gen.Byte.Array[0, 64],
        JsonPiece.Array[0, 24].Select(p => Encoding.UTF8.GetBytes(string.Concat(p))),
        JsonPiece.Array[0, 12].Select(p => Encoding.UTF8.GetBytes("{\"a\":" + string.Concat(p) + "}")));

    // Keys and texts with any characters, lone surrogates among them; values are numbers or texts.
    private static readonly Gen<(string Key, object Value)[]> Changes = Gen.Select(
        Gen.String[0, 8],
        Gen.OneOf(Gen.Int.Select(i => (object)i), Gen.String[0, 12].Select(s => (object)s)),
        (key, value) => (key, value)).Array[1, 8];

    [Fact]
    public void Any_file_opens_to_its_values_or_is_set_aside_whole_and_a_change_then_stays_in_the_data_folder()
    {
        Property.ForAll(FileBytes, bytes =>
        {
            using var scratch = new ScratchFolder();
            // The store works one level down, so anything it wrote outside its folder would show
            // beside "data" at the end.
            var data = Directory.CreateDirectory(Path.Combine(scratch.Path, "data")).FullName;
            var path = Path.Combine(data, File);
            System.IO.File.WriteAllBytes(path, bytes);

            var store = new JsonFilePreferences(path, new Logger());

            var aside = Directory.GetFiles(data, File + ".corrupt-*");
            // With a backup the bytes must be there unchanged; without one the file must still
            // hold them, so loading alone may not rewrite it.
            Assert.Equal(bytes, System.IO.File.ReadAllBytes(aside.Length == 1 ? aside[0] : path));
            store.SetInt("probe", 7);
            // Read through a new store, so the value must have come from the file and not from
            // memory.
            Assert.Equal(7, new JsonFilePreferences(path, new Logger()).GetInt("probe"));
            Assert.Equal(["data"], Directory.GetFileSystemEntries(scratch.Path).Select(Path.GetFileName));
        });
    }

    [Fact]
    public void What_is_stored_reads_back_from_the_file_in_the_next_run()
    {
        Property.ForAll(Changes, changes =>
        {
            using var scratch = new ScratchFolder();
            var path = scratch.File(File);
            var store = new JsonFilePreferences(path, new Logger());
            var expected = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, value) in changes)
            {
                if (value is int number)
                {
                    store.SetInt(key, number);
                }
                else
                {
                    store.SetString(key, (string)value);
                }

                // A file holds no lone surrogate: it is stored as U+FFFD.
                expected[AsStored(key)] = value is string text ? AsStored(text) : value;
            }

            var next = new JsonFilePreferences(path, new Logger());
            foreach (var (key, value) in expected)
            {
                // The defaults differ from the expected values, so a missing key cannot pass: for
                // 5 the default is ~5, which is -6.
                Assert.True(value is int number ? next.GetInt(key, ~number) == number : next.GetString(key, "\0missing") == (string)value, $"{key} did not read back");
            }
        });
    }

    /// <summary>
    /// A round trip through UTF-8 turns a lone surrogate into U+FFFD and leaves proper pairs as
    /// they are.
    /// </summary>
    private static string AsStored(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
}
