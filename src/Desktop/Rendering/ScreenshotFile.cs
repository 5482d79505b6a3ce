namespace DoubleMerge.Desktop.Rendering;

/// <summary>Writes the PNG bytes of a screenshot with checked file calls: every failure, a full disk included, is reported.</summary>
internal static class ScreenshotFile
{
    /// <summary>Null when the whole file reached the disk; otherwise why it did not.</summary>
    public static string? Write(string path, byte[] png)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Straight to the path, no temp file beside it: the path may be a device, and a screenshot is not kept data.
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(png);
            stream.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
