namespace DoubleMerge.Data;

/// <summary>The kind of user-typed text that <see cref="CTblForbiddenWord.HasForbiddenWord"/> checks.</summary>
public enum StringCheckType
{
    /// <summary>No forbidden word; only A–Z, a–z, 0–9 and '_'.</summary>
    SCT_AccountName = 1,

    /// <summary>No forbidden word; only A–Z, a–z, 0–9 and '_'.</summary>
    SCT_Password = 2,

    /// <summary>No forbidden word.</summary>
    SCT_Normal = 3,

    /// <summary>Length rules only.</summary>
    SCT_CDKey = 4,
}
