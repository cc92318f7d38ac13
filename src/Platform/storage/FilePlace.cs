namespace PocketArcade.Platform;

/// <summary>
/// Whether a file can be written where it is asked for, and if not, the real cause in plain words
/// (SQLite and the image writer only say "unable to open" or fail without a reason).
/// </summary>
public static class FilePlace
{
    /// <summary>Why a file cannot be written at this path, or null when it can. Leaves nothing behind.</summary>
    public static string? WhyNotWritable(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return $"the folder {dir} does not exist";
        if (Directory.Exists(full)) return $"{full} is a folder, not a file";
        if (File.Exists(full) && !IsPlainFile(full)) return $"{full} is not a plain file";
        try
        {
            using (File.Create(Path.Combine(dir, $".pocket-arcade-probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return IsReadOnlyDisk(e) ? $"the folder {dir} is read-only" : $"the folder {dir} cannot be written ({Why(e)})";
        }
        if (!File.Exists(full)) return null;
        try
        {
            using var _ = File.OpenHandle(full, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the file {full} cannot be written ({Why(e)})";
        }
    }

    /// <summary>
    /// False for a pipe, socket or device in a file's place: a writer would block on a pipe or fail
    /// without a reason. Opened read-write, which does not wait for a pipe's other end.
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
            return true; // a read-only file is still a file, and its writer says so itself
        }
        catch (IOException e) when (IsReadOnlyDisk(e))
        {
            return true; // a file on a read-only disk refuses only writers (a pipe there still opens read-write)
        }
        catch (IOException)
        {
            return false; // a socket cannot be opened as a file at all
        }
    }

    /// <summary>The file system itself refuses writes (a read-only mount); .NET carries the system's error number.</summary>
    static bool IsReadOnlyDisk(Exception e) => e is IOException && !OperatingSystem.IsWindows() && e.HResult == ReadOnlyFileSystem;

    const int ReadOnlyFileSystem = 30; // EROFS

    /// <summary>Why a folder could not be made: a file where a folder should be, or the exception's own words.</summary>
    public static string WhyNoFolder(string dir, Exception e)
    {
        for (var at = Path.GetFullPath(dir); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            if (File.Exists(at)) return $"{at} is a file, not a folder";
        return Why(e);
    }

    /// <summary>True when the disk holding the path has (almost) no room left; SQLite often says only "disk I/O error" then.</summary>
    public static bool IsDiskFull(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public static string Why(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');
}
