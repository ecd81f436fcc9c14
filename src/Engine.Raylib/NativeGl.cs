using System.Reflection;
using System.Runtime.InteropServices;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// The few OpenGL 1.1 calls Raylib does not wrap, taken from the system's GL library of the context Raylib made.
/// <see cref="Available"/> is false where the library or the calls cannot be found; callers then keep to Raylib.
/// </summary>
internal static partial class NativeGl
{
    private const string library = "talvaro-gl";
    public const int Texture2D = 0x0DE1;
    private const uint colourBufferBit = 0x4000;
    private const uint depthBufferBit = 0x0100;
    private const uint stencilBufferBit = 0x0400;

    static NativeGl() => NativeLibrary.SetDllImportResolver(typeof(NativeGl).Assembly, Resolve);

    public static bool Available { get; } = Probe();

    private static bool Probe() =>
        NativeLibrary.TryLoad(SystemLibrary(), out var handle) &&
        NativeLibrary.TryGetExport(handle, "glCopyTexSubImage2D", out _) &&
        NativeLibrary.TryGetExport(handle, "glBindTexture", out _) &&
        NativeLibrary.TryGetExport(handle, "glClear", out _);

    private static string SystemLibrary() =>
        OperatingSystem.IsWindows() ? "opengl32.dll" :
        OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" :
        "libGL.so.1";

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path) =>
        name == library && NativeLibrary.TryLoad(SystemLibrary(), out var handle) ? handle : IntPtr.Zero;

    /// <summary>
    /// Raylib's ClearBackground, with the stencil cleared along with the depth. A window's depth buffer shares its
    /// pixels with a stencil we never use; clearing the depth alone makes a software renderer keep each pixel's stencil
    /// bits, reading the whole buffer back, where clearing both only writes it.
    /// </summary>
    public static void ClearBackground(Raylib_cs.Color colour)
    {
        if (!Available)
        {
            Raylib_cs.Raylib.ClearBackground(colour);
            return;
        }
        Raylib_cs.Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        Clear(colourBufferBit | depthBufferBit | stencilBufferBit);
    }

    [LibraryImport(library, EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    [LibraryImport(library, EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport(library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    /// <summary>Copies from the bound read framebuffer into the bound texture, on the renderer's side.</summary>
    [LibraryImport(library, EntryPoint = "glCopyTexSubImage2D")]
    public static partial void CopyTexSubImage2D(int target, int level, int xOffset, int yOffset, int x, int y, int width, int height);
}
