using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pahpad.Runtime;
using Raylib_cs;

namespace Pahpad.Desktop;

/// <summary>
/// Raylib keeps one state per mouse button a frame, so a press and release that reach the window in one poll
/// (a touchpad's tap-to-click, a synthetic click) cancel out. The window library underneath calls a handler
/// for every press and release; this puts a handler in front of Raylib's that reports each one, then passes
/// it on. The window library is linked into Raylib without exported symbols, so its handler table is found in
/// the window record by the pattern of handlers Raylib installs there. Where it is not found (another
/// platform, another library version) nothing is changed and the caller keeps reading button states.
/// </summary>
internal static unsafe partial class MouseButtonTap
{
    /// <summary>
    /// The window library's handler table, in its order: position, size, close, refresh, focus, iconify,
    /// maximize, framebuffer size, content scale, mouse button, cursor position, cursor enter, scroll, key,
    /// character, character with modifiers, drop. True where Raylib installs a handler, false where it never
    /// does, null where it depends on the window's flags.
    /// </summary>
    private static readonly bool?[] installedByRaylib =
        { true, true, false, false, true, true, true, false, null, true, true, true, true, true, true, false, true };
    private const int MouseButtonSlot = 9;
    /// <summary>How far from one of its exported functions a handler inside the Raylib library may lie.</summary>
    private const long LibrarySpan = 32L << 20;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;
    private static Action<int, bool>? report;

    /// <summary>Reports each press (true) and release (false) with its button from now on; false where that cannot be done.</summary>
    public static bool TryInstall(Action<int, bool> onButton)
    {
        if (!OperatingSystem.IsLinux() || !TryFindLibrary(out nint anchor))
            return false;
        // On Linux Raylib's window handle is the window library's own window record.
        var window = (nint*)Raylib.GetWindowHandle();
        if (window is null)
            return false;
        // The record is the window library's own allocation: the search stays inside it.
        nint* table = FindTable(window, (int)malloc_usable_size(window), anchor);
        if (table is null)
            return false;
        report = onButton;
        raylibHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)table[MouseButtonSlot];
        table[MouseButtonSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        return true;
    }

    private static bool TryFindLibrary(out nint anchor)
    {
        anchor = 0;
        return NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            && NativeLibrary.TryGetExport(library, "PollInputEvents", out anchor);
    }

    /// <summary>The handler table inside the first <paramref name="recordBytes"/> of <paramref name="window"/>, or null.</summary>
    internal static nint* FindTable(nint* window, int recordBytes, nint anchor)
    {
        int last = recordBytes / sizeof(nint) - installedByRaylib.Length;
        for (int start = 0; start <= last; start++)
        {
            if (Matches(window + start, anchor))
                return window + start;
        }
        return null;
    }

    private static bool Matches(nint* table, nint anchor)
    {
        for (int slot = 0; slot < installedByRaylib.Length; slot++)
        {
            bool? expected = installedByRaylib[slot];
            nint handler = table[slot];
            if (expected == false && handler != 0)
                return false;
            if (expected == true && !IsInLibrary(handler, anchor))
                return false;
            if (expected is null && handler != 0 && !IsInLibrary(handler, anchor))
                return false;
        }
        return true;
    }

    private static bool IsInLibrary(nint handler, nint anchor) => handler != 0 && Math.Abs((long)handler - anchor) < LibrarySpan;

    [LibraryImport("libc")]
    private static partial nuint malloc_usable_size(void* block);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        raylibHandler(window, button, action, mods);
        try
        {
            report?.Invoke(button, action == Press);
        }
        catch (Exception exception)
        {
            // An exception must not unwind into the window library.
            Debug.LogException(exception);
        }
    }
}
