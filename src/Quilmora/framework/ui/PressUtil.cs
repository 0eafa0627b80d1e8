using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>The main pointer: held now, pressed this frame, released this frame, and where it is.
/// It follows the touch system (so injected taps and scripts count like real ones).</summary>
public static class PressUtil
{
    sealed class Tracker : IFrameSystem
    {
        public static readonly Tracker Instance = new();
        public bool Prev, Now;
        public int Phase => -9; // right after the touch system has read the pointer
        public void Tick() { Prev = Now; Now = Touch.IsPressed; }
        public void Reset() { Prev = Now = false; }
    }

    static Tracker T { get { EngineLoop.AddSystem(Tracker.Instance); return Tracker.Instance; } }

    /// <summary>Makes sure the pointer edges are tracked from the next frame on.</summary>
    public static void Ensure() => EngineLoop.AddSystem(Tracker.Instance);

    public static bool GetPress() { Ensure(); return Touch.IsPressed; } // held needs no edge: right from the first call
    public static bool GetPressDown() { var t = T; return t.Now && !t.Prev; }
    public static bool GetPressUp() { var t = T; return !t.Now && t.Prev; }
    /// <summary>Pointer position in layout pixels (origin centre, y up).</summary>
    public static Vector2 PressPosition() => Touch.Position;
}
