using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Lobby;

/// <summary>
/// A horizontal (or vertical) row of items that follows drags and springs to the nearest item,
/// calling back with the index it centred. Items forward their drags to it (<see cref="DragForward"/>),
/// so a tap still reaches the item and a swipe moves the row.
/// </summary>
public class LobbyCarousel : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    public Transform content;
    public float spacing = 400;
    public int count;
    public bool vertical;
    /// <summary>Free scrolling between the ends (a list) instead of snapping to items.</summary>
    public bool freeScroll;
    public float viewLength = 400;
    public bool dragEnabled = true;
    public int CenteredIndex { get; private set; }
    public event Action<int> Centered;
    public event Action DragStarted;
    /// <summary>How hard the row springs to its target (1000 jumps at once).</summary>
    public float springStrength = 16;
    bool _dragging;
    float _velocity;
    float _target;

    float Pos { get => vertical ? content.LocalPosition.Y : content.LocalPosition.X; set => content.LocalPosition = vertical ? new Vector3(content.LocalPosition.X, value, 0) : new Vector3(value, content.LocalPosition.Y, 0); }

    float Extent => Math.Max(0, count * spacing - viewLength);
    float MinPos => freeScroll ? (vertical ? 0 : -Extent) : -(count - 1) * spacing;
    float MaxPos => freeScroll ? (vertical ? Extent : 0) : 0;

    public void OnDragStart()
    {
        if (!dragEnabled || content == null) return;
        _dragging = true;
        _velocity = 0;
        Tween.Kill(content, false, TweenKind.Move);
        DragStarted?.Invoke();
    }

    public void OnDrag(Vector2 delta)
    {
        if (!_dragging || content == null) return;
        float d = vertical ? delta.Y : delta.X;
        float p = Pos + d;
        if (p < MinPos || p > MaxPos) p = Pos + d * 0.35f; // rubber band past the ends
        Pos = p;
        _velocity = d / Math.Max(1e-3f, Time.UnscaledDeltaTime);
    }

    public void OnDragEnd()
    {
        if (!_dragging) return;
        _dragging = false;
        if (freeScroll)
        {
            float p = Math.Clamp(Pos + _velocity * 0.12f, MinPos, MaxPos);
            MoveTo(p, 0.35f);
            return;
        }
        float flick = _velocity * 0.1f;
        int i = (int)MathF.Round(-(Pos + flick) / spacing);
        CenterOn(Math.Clamp(i, 0, Math.Max(0, count - 1)), false);
    }

    /// <summary>Centres an item, at once or with the spring.</summary>
    public void CenterOn(int index, bool instant)
    {
        if (content == null) return;
        index = Math.Clamp(index, 0, Math.Max(0, count - 1));
        _target = -index * spacing;
        if (instant || springStrength >= 1000) { Tween.Kill(content, false, TweenKind.Move); Pos = _target; }
        else MoveTo(_target, 0.45f);
        CenteredIndex = index;
        Centered?.Invoke(index);
    }

    /// <summary>Scrolls a free list to a position.</summary>
    public void ScrollTo(float p, bool instant)
    {
        p = Math.Clamp(p, MinPos, MaxPos);
        if (instant) { Tween.Kill(content, false, TweenKind.Move); Pos = p; }
        else MoveTo(p, 0.35f);
    }

    void MoveTo(float p, float secs)
    {
        Tween.Kill(content, false, TweenKind.Move);
        if (vertical) Tween.LocalMoveY(content, p, secs).SetEase(Ease.OutQuint);
        else Tween.LocalMoveX(content, p, secs).SetEase(Ease.OutQuint);
    }

    public bool IsDragging => _dragging;
}

/// <summary>Passes drags on an item to a carousel (while enabled), so the item can still be tapped.</summary>
public class DragForward : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    public LobbyCarousel target;
    public void OnDragStart() { if (target != null && Enabled) target.OnDragStart(); }
    public void OnDrag(Vector2 delta) { if (target != null && Enabled) target.OnDrag(delta); }
    public void OnDragEnd() { if (target != null && Enabled) target.OnDragEnd(); }

    public static DragForward Add(GameObject go, LobbyCarousel target)
    {
        if (go == null || target == null) return null;
        var f = go.GetComponent<DragForward>() ?? go.AddComponent<DragForward>();
        f.target = target;
        if (go.GetComponent<BoxCollider>() == null)
        {
            var w = go.GetComponent<Widget>();
            var c = go.AddComponent<BoxCollider>();
            if (w != null) c.ResizeTo(w);
        }
        return f;
    }
}
