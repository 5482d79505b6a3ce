using DoubleMerge.Data;
using DoubleMerge.Framework.Window;
using DoubleMerge.Game.Tests.Data;

namespace DoubleMerge.Game.Tests.Framework.Window;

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
        Assert.Equal(expected, host.Runtime.WindowTitle);
        if (!OperatingSystem.IsWindows())
        {
            // Elsewhere no native window is looked for; the host applies the runtime's title.
            Assert.Equal(0, component!.myWindowHandle);
        }
    }
}
