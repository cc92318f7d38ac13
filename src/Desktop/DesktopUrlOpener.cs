using System.Diagnostics;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Opens web links with the desktop's opener. The address is passed as one argument, never through
/// a shell, and only http and https addresses are opened; without an opener the address is printed.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    const string Opener = "xdg-open";

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Console.Error.WriteLine($"pocket-arcade: not opening '{url}': only http and https links are opened");
            return;
        }
        var path = FindOnPath(Opener);
        if (path == null)
        {
            Console.WriteLine($"Open this address in your browser: {uri.AbsoluteUri}");
            return;
        }
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var p = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.WriteLine($"Open this address in your browser: {uri.AbsoluteUri}");
        }
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
