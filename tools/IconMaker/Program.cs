/*
 * Exits with 2 unless given two arguments, else writes the icons.
 */
using DoubleMerge.IconMaker;

// Usage: IconMaker OUTPUT-FOLDER ICON-NAME
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: IconMaker OUTPUT-FOLDER ICON-NAME");
    return 2;
}

// Overwrites icons already there under that name.
IconFiles.WriteAll(args[0], args[1]);
Console.WriteLine($"icons written to {args[0]}");
return 0;
