using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Diagnostics;
using Raylib_cs;

namespace Longhaul.Desktop.Platform;

/// <summary>
/// Every mouse button press and release, in order, as the window system reports them. raylib keeps only
/// the latest state of a button, so a tap that goes down and up between two frames (a touchpad tap, a
/// quick click) leaves no trace in it. Its window library is linked inside it with its symbols hidden;
/// on Linux the library file's own symbol table still names the callback setter, so the game puts its
/// callback in front of raylib's and passes every event on. Elsewhere the buttons are polled as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _next;
    private static readonly List<(int Button, bool Pressed)> Pending = new();

    /// <summary>Whether the events are being caught; false where the setter could not be found.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of raylib's, once the window is open.</summary>
    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            IntPtr setter = FindHidden("glfwSetMouseButtonCallback");
            if (setter == IntPtr.Zero)
            {
                Log.Info("Mouse buttons are polled once a frame: the window library's callback setter was not found.");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            IntPtr previous = set((IntPtr)Raylib.GetWindowHandle(), (IntPtr)ours);
            if (previous == IntPtr.Zero)
            {
                // Without raylib's own callback behind ours its mouse state would freeze: give the slot back.
                set((IntPtr)Raylib.GetWindowHandle(), IntPtr.Zero);
                return;
            }
            _next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Installed = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or FormatException)
        {
            Log.Info($"Mouse buttons are polled once a frame: {ex.Message}");
        }
    }

    /// <summary>Queues the events since the last call into <paramref name="input"/>, oldest first.</summary>
    public static void Drain(InputState input)
    {
        foreach (var (button, pressed) in Pending) input.QueueMouseButton(button, pressed);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Press is 1, release 0; a bounded list, should nobody drain it.
        if (button is >= 0 and < 3 && action is 0 or 1 && Pending.Count < 256) Pending.Add((button, action == 1));
        _next(window, button, action, mods);
    }

    // A hidden function's address: an exported one's address less its place in the file, plus the hidden one's place.
    private static IntPtr FindHidden(string name)
    {
        IntPtr lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        IntPtr anchor = NativeLibrary.GetExport(lib, "GetWindowHandle");
        string? path = MappedFile(anchor);
        if (path == null) return IntPtr.Zero;
        var symbols = ElfSymbols.Functions(File.ReadAllBytes(path), ["GetWindowHandle", name]);
        if (!symbols.TryGetValue("GetWindowHandle", out ulong anchorAt) || !symbols.TryGetValue(name, out ulong at)) return IntPtr.Zero;
        return (IntPtr)((ulong)anchor - anchorAt + at);
    }

    // The file mapped at an address, from the process's own memory map.
    private static string? MappedFile(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            int dash = parts[0].IndexOf('-');
            if (dash < 0) continue;
            ulong from = Convert.ToUInt64(parts[0][..dash], 16), to = Convert.ToUInt64(parts[0][(dash + 1)..], 16);
            if (a >= from && a < to) return parts[5].Trim().Length > 0 && parts[5].Trim().StartsWith('/') ? parts[5].Trim() : null;
        }
        return null;
    }
}
