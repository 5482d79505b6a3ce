using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Desktop;

/// <summary>Builds the first scene the window shows: the game's own scene.</summary>
internal static class SceneSetup
{
    public static void Build(Runtime runtime) => Scenes.MainScene.Build(runtime);
}
