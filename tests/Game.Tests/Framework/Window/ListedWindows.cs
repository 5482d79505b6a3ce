using DoubleMerge.Engine.Services;

namespace DoubleMerge.Game.Tests.Framework.Window;

/// <summary>The system's top-level windows as a list in walk order, each with its owner; records the calls made on them.</summary>
internal sealed class ListedWindows(params (nint Window, uint Owner)[] windows) : INativeWindows
{
    public Dictionary<nint, string> Titles { get; } = [];

    public List<nint> Visited { get; } = [];

    public void EnumWindows(Func<nint, nint, bool> onWindow, nint lParam)
    {
        foreach (var (window, _) in windows)
        {
            Visited.Add(window);
            if (!onWindow(window, lParam))
            {
                return;
            }
        }
    }

    public uint GetWindowThreadProcessId(nint window, out uint processId)
    {
        processId = windows.Single(w => w.Window == window).Owner;
        return 1;
    }

    public bool SetWindowTextW(nint window, string text)
    {
        Titles[window] = text;
        return window != 0;
    }
}
