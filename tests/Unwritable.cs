using System.Diagnostics;

namespace PocketArcade.Tests;

/// <summary>
/// Makes a file or folder unwritable until disposed. Permission bits do not stop the superuser
/// (as the suite may run), so there the immutable attribute is used instead.
/// </summary>
public sealed class Unwritable : IDisposable
{
    readonly string path;
    readonly UnixFileMode mode;

    Unwritable(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("these fixtures use Unix file modes");
        this.path = path;
        mode = System.IO.File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess) Chattr("+i");
        else System.IO.File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    public static Unwritable Folder(string path) => new(path);
    public static Unwritable File(string path) => new(path);

    void Chattr(string flag)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {path}: {p.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i");
        else if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(path, mode);
    }
}
