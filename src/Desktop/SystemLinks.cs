using System.Diagnostics;

namespace TalvaroRacer.Desktop;

/// <summary>Opens outside links with the desktop's opener; the address is one argument, never shell text.</summary>
internal static class SystemLinks
{
    public static void OpenFolder(string path)
    {
        if (!Directory.Exists(path)) return;
        Open(Path.GetFullPath(path));
    }

    public static void Open(string url)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
