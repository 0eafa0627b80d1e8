using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>
/// One of the five team slots: the drop target of a dragged card, with a highlight while a card
/// hovers over it and a padlock while the team is too small to fill it. Its touch area is on only
/// during a drag, so a slot never takes a tap.
/// </summary>
public class UI_HeroSlot : Component, IDragOverHandler, IDragOutHandler
{
    public BoxCollider Collider;
    public Sprite highlight, padlock;

    public int Index { get; private set; }

    protected override void Start() { if (Collider == null) Collider = GetComponent<BoxCollider>(); }

    public void Init(int index, bool unlocked)
    {
        Index = index;
        if (Collider == null) Collider = GetComponent<BoxCollider>();
        if (!unlocked) TogglePadlock(true);
    }

    public void TogglePadlock(bool state) { if (padlock != null) padlock.GameObject.SetActive(state); }

    /// <summary>The card in this slot, or none.</summary>
    public UI_CharacterWidget MyHero => UI_TeamPopup.Instance != null ? UI_TeamPopup.Instance.GetHero(Index) : null;

    public void SetTouch(bool on) { if (Collider != null) Collider.Enabled = on; }

    public void OnDragOver(GameObject dragged)
    {
        if (ReferenceEquals(UI_TeamPopup.DroppedSlot, this)) return;
        var card = dragged != null ? dragged.GetComponent<UI_CharacterWidget>() : null;
        var mine = MyHero;
        if (highlight != null && (card == null || !ReferenceEquals(card, mine)))
        {
            Tween.Complete(highlight);
            Tween.Alpha(highlight, 1f, 0.15f).SetEase(Ease.OutBack);
        }
        UI_TeamPopup.DroppedSlot = this;
    }

    public void OnDragOut(GameObject dragged)
    {
        // The drag-out that comes with the release itself keeps the slot under the finger as the target.
        if (PressUtil.GetPress()) UI_TeamPopup.DroppedSlot = null;
        if (highlight == null) return;
        Tween.Complete(highlight);
        Tween.Alpha(highlight, 0f, 0.15f);
    }
}
