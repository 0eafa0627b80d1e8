using Microsoft.Xna.Framework;
using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>Snaps its object's local position to whole units at the end of every frame, after the
/// tweens have moved it (z becomes 0).</summary>
public class TweenRounder : Component
{
    protected override void OnEnable() => StartCoroutine(Loop());

    System.Collections.IEnumerator Loop()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Round();
        }
    }

    public void Round()
    {
        var p = Transform.LocalPosition;
        var snapped = new Vector3(MathF.Truncate(p.X), MathF.Truncate(p.Y), 0);
        if (snapped != p) Transform.LocalPosition = snapped;
    }
}

/// <summary>Turns its object by a fixed angle every frame (its speed follows the frame rate).</summary>
public class RotateIt : Component
{
    /// <summary>Degrees per frame; only the z part turns a flat sprite.</summary>
    public Vector3 RotationAxis = new(0, 0, 2);

    protected override void Update() => Transform.LocalRotation += RotationAxis.Z;
}

/// <summary>Spins its object about z in unscaled time: 270 degrees per second clockwise by default.</summary>
public class LoaderRing : Component
{
    public float _rotateSpeed = -270f;

    protected override void Update() => Transform.LocalRotation += _rotateSpeed * Time.UnscaledDeltaTime;
}

/// <summary>
/// Draw order of a particle effect. The renderer here draws particles in their layer order, so the
/// queue is only recorded (a non-zero scene value replaces the default 3020).
/// </summary>
public class ParticleSortLayerScript : Component
{
    public int _renderQueue;
    public int renderQueue = 3020;

    protected override void Awake() { if (_renderQueue != 0) renderQueue = _renderQueue; }
}
