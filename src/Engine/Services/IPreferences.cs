namespace DoubleMerge.Engine.Services;

/// <summary>Key-value store of integers and texts that survives restarts.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes everything to permanent storage now.</summary>
    void Save();
}
