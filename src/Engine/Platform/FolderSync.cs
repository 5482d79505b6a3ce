using System.Runtime.InteropServices;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// Makes a rename inside a folder durable: on Linux and macOS the folder itself is flushed, so after a
/// power loss the file is found under its new name. Elsewhere (and on failure) nothing is done: the rename
/// is still atomic for a crash of the game.
/// </summary>
internal static class FolderSync
{
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        var path = System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(folder) + "\0");
        var fd = Open(path, 0);
        if (fd < 0)
        {
            return;
        }

        _ = Sync(fd);
        _ = Close(fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
