using DoubleMerge.Engine;

namespace DoubleMerge.Desktop;

/// <summary>Builds the first scene the window shows. This is the one line to change to start the game's own scene.</summary>
internal static class SceneSetup
{
    public static void Build(Runtime runtime) => Demo.DemoScene.Build(runtime);
}
