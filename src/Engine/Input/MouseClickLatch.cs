using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// raylib keeps mouse buttons only as states, so a button pressed and released between two frames is never seen
/// down. GLFW, inside raylib, reports every press to a callback: this puts one in front of raylib's that remembers
/// presses until the next poll (as raylib's own queue does for keys). raylib's library does not export GLFW's
/// functions, so on Linux the callback setter is found through the library's symbol table; elsewhere, or when it
/// cannot be found, presses are read as before.
/// </summary>
internal static unsafe class MouseClickLatch
{
    private const int GlfwPress = 1;
    private static readonly bool[] Pressed = new bool[3];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static bool tried;

    /// <summary>Whether the hook is in place; false where quick clicks can still be lost.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the hook once the window exists; later calls do nothing.</summary>
    public static void EnsureInstalled()
    {
        if (tried) return;
        tried = true;
        Installed = TryInstall();
    }

    /// <summary>True when the button went down since the last call.</summary>
    public static bool TakePress(MouseButton button)
    {
        var index = (int)button;
        var pressed = Pressed[index];
        Pressed[index] = false;
        return pressed;
    }

    private static bool TryInstall()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (!OperatingSystem.IsLinux() || window == 0) return false;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "IsMouseButtonDown", out var known) || dladdr(known, out var info) == 0) return false;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        // The exported function's place checks that offsets in the file are offsets from the load address.
        if (path == null || !ElfSymbols.TryFind(path, "IsMouseButtonDown", out var knownOffset) || info.Base + (nint)knownOffset != known)
            return false;
        if (!ElfSymbols.TryFind(path, "glfwSetMouseButtonCallback", out var setterOffset)) return false;
        var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(info.Base + (nint)setterOffset);
        raylibCallback = setter(window, &OnMouseButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == GlfwPress && (uint)button < (uint)Pressed.Length) Pressed[button] = true;
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(nint address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
