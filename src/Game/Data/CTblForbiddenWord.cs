namespace DoubleMerge.Data;

/// <summary>The forbidden words, and the check of a user-typed text against them and the length and character rules.</summary>
public sealed class CTblForbiddenWord : CCSVFile<CTblForbiddenWord>
{
    public const string FILE_NAME = "Data/ForbiddenWord.csv";
    public const string COLUMN_FORBIDDEN_WORD = "ForbiddenWord";

    internal readonly List<string> forbiddenWords = [];

    public override bool ParserLine()
    {
        forbiddenWords.Add(ReadString(COLUMN_FORBIDDEN_WORD) ?? throw new FormatException($"table has no \"{COLUMN_FORBIDDEN_WORD}\" column"));
        return true;
    }

    public override void Destory() => forbiddenWords.Clear();

    /// <summary>
    /// True when the text is acceptable: present, within the lengths (in UTF-16 units), not blank
    /// when a minimum is asked, free of forbidden words (case-sensitive substrings) and, for account
    /// names and passwords, made of ASCII letters, digits and '_' only.
    /// </summary>
    public bool HasForbiddenWord(int MinLength, int MaxLength, string? Str, StringCheckType Type)
    {
        if (Str == null)
        {
            return false;
        }

        if (MinLength != 0 && Str.Trim().Length == 0)
        {
            return false;
        }

        if (Str.Length < MinLength || Str.Length > MaxLength)
        {
            return false;
        }

        if (Type == StringCheckType.SCT_CDKey)
        {
            return true;
        }

        foreach (var word in forbiddenWords)
        {
            if (Str.Contains(word, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return Type switch
        {
            StringCheckType.SCT_Normal => true,
            StringCheckType.SCT_AccountName or StringCheckType.SCT_Password => IsPlainName(Str),
            _ => false,
        };
    }

    private static bool IsPlainName(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
