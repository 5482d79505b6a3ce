using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Puzzle;

/// <summary>
/// The game in progress as kept between runs, in the runtime's journal: a turn appends only its new
/// entry, an undo a mark, a change of the win flags a mark; a new game, a game read back with damage or
/// a long journal at start is written whole. What it costs the turn does not grow with the game.
/// </summary>
public sealed class ProgressStore
{
    /// <summary>At start, a journal of more records than this is written whole again, so it never grows for ever.</summary>
    public const int CompactAfterRecords = 512;

    private readonly IJournal _journal;
    private readonly Logger _log;
    private readonly byte[] _record = new byte[ProgressRecords.TurnBytes];
    private byte[] _whole = [];

    // What the journal holds: this many entries, the last two by reference, with these flags.
    private bool _holds;
    private int _count;
    private int[][]? _last;
    private int[][]? _beforeLast;
    private byte _flags;

    private ProgressStore(IJournal journal, Logger log)
    {
        _journal = journal;
        _log = log;
    }

    /// <summary>The game stored when the run started, until a game of this run takes its place.</summary>
    public SavedGame? Stored { get; private set; }

    /// <summary>Whether a game in progress is stored now.</summary>
    public bool HoldsGame => _holds;

    /// <summary>
    /// Reads the stored game at start. A game still in the preferences (from an earlier version) is
    /// moved into the journal once; a journal with a refused record or many records is written whole.
    /// </summary>
    public static ProgressStore Open(Runtime runtime)
    {
        var store = new ProgressStore(runtime.Journal, runtime.Logger);
        var journal = runtime.Journal;
        var game = ProgressRecords.Read(journal.Opened, out var problem);
        if (journal.Refused != null)
        {
            // Bytes after the last good record (a write cut short by a crash, damage): the game of the records before them goes on.
            runtime.Logger.Write(LogType.Warning, $"Saved game journal: {journal.Refused}");
            problem ??= journal.Refused;
        }
        else if (problem != null)
        {
            runtime.Logger.Write(LogType.Warning, game == null
                ? $"Saved game journal unreadable ({problem}); a new game starts"
                : $"Saved game journal: {problem}; the game goes on from the turn before it");
        }

        var preferences = runtime.Preferences;
        if (game == null && preferences.HasKey(Game.KEY_SAVED_GAME))
        {
            game = store.Convert(preferences);
        }
        else if (game != null && (problem != null || journal.Opened.Count > CompactAfterRecords))
        {
            store.WriteWhole(game.States, game.Scores, ProgressRecords.Flags(game.WinReached, game.WinScreenSeen));
        }
        else if (game != null)
        {
            store.Held(game.States, ProgressRecords.Flags(game.WinReached, game.WinScreenSeen));
        }

        // Converted and on the disk, or left over from a conversion cut short after the journal had it.
        preferences.DeleteKey(Game.KEY_SAVED_GAME);
        store.Stored = game;
        return store;
    }

    /// <summary>The game of this run goes on from the stored one, whose history lists it now plays on.</summary>
    public void Resumed(SavedGame game)
    {
        Held(game.States, ProgressRecords.Flags(game.WinReached, game.WinScreenSeen));
        Stored = null;
    }

    /// <summary>Stores the game after a change: its history (oldest first, the board in play last) and win flags.</summary>
    public void Save(List<int[][]> states, List<int> scores, bool winReached, bool winScreenSeen)
    {
        Stored = null;
        var flags = ProgressRecords.Flags(winReached, winScreenSeen);
        var count = states.Count;
        if (!_holds || _journal.NeedsRewrite || count == 0)
        {
            WriteWhole(states, scores, flags);
            return;
        }

        if (count == _count + 1 && (count == 1 || ReferenceEquals(states[^2], _last)))
        {
            ProgressRecords.WriteTurn(_record, states[^1], scores[^1], flags);
            _journal.Append(_record);
        }
        else if (count == _count - 1 && ReferenceEquals(states[^1], _beforeLast))
        {
            ProgressRecords.WriteMark(_record, ProgressRecords.Undo, flags);
            _journal.Append(_record.AsSpan(0, ProgressRecords.MarkBytes));
        }
        else if (count == _count && ReferenceEquals(states[^1], _last))
        {
            if (flags == _flags)
            {
                return;
            }

            ProgressRecords.WriteMark(_record, ProgressRecords.FlagsOnly, flags);
            _journal.Append(_record.AsSpan(0, ProgressRecords.MarkBytes));
        }
        else
        {
            // More than one step since the last save: the history is written whole.
            WriteWhole(states, scores, flags);
            return;
        }

        Held(states, flags);
    }

    /// <summary>No game in progress is stored any more (it ended, or a new one replaced it).</summary>
    public void Forget()
    {
        Stored = null;
        if (!_holds)
        {
            return;
        }

        _holds = false;
        _last = null;
        _beforeLast = null;
        _journal.Clear();
    }

    private void WriteWhole(List<int[][]> states, List<int> scores, byte flags)
    {
        if (states.Count == 0)
        {
            Forget();
            return;
        }

        var length = ProgressRecords.WholeBytes(states.Count);
        if (_whole.Length < length)
        {
            _whole = new byte[Math.Max(length, _whole.Length * 2)];
        }

        ProgressRecords.WriteWhole(_whole, states, scores, flags);
        _journal.Replace(_whole.AsSpan(0, length));
        Held(states, flags);
    }

    private void Held(List<int[][]> states, byte flags)
    {
        _holds = true;
        _count = states.Count;
        _last = states[^1];
        _beforeLast = states.Count > 1 ? states[^2] : null;
        _flags = flags;
    }

    // The form an earlier version kept in the preferences: moved into the journal, and on the disk
    // before the preferences let go of it. One that cannot be read is set aside there, as before.
    private SavedGame? Convert(IPreferences preferences)
    {
        string reason;
        string text;
        SavedGame? saved;
        try
        {
            text = preferences.GetString(Game.KEY_SAVED_GAME);
            saved = SavedGame.Parse(text, out reason);
        }
        catch (InvalidOperationException e)
        {
            // A text the store itself cannot hand out (say, a lone surrogate).
            text = string.Empty;
            saved = null;
            reason = e.Message;
        }

        if (saved == null)
        {
            preferences.SetString(Game.KEY_SAVED_GAME_ASIDE, text);
            _log.Write(LogType.Warning, $"Saved game unreadable ({reason}); set aside as {Game.KEY_SAVED_GAME_ASIDE}, a new game starts");
            return null;
        }

        WriteWhole(saved.States, saved.Scores, ProgressRecords.Flags(saved.WinReached, saved.WinScreenSeen));
        _journal.Flush();
        _log.Write(LogType.Log, $"Saved game moved from the preferences into the journal: {saved.States.Count} history entries");
        return saved;
    }
}
