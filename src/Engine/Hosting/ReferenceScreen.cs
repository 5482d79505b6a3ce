namespace DoubleMerge.Engine.Hosting;

/// <summary>The phone screen the layout is made for; hosts scale it to their window.</summary>
public static class ReferenceScreen
{
    public const int Width = 1080;
    public const int Height = 1920;
}
