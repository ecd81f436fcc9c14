using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace TalvaroRacer.Desktop;

/// <summary>
/// Whether the display named by the environment can really be reached. The window library crashes the process
/// inside window creation when DISPLAY names no running server, so the server is asked first.
/// </summary>
internal static class DisplayProbe
{
    public static bool CanOpen(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var x11 = environment("DISPLAY");
        if (!string.IsNullOrEmpty(x11)) return CanOpenX11(x11);
        var wayland = environment("WAYLAND_DISPLAY");
        return !string.IsNullOrEmpty(wayland) && CanConnectWayland(wayland, environment("XDG_RUNTIME_DIR"));
    }

    private static bool CanOpenX11(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window could not open either.
            return false;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    // The compositor listens on a socket named by WAYLAND_DISPLAY, relative to XDG_RUNTIME_DIR unless absolute.
    private static bool CanConnectWayland(string name, string? runtimeDir)
    {
        var path = Path.IsPathRooted(name) ? name : string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, name);
        if (path == null) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
