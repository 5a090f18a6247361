using System.Runtime.InteropServices;
using Longhaul.Runtime.Devices;
using Raylib_cs;

namespace Longhaul.Desktop.Platform;

/// <summary>
/// Key names in the player's keyboard layout, from the window library's own lookup where raylib's native build
/// exports it. Where it does not (the bundled Linux build keeps it private), the runtime falls back to the character
/// a key last typed and then to the US names.
/// </summary>
internal static unsafe class KeyNames
{
    private static readonly delegate* unmanaged[Cdecl]<int, int, byte*> Lookup = Find();
    private static readonly Dictionary<Key, int> Codes = KeyMap.Keys.ToDictionary(k => k.Key, k => (int)k.Raylib);

    public static bool Available => Lookup != null;

    /// <summary>The layout's name for a printable key (raylib's key codes are the window library's); null for the rest.</summary>
    public static string? Layout(Key key)
    {
        if (Lookup == null || !KeyLabels.Printable(key) || !Codes.TryGetValue(key, out int code)) return null;
        try
        {
            // A printable key is named by its key code; the scancode is read only for keys without one.
            byte* name = Lookup(code, 0);
            string? text = name == null ? null : Marshal.PtrToStringUTF8((nint)name);
            return string.IsNullOrWhiteSpace(text) ? null : text.ToUpperInvariant();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static delegate* unmanaged[Cdecl]<int, int, byte*> Find()
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "glfwGetKeyName", out var export))
                return (delegate* unmanaged[Cdecl]<int, int, byte*>)export;
        }
        catch (Exception)
        {
            // No native library to ask: the fallbacks name the keys.
        }
        return null;
    }
}
