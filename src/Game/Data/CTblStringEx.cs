/*
 * Builds a string-table key from a fixed prefix and the caller's id, then reads the table afresh
 * on each call, so results follow a language switch.
 */
using DoubleMerge.Framework.Singletons;

namespace DoubleMerge.Data;

/// <summary>Named lookups into the string table by id prefix.</summary>
public sealed class CTblStringEx : Singleton<CTblStringEx>
{
    public string GetEnemyName(string id) => Lookup("EnemyName_", id);

    public string GetEnemyAbility(string id) => Lookup("EnemyAbility_", id);

    public string GetUnitName(string id) => Lookup("UnitName_", id);

    public string GetQuestName(string id) => Lookup("QuestName_", id);

    public string GetSkillName(string id) => Lookup("SkillName_", id);

    /// <summary>
    /// Id "7" under "UnitName_" reads key "UnitName_7"; a key the table lacks gives the empty text,
    /// not an error.
    /// </summary>
    private static string Lookup(string prefix, string id) => CTblString.Instance.GetValue(prefix + id);
}
