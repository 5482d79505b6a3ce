namespace DoubleMerge.Engine.Services;

/// <summary>
/// An append-only file of small records kept beside the preferences. Changes reach the disk in the order
/// they were asked for, made durable off the caller's thread; a crash at any moment leaves a whole
/// start of what was asked, never a torn record.
/// </summary>
public interface IJournal
{
    /// <summary>
    /// The records the journal held when it was opened, oldest first: the longest valid start of the file.
    /// Bad bytes after it are cut off by the next change.
    /// </summary>
    IReadOnlyList<byte[]> Opened { get; }

    /// <summary>What was refused at open (bad bytes after <see cref="Opened"/>, a file that is no journal), for the owner's log line; null when nothing was.</summary>
    string? Refused { get; }

    /// <summary>True once a change could not be kept (the file vanished, a write failed): the owner should replace the whole journal.</summary>
    bool NeedsRewrite { get; }

    /// <summary>Adds one record after the others.</summary>
    void Append(ReadOnlySpan<byte> record);

    /// <summary>Replaces the whole journal, at once for a reader, by one holding only this record.</summary>
    void Replace(ReadOnlySpan<byte> record);

    /// <summary>Removes the journal.</summary>
    void Clear();

    /// <summary>Waits until every change asked for so far is on the disk (or has failed).</summary>
    void Flush();
}
