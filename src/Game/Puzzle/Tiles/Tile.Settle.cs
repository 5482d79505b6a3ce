namespace DoubleMerge.Puzzle.Tiles;

public sealed partial class Tile
{
    /// <summary>
    /// Ends the tile's part of a turn at once: a slide stands at its cell, an absorbed tile goes back to
    /// the pool, a merge shows its new number and may absorb again.
    /// </summary>
    internal void Settle()
    {
        var tweens = Runtime.Tweens;
        if (tweens.IsTweening(Owner))
        {
            tweens.Cancel(Owner);
            if (_absorbing)
            {
                _deactivateGO();
                return;
            }

            Owner.Position = _getPosition(_position, 0);
            Owner.LocalScale = _normalScale;
        }

        if (_mergeRoutine.IsRunning)
        {
            Runtime.Routines.Stop(_mergeRoutine);
            Pulse();
        }
    }
}
