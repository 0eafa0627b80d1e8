using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// One thumbnail of the lobby's column of stalls that want the player's attention (a sale to collect,
/// bubbles enough to open one, a stall ready to unlock, a star upgrade within reach), with a badge for the
/// most urgent reason; a tap scrolls the row to the stall. At most five show; more wait hidden below and
/// move up as others leave. The static lists are the column.
/// </summary>
public class UI_StoreButton : PopupHelper
{
    static UI_StoreButton() => StaticDefaults.Keep(typeof(UI_StoreButton));

    public Widget Fader;
    public GameObject ThumbnailButton;
    public Sprite ThumbnailSprite;
    public Sprite Notification;
    public StoreData Data;

    /// <summary>Every thumbnail of the row, by stall index.</summary>
    public static readonly List<UI_StoreButton> All = new();
    /// <summary>The column, top first; only these can show.</summary>
    public static readonly List<UI_StoreButton> Actives = new();
    public static int yHeight = 110;
    public static int yGap = 84;
    public static int showCap = 5;

    protected override void Awake() { if (Fader != null) Fader.Alpha = 0; }

    public static Vector3 GetPos(int slot, bool offscreen) => StallRules.SlotPos(slot, offscreen);

    /// <summary>Joins the column while building the row (in stall order).</summary>
    public void SetupNotification(StoreData data)
    {
        if (Data == null && ThumbnailButton != null) RegisterButton(ThumbnailButton, SelectStore, false);
        if (data != null) Data = data;
        UpdateButton();
        bool notifiable = Data != null && Data.IsNotifiable;
        bool shown = notifiable && Actives.Count < showCap;
        if (Fader != null) { Tween.Kill(Fader); Fader.Alpha = shown ? 1 : 0; }
        int k = Actives.Count;
        Transform.LocalPosition = GetPos(k, shown);
        if (shown) Tween.LocalMoveX(Transform, 0, k * 0.4f + 2.4f).SetEase(Ease.InOutExpo);
        if (notifiable) Actives.Add(this);
        All.Add(this);
    }

    /// <summary>Badge and bubble icon.</summary>
    public void UpdateButton()
    {
        if (Data == null) return;
        if (Notification != null) SetSprite(Notification, StallRules.BadgeSprite(Data));
        if (ThumbnailSprite != null)
        {
            SetSprite(ThumbnailSprite, (EnemyDB.GetEnemyData(Data.Type)?.Prefix ?? "") + "_bubble");
            ThumbnailSprite.MakePixelPerfect();
        }
    }

    static void SetSprite(Sprite s, string name)
    {
        if (s.SpriteName == name) return;
        s.Atlas = null;
        s.SpriteName = name;
    }

    static bool Valid(int index) => index >= 0 && index < All.Count;

    /// <summary>Puts stall <paramref name="index"/> into the column (at the bottom); its badge is refreshed in any case.</summary>
    public static void AddToNotications(int index)
    {
        if (!Valid(index)) return;
        var b = All[index];
        if (b == null) return;
        if (!Actives.Contains(b))
        {
            Actives.Add(b);
            int slot = Actives.Count - 1;
            Tween.Kill(b.Transform, false, TweenKind.Move);
            b.Transform.LocalPosition = GetPos(slot, false);
            if (slot < showCap && b.Fader != null) { Tween.Kill(b.Fader); b.Fader.Alpha = 1; }
        }
        b.UpdateButton();
    }

    /// <summary>Takes stall <paramref name="index"/> out of the column unless it still wants attention
    /// (<paramref name="forceHide"/> takes it out anyway); the ones below move up.</summary>
    public static void RemoveNotication(int index, bool forceHide)
    {
        if (!Valid(index)) return;
        var b = All[index];
        if (b == null) { Log.Warning("Null Notification: " + index); return; }
        if (!Actives.Contains(b)) return;
        if (b.Data != null && b.Data.IsNotifiable && !forceHide) { b.UpdateButton(); return; }

        int from = Actives.IndexOf(b);
        if (from < showCap)
        {
            // Only a thumbnail in sight goes with a poof; one waiting below the column just leaves it.
            var fx = FXManager.Instance;
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.BigPoof, b.Transform.Position);
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.Plin, b.Transform.Position);
        }
        if (b.Fader != null) { Tween.Complete(b.Fader); Tween.Alpha(b.Fader, 0f, 0.3f).SetEase(Ease.InQuart); }
        Actives.RemoveAt(from);
        for (int slot = from; slot < Actives.Count; slot++)
        {
            var o = Actives[slot];
            Tween.Kill(o.Transform, false, TweenKind.Move);
            Tween.LocalMove(o.Transform, GetPos(slot, false), 0.9f).SetEase(Ease.InOutQuart);
            if (slot == showCap - 1 && o.Fader != null) { Tween.Complete(o.Fader); Tween.Alpha(o.Fader, 1f, 0.2f); }
        }
    }

    /// <summary>Brings the column in line with every stall's state.</summary>
    public static void UpdateNotifications()
    {
        for (int i = 0; i < All.Count; i++)
        {
            var b = All[i];
            if (b == null || b.Data == null) continue;
            bool active = Actives.Contains(b);
            if (active && !b.Data.IsNotifiable) RemoveNotication(i, false);
            else if (!active && b.Data.IsNotifiable) AddToNotications(i);
        }
    }

    /// <summary>A tap: the thumbnail punches, its stall bounces, and the row scrolls there when it is not centred.</summary>
    public void SelectStore()
    {
        if (Data == null) return;
        if (ThumbnailButton != null)
        {
            Tween.Complete(ThumbnailButton.Transform);
            Tween.PunchScale(ThumbnailButton.Transform, new Vector3(0.4f, 0.4f, 0), 0.2f, 10, 1);
        }
        if (ThumbnailSprite != null) { Tween.Complete(ThumbnailSprite); Tween.Color(ThumbnailSprite, ColorList.Bleach, ColorF.White, 0.8f).SetEase(Ease.OutQuint); }
        int index = Data.LevelIndex;
        var stores = StoreManager.Stores;
        if (index < stores.Length && stores[index] != null) stores[index].storeWidget?.BounceStall(1);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.TickHigh);
        var selected = StoreManager.SelectedStore;
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby && (selected == null || selected.Data == null || selected.Data.Type != Data.Type))
            StoreManager.Instance?.SelectStore(index);
    }
}
