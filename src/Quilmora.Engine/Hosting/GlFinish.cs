using System.Runtime.InteropServices;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// glFinish, for --stats: a frame counts as done when the device has drawn it. A software renderer
/// draws on its own threads after the calls return and presenting need not wait, so without this a
/// frame's time is only the cost of issuing it, and the drawing piles up until something has to wait
/// for it (a texture written later in the run waited for seconds of it).
/// </summary>
internal static unsafe class GlFinish
{
    static delegate* unmanaged[Cdecl]<void> _finish;
    static bool _tried;

    /// <summary>Waits for the device; false when glFinish could not be found (nothing waited).</summary>
    public static bool Wait()
    {
        if (!_tried) { _tried = true; Load(); }
        if (_finish == null) return false;
        _finish();
        return true;
    }

    static void Load()
    {
        IntPtr lib = IntPtr.Zero;
        foreach (var name in SdlInput.LibraryCandidates())
            if (NativeLibrary.TryLoad(name, out lib)) break;
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var gpa))
        {
            Log.Warning("stats: glFinish not found; frame times are the cost of issuing each frame only.");
            return;
        }
        var getProc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)gpa;
        var name8 = "glFinish\0"u8;
        fixed (byte* n = name8) _finish = (delegate* unmanaged[Cdecl]<void>)getProc(n);
        if (_finish == null) Log.Warning("stats: glFinish not found; frame times are the cost of issuing each frame only.");
    }
}
