using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tavo.Engine;

namespace Tavo.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button as the window system delivers it, in order. The window
/// library only keeps whether the button is down, so a click shorter than a frame would be lost; this puts a
/// callback of ours in front of the library's own (which still runs) through its windowing layer's
/// mouse-button callback, found by name in the library's symbol table. Without that table the host falls
/// back to reading the button once a frame.
/// </summary>
internal sealed unsafe partial class MouseButtonEvents : IDisposable
{
    private const int MaxPending = 64;
    private static MouseButtonEvents? installed;

    private readonly Queue<(bool pressed, Vector2 position)> pending = new();
    private readonly delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setCallback;
    private readonly nint window;
    private delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    private MouseButtonEvents(nint setCallback, nint window)
    {
        this.setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        this.window = window;
    }

    /// <summary>Puts the callback in place on the open window; null (with a log line) when the library does not allow it.</summary>
    public static MouseButtonEvents? TryInstall()
    {
        var why = "";
        try
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) why = "no window is open";
            else if (FindSetCallback(out why) is nint set)
            {
                var events = new MouseButtonEvents(set, window);
                installed = events;
                events.previous = events.setCallback(events.window, &OnMouseButton);
                return events;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or OverflowException or ArgumentException)
        {
            why = e.Message;
        }
        Log.Info($"mouse: presses are read once a frame ({why}); a click shorter than a frame may be missed");
        return null;
    }

    /// <summary>Moves the presses and releases that arrived since the last call, oldest first, into <paramref name="into"/>.</summary>
    public void DrainInto(PointerPresses into)
    {
        while (pending.TryDequeue(out var e)) into.Add(e.pressed, e.position);
    }

    private static nint? FindSetCallback(out string why)
    {
        why = "";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "PollInputEvents", out var poll))
        {
            why = "the window library is not loaded";
            return null;
        }
        DlInfo info;
        if (DlAddr(poll, &info) == 0 || info.FileName == 0)
        {
            why = "the window library's file is unknown";
            return null;
        }
        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        var offsets = ElfSymbols.FindFunctions(path, "PollInputEvents", "glfwSetMouseButtonCallback");
        // The exported function confirms the load address; a mismatch means the table is not this library's.
        if (!offsets.TryGetValue("PollInputEvents", out var pollOffset) || info.Base + (nint)pollOffset != poll
            || !offsets.TryGetValue("glfwSetMouseButtonCallback", out var setOffset))
        {
            why = "the window library's symbol table does not name its mouse callback";
            return null;
        }
        return info.Base + (nint)setOffset;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        var self = installed;
        if (self is null) return;
        // 0 is the left button; actions are 1 press, 0 release.
        if (button == 0 && action is 0 or 1 && self.pending.Count < MaxPending)
            self.pending.Enqueue((action == 1, Raylib.GetMousePosition()));
        if (self.previous != null) self.previous(window, button, action, mods);
    }

    public void Dispose()
    {
        if (installed != this) return;
        setCallback(window, previous);
        installed = null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    private static int DlAddr(nint address, DlInfo* info)
    {
        try
        {
            return DlAddrLibc(address, info);
        }
        catch (EntryPointNotFoundException)
        {
            // Before glibc 2.34 it lived in libdl.
            return DlAddrLibdl(address, info);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddrLibc(nint address, DlInfo* info);

    [LibraryImport("libdl.so.2", EntryPoint = "dladdr")]
    private static partial int DlAddrLibdl(nint address, DlInfo* info);
}
