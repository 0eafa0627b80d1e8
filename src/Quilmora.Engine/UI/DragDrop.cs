using Microsoft.Xna.Framework;

namespace Quilmora.Engine.UI;

public enum DragRestriction
{
    /// <summary>Any drag moves the item.</summary>
    None,
    /// <summary>Only a drag that starts mostly vertical moves the item; a horizontal one scrolls the surrounding scroll view.</summary>
    Vertical,
    /// <summary>Only a drag that starts mostly horizontal moves the item.</summary>
    Horizontal,
}

/// <summary>
/// An item that can be picked up and dropped: while dragged it rides above everything under a
/// drag root; on release it goes under the <see cref="DropContainer"/> beneath the pointer, or
/// back where it came from. Start and end hooks for the game.
/// </summary>
public class DragDropItem : Component, IDragStartHandler, IDragHandler, IDragEndHandler, IPressHandler
{
    public DragRestriction Restriction = DragRestriction.None;
    /// <summary>Items that are not interactable ignore drags (they still pass them to a scroll view).</summary>
    public bool Interactable = true;
    /// <summary>Put the item back at its old place even when dropped on a container (the game lays it out itself).</summary>
    public bool ReturnAlways;
    public event Action<DragDropItem> DragStarted;
    /// <summary>The release: the object under the pointer (null over nothing) and the container it went under (null: sent back).</summary>
    public event Action<DragDropItem, GameObject, DropContainer> Released;

    Transform _origin;
    Vector3 _originLocal;
    int _originSibling;
    bool _dragging;
    [NonCloned] DragScrollView _forward;

    public bool IsDragging => _dragging;
    public Transform OriginalParent => _origin;

    static GameObject _dragRoot;

    /// <summary>A top-level panel above everything that dragged items ride on.</summary>
    public static Transform DragRoot
    {
        get
        {
            if (_dragRoot == null)
            {
                _dragRoot = new GameObject("DragRoot");
                var p = _dragRoot.AddComponent<Panel>();
                p.Depth = 100000;
                GameObject.DontDestroyOnLoad(_dragRoot);
            }
            return _dragRoot.Transform;
        }
    }

    public void OnPress(bool pressed) { }

    public void OnDragStart()
    {
        var d = Touch.TotalDelta;
        bool vertical = Math.Abs(d.Y) >= Math.Abs(d.X);
        bool blocked = !Interactable
            || (Restriction == DragRestriction.Vertical && !vertical)
            || (Restriction == DragRestriction.Horizontal && vertical);
        if (blocked) return; // a DragScrollView on the item (if any) scrolls instead
        _forward = GetComponent<DragScrollView>();
        if (_forward != null)
        {
            // The item moves now, not the list: take the press back from the scroll view.
            _forward.Enabled = false;
            GetComponentInParent<ScrollView>()?.Press(false);
        }
        _dragging = true;
        _origin = Transform.Parent;
        _originLocal = Transform.LocalPosition;
        _originSibling = Transform.GetSiblingIndex();
        Transform.SetParent(DragRoot, true);
        OnDragDropStart();
        try { DragStarted?.Invoke(this); } catch (Exception e) { Log.Exception(e, $"Drag start of '{GameObject.Name}'"); }
    }

    public void OnDrag(Vector2 delta)
    {
        if (!_dragging) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }

    public void OnDragEnd()
    {
        if (!_dragging) return;
        _dragging = false;
        if (_forward != null) _forward.Enabled = true;
        var under = Touch.Raycast(Touch.Position, GameObject);
        var container = under?.GetComponentInParent<DropContainer>();
        if (container != null && !container.Accepts(this)) container = null;
        if (container != null && !ReturnAlways)
        {
            Transform.SetParent(container.ReparentTarget ?? container.Transform, true);
        }
        else
        {
            Transform.SetParent(_origin, false);
            Transform.LocalPosition = _originLocal;
            Transform.SetSiblingIndex(_originSibling);
        }
        OnDragDropRelease(under, container);
        try { Released?.Invoke(this, under, container); } catch (Exception e) { Log.Exception(e, $"Drop of '{GameObject.Name}' on '{container?.GameObject.Name ?? under?.Name}'"); }
        if (container != null) container.NotifyDropped(this);
    }

    /// <summary>Hook: the item was picked up.</summary>
    protected virtual void OnDragDropStart() { }
    /// <summary>Hook: the item was released over `surface` (null: nothing), into `container` (null: sent back).</summary>
    protected virtual void OnDragDropRelease(GameObject surface, DropContainer container) { }
}

/// <summary>A drop area: items released over it (or over its children) go under it, or under <see cref="ReparentTarget"/>.</summary>
public class DropContainer : Component
{
    public Transform ReparentTarget;
    /// <summary>Optional test of which items it takes.</summary>
    public Func<DragDropItem, bool> Filter;
    public event Action<DragDropItem> Dropped;

    public bool Accepts(DragDropItem item) => Filter == null || Filter(item);

    internal void NotifyDropped(DragDropItem item)
    {
        try { Dropped?.Invoke(item); } catch (Exception e) { Log.Exception(e, $"'{item?.GameObject.Name}' dropped on '{GameObject.Name}'"); }
    }
}
