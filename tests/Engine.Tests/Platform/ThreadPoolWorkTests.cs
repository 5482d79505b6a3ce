/*
 * Checks that a job given to the shared pool runs on another thread, still sees its caller's
 * runtime, and hands back its value or its exception when Result is read.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Platform;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class ThreadPoolWorkTests
{
    [Fact]
    public void A_job_runs_off_the_calling_thread_within_the_runtime_that_handed_it_over()
    {
        // Built before the job is handed over, because the job must see this host's runtime as
        // Runtime.Current.
        var host = new HeadlessHost();
        var caller = Environment.CurrentManagedThreadId;

        var job = ThreadPoolWork.Shared.Run(() => (Runtime.Current, Environment.CurrentManagedThreadId));

        // The caller is kept busy here until the job ends, so the pool cannot run the job on this
        // very thread.
        Assert.True(SpinWait.SpinUntil(() => job.IsDone, TimeSpan.FromMinutes(2)), "the job never ran");
        var (runtime, thread) = job.Result;
        Assert.Same(host.Runtime, runtime);
        Assert.NotEqual(caller, thread);
    }

    [Fact]
    public void What_a_job_threw_comes_back_when_its_result_is_read()
    {
        var job = ThreadPoolWork.Shared.Run<int>(() => throw new FormatException("bad bytes"));

        // A job that threw must count as done too, or this wait would run to its limit.
        Assert.True(SpinWait.SpinUntil(() => job.IsDone, TimeSpan.FromMinutes(2)), "the job never ran");
        Assert.Equal("bad bytes", Assert.Throws<FormatException>(() => job.Result).Message);
    }
}
