/*
 * Checks the forbidden-word table, both with small lists loaded from text and with the shipped
 * list. HasForbiddenWord answers true when the text is acceptable and false when it is refused, so
 * the expected values read that way round. The list lives in a shared instance, so each test
 * creates a new host first and loads its own words after that.
 */
using DoubleMerge.Data;
using static DoubleMerge.Data.StringCheckType;

namespace DoubleMerge.Game.Tests.Data;

public sealed class ForbiddenWordTests
{
    /// <summary>
    /// Length is inclusive at both ends: six letters pass with a maximum of 6 and fail with 5.
    /// Blank text passes only when the minimum is 0, and null or an unknown type is refused.
    /// SCT_CDKey skips the word search, which elsewhere finds "bad" inside "xbadx" but is
    /// case-sensitive and lets "Bad" through. Account names and passwords allow the underscore but
    /// refuse spaces, hyphens and letters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "", SCT_Normal, true)]
    [InlineData(1, 10, "", SCT_Normal, false)]
    [InlineData(1, 10, "  \t", SCT_Normal, false)]
    [InlineData(0, 10, "  \t", SCT_Normal, true)]
    [InlineData(1, 5, "abcdef", SCT_CDKey, false)]
    [InlineData(1, 6, "abcdef", SCT_CDKey, true)]
    [InlineData(7, 9, "abcdef", SCT_CDKey, false)]
    [InlineData(1, 10, "xbadx", SCT_CDKey, true)]
    [InlineData(1, 10, "xbadx", SCT_Normal, false)]
    [InlineData(1, 10, "Bad", SCT_Normal, true)]
    [InlineData(1, 10, "a b!?", SCT_Normal, true)]
    [InlineData(1, 20, "user_01", SCT_AccountName, true)]
    [InlineData(1, 20, "user_01", SCT_Password, true)]
    [InlineData(1, 20, "user-01", SCT_AccountName, false)]
    [InlineData(1, 20, "user 01", SCT_Password, false)]
    [InlineData(1, 20, "usér01", SCT_AccountName, false)]
    [InlineData(1, 20, "用户01", SCT_Password, false)]
    [InlineData(1, 20, "user_bad", SCT_AccountName, false)]
    [InlineData(1, 20, "user_01", (StringCheckType)99, false)]
    [InlineData(0, 10, null, SCT_CDKey, false)]
    public void HasForbiddenWord_applies_the_rules_in_order(int min, int max, string? text, StringCheckType type, bool acceptable)
    {
        DataHost.Create();
        CTblForbiddenWord.Instance.Load("ForbiddenWord\nbad\nevil");

        Assert.Equal(acceptable, CTblForbiddenWord.Instance.HasForbiddenWord(min, max, text, type));
    }

    /// <summary>
    /// The final line break adds an empty row to this one-column table, and every string contains
    /// the empty string. So "fine" is refused wherever words are searched, and only SCT_CDKey,
    /// which does not search, accepts it.
    /// </summary>
    [Theory]
    [InlineData(SCT_Normal, false)]
    [InlineData(SCT_AccountName, false)]
    [InlineData(SCT_CDKey, true)]
    public void A_word_list_ending_with_a_line_break_holds_an_empty_word_that_matches_everything(StringCheckType type, bool acceptable)
    {
        DataHost.Create();
        CTblForbiddenWord.Instance.Load("ForbiddenWord\nbad\n");

        Assert.Equal(acceptable, CTblForbiddenWord.Instance.HasForbiddenWord(1, 10, "fine", type));
    }

    [Fact]
    public void The_shipped_word_list_has_no_empty_word()
    {
        DataHost.Create(DataHost.RealResources);

        Assert.True(CTblForbiddenWord.Instance.LoadAsync(CTblForbiddenWord.FILE_NAME));

        Assert.NotEmpty(CTblForbiddenWord.Instance.forbiddenWords);
        // One line break at the end of the shipped file would be enough to break this and refuse
        // ordinary names.
        Assert.DoesNotContain(string.Empty, CTblForbiddenWord.Instance.forbiddenWords);
        Assert.True(CTblForbiddenWord.Instance.HasForbiddenWord(1, 20, "player_one", SCT_AccountName));
    }
}
