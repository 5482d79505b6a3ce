/*
 * Feeds short CSV texts to the key-value tables and checks lookup, hashing, repeated keys,
 * reloading and number parsing. The tables are shared instances, so each test creates a host and
 * loads its own text before it reads.
 */
using DoubleMerge.Data;
using DoubleMerge.Framework.Hashes;

namespace DoubleMerge.Game.Tests.Data;

public sealed class TableTests
{
    /// <summary>
    /// Lookup is case-sensitive and values keep their outer spaces. A backslash and n stay two
    /// characters here; turning them into a line break is left to the reader of the value.
    /// </summary>
    [Theory]
    [InlineData("Website", "x")]
    [InlineData("website", "")]
    [InlineData("Empty", "")]
    [InlineData("Missing", "")]
    [InlineData("Spaced", " a b ")]
    [InlineData("Escaped", "A\\nB")]
    public void GetValue_finds_a_key_exactly_or_gives_the_empty_text(string key, string expected)
    {
        DataHost.Create();
        const string file = "Key,Value\nWebsite,x\nEmpty,\nSpaced, a b \nEscaped,A\\nB\n";
        CTblConfig.Instance.Load(file);
        CTblString.Instance.Load(file);

        Assert.Equal(expected, CTblConfig.Instance.GetValue(key));
        Assert.Equal(expected, CTblString.Instance.GetValue(key));
    }

    [Fact]
    public void Rows_are_stored_by_key_hash_so_a_colliding_key_finds_the_stored_value()
    {
        DataHost.Create();
        // Checks the premise first: the two keys differ as text but share one hash.
        Assert.Equal(Hash.RSHash("Keyh5o"), Hash.RSHash("KeyaTNA"));
        CTblString.Instance.Load("Key,Value\nKeyh5o,found");

        Assert.Equal("found", CTblString.Instance.GetValue("KeyaTNA"));
    }

    /// <summary>
    /// The third data row throws, so rows one and two stay and "c" is never reached. In the second
    /// case the keys differ and only their hashes collide.
    /// </summary>
    [Theory]
    [InlineData("Key,Value\na,1\nb,2\na,3\nc,4", "b")]
    [InlineData("Key,Value\na,1\nKeyh5o,2\nKeyaTNA,3\nc,4", "Keyh5o")]
    public void A_repeated_key_or_key_hash_ends_the_load_and_keeps_the_rows_before_it(string file, string secondKey)
    {
        DataHost.Create();

        Assert.Throws<FormatException>(() => CTblConfig.Instance.Load(file));

        Assert.Equal("1", CTblConfig.Instance.GetValue("a"));
        Assert.Equal("2", CTblConfig.Instance.GetValue(secondKey));
        Assert.Equal(string.Empty, CTblConfig.Instance.GetValue("c"));
    }

    [Theory]
    [InlineData("Name,Value\na,1")]
    [InlineData("Key,Text\na,1")]
    public void A_key_value_file_without_its_columns_fails_at_the_first_row(string file)
    {
        DataHost.Create();

        Assert.Throws<FormatException>(() => CTblString.Instance.Load(file));

        Assert.Equal(string.Empty, CTblString.Instance.GetValue("a"));
    }

    /// <summary>
    /// The old rows must go before the new ones are read, or "both" would count as a repeated key.
    /// </summary>
    [Fact]
    public void Loading_a_key_value_table_again_holds_only_the_new_rows()
    {
        DataHost.Create();
        CTblString.Instance.Load("Key,Value\nold,1\nboth,1");

        CTblString.Instance.Load("Key,Value\nboth,2");

        Assert.Equal(string.Empty, CTblString.Instance.GetValue("old"));
        Assert.Equal("2", CTblString.Instance.GetValue("both"));
    }

    /// <summary>
    /// A missing key reads as the empty text, which is no number, so it fails just as "abc" does.
    /// </summary>
    [Fact]
    public void Config_numbers_parse_and_a_missing_or_textual_value_is_a_format_error()
    {
        DataHost.Create();
        CTblConfig.Instance.Load("Key,Value\nCount,-12\nRatio,0.25\nName,abc");

        Assert.Equal(-12, CTblConfig.Instance.GetInt("Count"));
        Assert.Equal(0.25, CTblConfig.Instance.GetDouble("Ratio"));
        Assert.Throws<FormatException>(() => CTblConfig.Instance.GetInt("Name"));
        Assert.Throws<FormatException>(() => CTblConfig.Instance.GetDouble("Missing"));
    }

    /// <summary>
    /// An id of "7" is looked up as EnemyName_7; "8" has no row and gives the empty text.
    /// </summary>
    [Fact]
    public void Named_lookups_read_the_string_table_by_prefix_and_id()
    {
        DataHost.Create();
        CTblString.Instance.Load("Key,Value\nEnemyName_7,Slime\nEnemyAbility_7,Split\nUnitName_3,Knight\nQuestName_1,Start\nSkillName_9,Dash");
        var ex = CTblStringEx.Instance;

        Assert.Equal(
            ["Slime", "Split", "Knight", "Start", "Dash", ""],
            [ex.GetEnemyName("7"), ex.GetEnemyAbility("7"), ex.GetUnitName("3"), ex.GetQuestName("1"), ex.GetSkillName("9"), ex.GetEnemyName("8")]);
    }
}
