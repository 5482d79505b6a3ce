namespace DoubleMerge.Engine.Files;

/// <summary>Why <see cref="StoredFile.TryRead"/> gave no bytes.</summary>
public enum FileProblem
{
    /// <summary>The bytes were read.</summary>
    None,

    /// <summary>Nothing at the path, or a folder on the way is missing.</summary>
    Missing,

    /// <summary>Something that is not a regular file: a folder, a FIFO, a socket, a terminal.</summary>
    NotRegular,

    /// <summary>A regular file, or a device, with more bytes than the caller takes.</summary>
    TooLarge,

    /// <summary>The file is there but cannot be opened or read (permissions, a link loop, an I/O error); its content is unknown.</summary>
    Unreadable,
}
