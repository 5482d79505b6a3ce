/*
 * Checks where SetWindowText puts the localised game title. Start loads a scene with GameInit and
 * the component, runs one frame and returns both host and component for inspection. Given a
 * ListedWindows, the component walks the windows and titles one through the system calls; given
 * null, the title goes to the runtime instead.
 */
using DoubleMerge.Data;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Services;
using DoubleMerge.Framework.Window;
using DoubleMerge.Game.Tests.Data;

namespace DoubleMerge.Game.Tests.Framework.Window;

public sealed class WindowTitleTests
{
    /// <summary>
    /// Us must stay above Other: static fields are initialised in textual order, and Other is
    /// computed from it.
    /// </summary>
    private static readonly uint Us = (uint)Environment.ProcessId;
    private static readonly uint Other = Us + 1;

    [Theory]
    [InlineData("en-us", "Double Merge")]
    [InlineData("zh-cn", "双倍合并")]
    public void Without_the_system_window_calls_the_runtime_takes_the_localised_title(string language, string expected)
    {
        var (host, component) = Start(language, null);

        Assert.Equal(expected, WindowTitle.GameTitle);
        Assert.Equal(expected, host.Runtime.WindowTitle);
        Assert.Equal(0, component.myWindowHandle);
    }

    [Theory]
    [InlineData("en-us", "Double Merge")]
    [InlineData("zh-cn", "双倍合并")]
    public void The_first_window_of_this_process_gets_the_title_and_other_processes_windows_keep_theirs(string language, string expected)
    {
        var windows = new ListedWindows((0x10, Other), (0x20, Other), (0x30, Us), (0x40, Us), (0x50, Other));

        var (host, component) = Start(language, windows);

        // The walk stops at 0x30, the first window owned by this process. Window 0x40 is ours too,
        // but it is neither visited nor titled.
        Assert.Equal(0x30, component.myWindowHandle);
        Assert.Equal(new Dictionary<nint, string> { [0x30] = expected }, windows.Titles);
        Assert.Equal([0x10, 0x20, 0x30], windows.Visited);
        // Set once, through the system: the host does not set it again.
        Assert.Null(host.Runtime.WindowTitle);
    }

    [Fact]
    public void With_no_window_of_this_process_the_title_goes_to_handle_zero_which_changes_nothing()
    {
        var windows = new ListedWindows((0x10, Other), (0x20, Other));

        var (_, component) = Start("en-us", windows);

        // The walk ends without a match and the handle stays 0. The title call is still made with
        // it, which is why the list records a title under key 0.
        Assert.Equal(0, component.myWindowHandle);
        Assert.Equal(new Dictionary<nint, string> { [0] = "Double Merge" }, windows.Titles);
    }

    private static (HeadlessHost Host, SetWindowText Component) Start(string language, INativeWindows? windows)
    {
        var host = DataHost.Create(DataHost.RealResources, language, nativeWindows: windows);
        SetWindowText? component = null;
        host.Runtime.Scene.Load(scene =>
        {
            scene.Create("GameInit").AddComponent<GameInit>();
            component = scene.Create("Window").AddComponent<SetWindowText>();
        });

        // The component sets the title by the end of this frame, so results are read only
        // afterwards.
        host.Frame();
        return (host, component!);
    }
}
