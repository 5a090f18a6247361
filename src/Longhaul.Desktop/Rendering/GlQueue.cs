using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Hands the GL driver what has been drawn so far. A software rasteriser bins a whole frame's triangles on
/// the calling thread before its worker threads start on the pixels; handing over part of a view lets the
/// workers fill it while the rest is still being binned. GPUs gain nothing from it and lose almost nothing.
/// </summary>
internal static partial class GlQueue
{
    private const string Library = "GL";
    private static bool _unavailable;

    static GlQueue()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlQueue).Assembly, (name, assembly, path) =>
        {
            if (name != Library) return IntPtr.Zero;
            foreach (var candidate in Candidates())
                if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so"];
    }

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void glFlush();

    /// <summary>Sends raylib's pending batch and everything queued before it on to the driver.</summary>
    public static void Flush()
    {
        if (_unavailable) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }
}
