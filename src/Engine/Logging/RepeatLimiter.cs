namespace DoubleMerge.Engine.Logging;

/// <summary>
/// Lets one line of a repeated message through per interval and counts the rest, so a component that
/// fails every frame writes one line a second instead of sixty.
/// </summary>
internal sealed class RepeatLimiter(TimeProvider time, TimeSpan interval)
{
    private const int MaxTracked = 256;
    private readonly Dictionary<(string Message, string Stack), Spell> _spells = [];

    /// <summary>Whether the line goes out now; when it does, <paramref name="shown"/> carries the count held back since the last one.</summary>
    public bool Admit(string message, string stack, out string shown)
    {
        var now = time.GetTimestamp();
        var key = (message, stack);
        if (_spells.TryGetValue(key, out var spell) && time.GetElapsedTime(spell.Since, now) < interval)
        {
            spell.Held++;
            _spells[key] = spell;
            shown = message;
            return false;
        }

        shown = spell.Held > 0 ? $"{message} (and {spell.Held} more like it in the last {time.GetElapsedTime(spell.Since, now).TotalSeconds:0.0} s)" : message;
        if (_spells.Count >= MaxTracked)
        {
            _spells.Clear();
        }

        _spells[key] = new Spell(now, 0);
        return true;
    }

    /// <summary>Lines held back and not yet told, with their counts; forgets them.</summary>
    public List<(string Message, int Held)> TakeHeld()
    {
        var held = new List<(string, int)>();
        foreach (var ((message, _), spell) in _spells)
        {
            if (spell.Held > 0)
            {
                held.Add((message, spell.Held));
            }
        }

        _spells.Clear();
        return held;
    }

    private record struct Spell(long Since, int Held);
}
