using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Puzzle.Input;

/// <summary>
/// A component that reads moves from the input into its runtime's <see cref="MoveQueue"/> while it is
/// live. Its frame step only makes sure the frame's input is read; the reading itself happens once,
/// for whoever asks first.
/// </summary>
public abstract class MoveReader : Component, IMoveSource, IKeepAwake
{
    /// <summary>It only reads input, which brings its own frames.</summary>
    public virtual bool KeepsAwake => false;

    public abstract void ReadMoves(MoveQueue moves);

    protected override void OnShow() => MoveQueue.For(Runtime).AddSource(this);

    protected override void OnHide() => MoveQueue.For(Runtime).RemoveSource(this);

    protected override void OnFrame() => MoveQueue.For(Runtime).Collect();
}
