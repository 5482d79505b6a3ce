namespace DoubleMerge.Engine.Services;

/// <summary>
/// Runs work that would hold up a frame (parsing a large reply, decoding or writing a picture) away
/// from the main thread. The main thread never waits on a job: a step routine waits until it is done.
/// </summary>
public interface IBackgroundWork
{
    BackgroundJob<T> Run<T>(Func<T> work);
}
