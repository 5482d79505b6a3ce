/*
 * Checks that the real resources give the localised game title once GameInit and SetWindowText
 * have run for a frame. No window list is passed in, so the window handle is checked only where
 * the result does not depend on Windows.
 */
using DoubleMerge.Data;
using DoubleMerge.Framework;
using DoubleMerge.Game.Tests.Data;

namespace DoubleMerge.Game.Tests.Framework;

public sealed class WindowTitleTests
{
    [Theory]
    [InlineData("en-us", "Double Merge")]
    [InlineData("zh-cn", "双倍合并")]
    public void The_window_title_is_the_localised_game_name(string language, string expected)
    {
        var host = DataHost.Create(DataHost.RealResources, language);
        SetWindowText? component = null;
        host.Runtime.Scene.Load(scene =>
        {
            scene.Create("GameInit").AddComponent<GameInit>();
            component = scene.Create("Window").AddComponent<SetWindowText>();
        });

        host.Frame();

        Assert.Equal(expected, WindowTitle.GameTitle);
        if (!OperatingSystem.IsWindows())
        {
            // Elsewhere the host owns the window; the component must leave everything alone.
            Assert.Equal(0, component!.myWindowHandle);
        }
    }
}
