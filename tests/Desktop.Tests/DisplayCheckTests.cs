/*
 * Checks DisplayCheck.LocalServerAnswers against an imitation of the files an X server keeps,
 * built in a temporary folder. The constructor makes the socket folder, the test binds a socket
 * and writes the lock file its case asks for, and Dispose clears both away. Since the folder is
 * passed in, a real display 42 on the machine plays no part.
 */
using System.Net.Sockets;

namespace DoubleMerge.Desktop.Tests;

public sealed class DisplayCheckTests : IDisposable
{
    private const int Display = 42;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-x11-");
    private readonly string _socketPath;
    private Socket? _socket;

    public DisplayCheckTests()
    {
        // Binding creates the socket's file but not its folder, so the folder has to exist first.
        Directory.CreateDirectory(Path.Combine(_temp.FullName, ".X11-unix"));
        _socketPath = Path.Combine(_temp.FullName, ".X11-unix", $"X{Display}");
    }

    public enum LockFile
    {
        None,
        LiveHolder,
        DeadHolder,
        Garbage,
        Fifo,
    }

    // A server that crashed leaves its socket and lock behind: only a live holder or a listener counts.
    [Theory]
    [InlineData(LockFile.LiveHolder, false, true)]
    [InlineData(LockFile.None, true, true)]
    [InlineData(LockFile.DeadHolder, true, true)]
    [InlineData(LockFile.DeadHolder, false, false)]
    [InlineData(LockFile.Garbage, false, false)]
    [InlineData(LockFile.None, false, false)]
    [InlineData(LockFile.Fifo, true, true)]
    public void A_local_display_answers_when_its_lock_holder_runs_or_its_socket_listens(LockFile lockFile, bool listening, bool answers)
    {
        // Bound but not listening stands for what a crashed server leaves: the socket's file, no one behind it.
        _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _socket.Bind(new UnixDomainSocketEndPoint(_socketPath));
        if (listening)
        {
            _socket.Listen();
        }

        // The number is padded to ten characters and ends in a newline. The test's own process
        // serves as the live holder; int.MaxValue lies above the process numbers Linux hands out,
        // so it stands for a dead one.
        var lockText = lockFile switch
        {
            LockFile.LiveHolder => $"{Environment.ProcessId,10}\n",
            LockFile.DeadHolder => $"{int.MaxValue,10}\n",
            LockFile.Garbage => "not a pid",
            _ => null,
        };
        if (lockFile == LockFile.Fifo)
        {
            // Opening a pipe that has no writer blocks a plain read, so this case would hang if
            // the check waited on the lock instead of going on to the socket.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_temp.FullName, $".X{Display}-lock"))!;
            mkfifo.WaitForExit();
        }

        if (lockText != null)
        {
            File.WriteAllText(Path.Combine(_temp.FullName, $".X{Display}-lock"), lockText);
        }

        Assert.Equal(answers, DisplayCheck.LocalServerAnswers(Display, _temp.FullName));
    }

    public void Dispose()
    {
        _socket?.Dispose();
        _temp.Delete(recursive: true);
    }
}
