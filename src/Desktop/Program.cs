namespace DoubleMerge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Double Merge: the desktop host is being written.");
        return args.Length == 0 ? 0 : 0;
    }
}
