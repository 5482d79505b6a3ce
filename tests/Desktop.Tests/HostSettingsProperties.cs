/*
 * Feeds generated contents of Settings.json to HostSettings.ReadApplicationId and checks the
 * folder name that comes back. Each case overwrites the file in one temporary folder and starts
 * with an empty problem list, so a reported problem belongs to that case alone.
 */
using System.Text;
using CsCheck;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>The host's settings file as outside input: its identifier names the data folder.</summary>
public sealed class HostSettingsProperties : IDisposable
{
    private const string Fallback = "com.example.doublemerge";
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-settings-");

    /// <summary>
    /// Short arbitrary strings rarely hold path parts, so the second source joins up to six awkward
    /// pieces: "..", "/" and "a" give "../a".
    /// </summary>
    private static readonly Gen<string> Id = Gen.OneOf(
        Gen.String[0, 12],
        Gen.OneOf("com", ".", "..", "/", "\\", "a", "-", "_", "~", "%2e", "\0", "\ud800", "星").Array[0, 6].Select(string.Concat));

    /// <summary>
    /// Raw bytes and loose text mostly fail as JSON, while the middle source is well-formed and
    /// gets awkward identifiers past the parser.
    /// </summary>
    private static readonly Gen<byte[]> FileBytes = Gen.OneOf(
        Gen.Byte.Array[0, 40],
        Id.Select(id => Encoding.UTF8.GetBytes("{\"ApplicationId\": " + System.Text.Json.JsonSerializer.Serialize(id) + "}")),
        Gen.String[0, 30].Select(Encoding.UTF8.GetBytes));

    public void Dispose() => _temp.Delete(recursive: true);

    // Used as a folder name under the data root, it must stay one plain name.
    [Fact]
    public void Any_settings_file_gives_a_plain_folder_name_and_at_most_one_reason_when_it_falls_back()
    {
        Property.ForAll(FileBytes, bytes =>
        {
            File.WriteAllBytes(Path.Combine(_temp.FullName, "Settings.json"), bytes);
            var problems = new List<string>();

            var id = HostSettings.ReadApplicationId(_temp.FullName, problems);

            // A reported problem must come with the fallback name.
            Assert.True(problems.Count == 0 || (problems.Count == 1 && id == Fallback), string.Join("\n", problems));
            Assert.True(id.Length is > 0 and <= 100 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_') && !id.Contains("..", StringComparison.Ordinal), id);
            Assert.Equal(Path.GetFileName(id), id);
        });
    }
}
