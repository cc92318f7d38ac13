namespace PocketArcade.Platform;

/// <summary>File-system checks that turn SQLite's vague "unable to open" into the real cause.</summary>
internal static class StoreFolder
{
    /// <summary>Why the file or its folder cannot be written, or null when both can.</summary>
    public static string? WhyNotWritable(string path)
    {
        string dir = System.IO.Path.GetDirectoryName(path)!;
        try
        {
            using (File.Create(System.IO.Path.Combine(dir, $".pocket-arcade-probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {dir} cannot be written ({Why(e)})";
        }
        if (!File.Exists(path)) return null;
        try
        {
            using var _ = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the file {path} cannot be written ({Why(e)})";
        }
    }

    /// <summary>
    /// False for a pipe, socket or device in the file's place: SQLite would block on a pipe or fail
    /// with a vague message. Opened read-write, which does not wait for a pipe's other end.
    /// </summary>
    public static bool IsPlainFile(string path)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            using var stream = new FileStream(handle, FileAccess.ReadWrite, 1);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or FileNotFoundException)
        {
            return true; // a read-only file is still a file, and SQLite says so itself
        }
        catch (IOException)
        {
            return false; // a socket cannot be opened as a file at all
        }
    }

    public static string Why(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');

    /// <summary>Renames the file (and its journal files) to a free "broken" name beside it; never deletes.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string target = $"{path}.broken-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.broken-{stamp}-{n}";
        File.Move(path, target);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(path + side)) File.Move(path + side, target + side);
        return target;
    }
}
