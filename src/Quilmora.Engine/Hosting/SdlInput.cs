using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// Pointer input straight from SDL (the library MonoGame's desktop window runs on). An event watch
/// sees every button press, release, motion and wheel event as SDL queues it, so a click shorter
/// than a frame is not lost; SDL_GetMouseState corrects the position each frame (under a virtual X
/// server MonoGame's own mouse position does not follow a drag).
/// </summary>
internal static unsafe class SdlInput
{
    const uint SDL_MOUSEMOTION = 0x400, SDL_MOUSEBUTTONDOWN = 0x401, SDL_MOUSEBUTTONUP = 0x402, SDL_MOUSEWHEEL = 0x403;
    const uint SDL_BUTTON_LEFT = 1;
    const uint SDL_TOUCH_MOUSEID = uint.MaxValue;

    static delegate* unmanaged[Cdecl]<int*, int*, uint> _getMouseState;
    static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void> _addEventWatch;
    static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void> _delEventWatch;
    static bool _watching;
    static Vector2 _lastPos = new(float.NaN, float.NaN);
    static bool _lastDown;

    public static bool Available => _getMouseState != null;
    public static bool Watching => _watching;

    public static bool Start()
    {
        if (_getMouseState != null) return true;
        IntPtr lib = IntPtr.Zero;
        foreach (var name in LibraryCandidates())
            if (NativeLibrary.TryLoad(name, out lib)) break;
        if (lib == IntPtr.Zero) { Log.Warning("SDL not found; using MonoGame's mouse."); return false; }
        if (!NativeLibrary.TryGetExport(lib, "SDL_GetMouseState", out var gms)) return false;
        _getMouseState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)gms;
        if (NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) && NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
        {
            _addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void>)add;
            _delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void>)del;
            _addEventWatch(&Watch, IntPtr.Zero);
            _watching = true;
        }
        return true;
    }

    public static void Stop()
    {
        if (_watching) { _delEventWatch(&Watch, IntPtr.Zero); _watching = false; }
    }

    /// <summary>Where SDL may be: beside the program (MonoGame's copy), then the system's.</summary>
    internal static IEnumerable<string> LibraryCandidates()
    {
        var rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        if (OperatingSystem.IsLinux())
        {
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libSDL2-2.0.so.0");
            yield return Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0");
            yield return "libSDL2-2.0.so.0";
        }
        else if (OperatingSystem.IsMacOS()) { yield return Path.Combine(AppContext.BaseDirectory, "libSDL2.dylib"); yield return "libSDL2-2.0.0.dylib"; }
        else yield return "SDL2.dll";
    }

    // Runs inside SDL's event pump, on the main thread. Layouts: SDL2's SDL_MouseMotionEvent,
    // SDL_MouseButtonEvent and SDL_MouseWheelEvent (type, timestamp, windowID, which, ...).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int Watch(IntPtr userdata, byte* e)
    {
        try
        {
            uint type = *(uint*)e;
            switch (type)
            {
                case SDL_MOUSEMOTION:
                {
                    var p = new Vector2(*(int*)(e + 20), *(int*)(e + 24));
                    _lastPos = p;
                    Input.PostPointerMove(p);
                    break;
                }
                case SDL_MOUSEBUTTONDOWN:
                case SDL_MOUSEBUTTONUP:
                {
                    if (*(e + 16) != SDL_BUTTON_LEFT) break;
                    var p = new Vector2(*(int*)(e + 20), *(int*)(e + 24));
                    bool down = type == SDL_MOUSEBUTTONDOWN;
                    _lastPos = p; _lastDown = down;
                    if (down) Input.PostPointerDown(p); else Input.PostPointerUp(p);
                    break;
                }
                case SDL_MOUSEWHEEL:
                {
                    if (*(uint*)(e + 12) == SDL_TOUCH_MOUSEID) break;
                    int y = *(int*)(e + 20);
                    uint flipped = *(uint*)(e + 24);
                    Input.PostScroll(flipped == 1 ? -y : y);
                    break;
                }
            }
        }
        catch { /* never let an exception cross into native code */ }
        return 1;
    }

    /// <summary>Once per frame before the loop: fixes up the position (and, without the watch, the button) from SDL's state.</summary>
    public static void Poll()
    {
        if (_getMouseState == null) return;
        int x, y;
        uint buttons = _getMouseState(&x, &y);
        var p = new Vector2(x, y);
        if (!_watching)
        {
            bool down = (buttons & 1) != 0;
            if (p != _lastPos) { _lastPos = p; Input.PostPointerMove(p); }
            if (down != _lastDown) { _lastDown = down; if (down) Input.PostPointerDown(p); else Input.PostPointerUp(p); }
            return;
        }
        if (p != _lastPos) { _lastPos = p; Input.PostPointerMove(p); }
    }
}
