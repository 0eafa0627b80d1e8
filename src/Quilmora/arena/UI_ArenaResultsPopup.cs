/*
 * Runs the results screen of an arena battle as a chain of coroutines over a widget tree that
 * BuildTemplate creates and wires. Start calls Setup, which decides won or lost, grants a won
 * floor's prizes before anything is shown, sets the starting poses and starts AnimateEntrance. A
 * win goes on through ChestRoad and OpenChest, or through GiftRoad; ShowBottomPrizes runs beside
 * them and pays what the battle collected. The coroutines meet through plain flags: openingChest,
 * showingbottomprizes, and clicked, which locks the continue button. The static prizes list is
 * scratch space, emptied after each claim, while Granted keeps what the cards show.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The end of an arena battle ("UI/Popups/ArenaResultsPopup"). A won floor grants its prizes and moves the
/// arena on by one floor: a chest floor's chest (experience, gold, energy, on the boss floor also a key and
/// gems, one or two tokens and a figurine of a drawn tier) opened with a tap, card after card; any other
/// floor's own drop from a gift box. Won or lost, what the battle collected (arena coins, gold, and the
/// experience of a won floor without a chest) is paid as the bottom prizes; the continue button returns to
/// the lobby through the logo screen.
/// </summary>
public class UI_ArenaResultsPopup : PopupHelper
{
    static UI_ArenaResultsPopup() => StaticDefaults.Keep(typeof(UI_ArenaResultsPopup));

    static UI_ArenaResultsPopup _instance;
    public static UI_ArenaResultsPopup Instance => _instance != null ? _instance : null;

    /// <summary>The working list of prizes handed to the profile.</summary>
    public static readonly List<ArenaPrizeRules.Prize> prizes = new();
    /// <summary>A tap during the chest's opening speeds the remaining cards.</summary>
    public static bool SkipAnims;
    /// <summary>
    /// Factor on the flash and punch times in OpenChest: a 0.3 second flash becomes 0.195 after a
    /// speed-up tap. The fixed waits between cards are not scaled by it.
    /// </summary>
    public static float Spd => SkipAnims ? 0.65f : 1f;

    public Label[] VictoryLabels = Array.Empty<Label>(), SubtitleLabels = Array.Empty<Label>(), ArenaCoinsLabels = Array.Empty<Label>(),
        XPLabels = Array.Empty<Label>(), GoldLabels = Array.Empty<Label>();
    public Widget ItemsMover, SuccessNode, DefeatNode, SubtitlesFader, VictoryFader, GiftFader, Blackout, TrumpetsFader,
        ResultsContent, ItemsFader, UIBackgroundFader, RewardWidget, BottomCollectFader, ChestFader;
    public Sprite ArenaTypeSprite, RewardBG, UIBackground, ChestGlow, ChestLid, Chest, ChestShadow, Gift, GiftGlow, GiftShadow, ChestOpenGlow;
    public SpriteAnimation ChestDust;
    public GameObject MainButton, DefeatRibbonNode;
    public Transform buttonNode;
    public ParticleEmitter GiftParticles, Confettiparticles;
    public Sprite ArenaCoinsSprite, XPSprite, GoldSprite;
    /// <summary>
    /// Plays two parts: on a gift floor it is the one card shown, on a chest floor it stays hidden
    /// and serves as the model that is copied into chestItems.
    /// </summary>
    public UI_RewardItem itemWidget;
    public UI_RewardItem[] chestItems = Array.Empty<UI_RewardItem>();
    public Label TapHint;
    /// <summary>
    /// Chosen in Setup on a win only, so it stays None after a loss and on a floor without a chest.
    /// It picks the chest sprites and the prize set.
    /// </summary>
    public Enums.ChestTypes chestType = Enums.ChestTypes.None;
    /// <summary>
    /// Resting and off-screen heights of buttonNode, measured from the screen centre. Ready
    /// compares the node's height with buttonPos.
    /// </summary>
    public int buttonPos, buttonPosOut;
    public int offsetChestY = 54, finalOffset = 62, bgSingleWidth = 130;
    public LevelData levelData;
    /// <summary>
    /// clicked set to true means the continue button is locked, not only that it was pressed.
    /// openingChest and showingbottomprizes are raised by one coroutine and polled by another, so
    /// each must be lowered at the end of its work or the waiting loop never ends.
    /// </summary>
    public bool isChest, clicked, showingbottomprizes, openingChest, success;
    /// <summary>The experience of the floor just won (its kind read before the arena moved on).</summary>
    public int floorXp;
    /// <summary>The granted prizes, in order (what the cards show).</summary>
    public readonly List<ArenaPrizeRules.Prize> Granted = new();

    /// <summary>
    /// Keeps the digits of floor numbers and amounts the same whatever the culture of the device.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The continue button is in place and takes a tap.</summary>
    public bool Ready => !clicked && buttonNode != null && Math.Abs(buttonNode.LocalPosition.Y - buttonPos) < 1;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy()
    {
        // Compared by reference so that an old popup, destroyed after a newer one has woken,
        // doesn't wipe the newer one's registration.
        if (ReferenceEquals(_instance, this)) _instance = null;
        // The flag is static and outlives this popup, so a speed-up asked for here would otherwise
        // carry over to reward cards shown later.
        UI_RewardItem.ArenaSkipAnims = false;
    }

    protected override void Start() => Setup();

    public void Setup()
    {
        if (Chest != null) Chest.GameObject.SetActive(false);
        if (ChestShadow != null) ChestShadow.GameObject.SetActive(false);
        SkipAnims = false;
        UI_RewardItem.ArenaSkipAnims = false;
        // Locks the button for the whole entrance; AnimateEntrance unlocks it as its last step.
        clicked = true;
        prizes.Clear();
        levelData = UI_ArenaPopup.CurrentFloorData;
        // Progress counts from zero and the label from one: progress 4 reads as floor 5. It has to
        // be read before CreatePrizes moves the arena on, or the label would name the next floor.
        Core.RenameLabelArray(SubtitleLabels, DataLinks.TableText("arena_stage").ToUpperInvariant() + " " + (UserProfile.ArenaLevelProgress + 1).ToString(Inv));
        // With the screen state at MainLobby the popup counts as a win, whatever ArenaSuccess
        // says.
        success = LevelManager.ArenaSuccess || StateManager.ScreenState == Enums.ScreenState.MainLobby;
        if (success)
        {
            // Missing floor data counts as a floor without a chest; on a chest floor IsBoss then
            // chooses between the two chest kinds.
            isChest = levelData != null && levelData.ItemDrop == Enums.ItemType.ArenaChest;
            chestType = !isChest ? Enums.ChestTypes.None : levelData.IsBoss ? Enums.ChestTypes.ArenaFinal : Enums.ChestTypes.Arena;
            // Kept in a field because ShowBottomPrizes needs it long after CreatePrizes has
            // advanced the arena. After a loss it keeps its default of 0.
            floorXp = Tuning.GetArenaXPReward();
            CreatePrizes();
        }
        buttonNode = MainButton != null ? MainButton.Transform.Parent : buttonNode;
        if (ChestLid != null) ChestLid.GameObject.SetActive(false);
        // The origin is the screen centre, so this is the bottom edge. With a height of 1280 the
        // button rests at -640 and waits at -900.
        buttonPos = -ScreenX.Height / 2;
        buttonPosOut = buttonPos - 260;
        if (buttonNode != null) buttonNode.LocalPosition = new Vector3(0, buttonPosOut, 0);
        if (ItemsFader != null) ItemsFader.Alpha = 1;
        if (Blackout != null) Blackout.Alpha = 0;
        // These start unseen and are raised one by one by the entrance coroutines. A widget added
        // to that sequence needs its starting alpha set here too.
        foreach (var w in new UIRect[] { ResultsContent, Chest, ChestShadow, ArenaTypeSprite, VictoryFader, SubtitlesFader, UIBackgroundFader, TrumpetsFader, GiftFader, RewardWidget })
            if (w != null) w.Alpha = 0;
        if (SubtitleLabels.Length > 0) SubtitleLabels[0].Alpha = 0;
        if (TapHint != null) TapHint.Alpha = 0;
        RegisterButton(MainButton, ButtonClicked, true);
        // A puff plays once and goes.
        if (ChestDust != null) ChestDust.Finished += () => ChestDust.GameObject.SetActive(false);
        if (SuccessNode != null) SuccessNode.GameObject.SetActive(success);
        if (DefeatNode != null) DefeatNode.GameObject.SetActive(!success);
        if (Confettiparticles != null)
        {
            Confettiparticles.Transform.LocalPosition = new Vector3(0, ScreenX.Height / 2 + 40, 0);
            Confettiparticles.Emitting = success;
        }
        // Started last, since the coroutine relies on isChest, the granted prizes and the starting
        // poses set above.
        StartCoroutine(AnimateEntrance(success));
    }

    /// <summary>The won floor's prizes, granted in one save; then the arena moves on by one floor.</summary>
    public void CreatePrizes()
    {
        if (isChest)
        {
            if (Chest != null) WidgetKit.SetSprite(Chest, chestType == Enums.ChestTypes.ArenaFinal ? "skull_chest_final" : "skull_chest");
            // The prizes are drawn once, here. The cards are later filled from Granted, so they
            // show exactly what was claimed and nothing is drawn again for display.
            prizes.AddRange(ArenaPrizeRules.Chest(chestType == Enums.ChestTypes.ArenaFinal, UserProfile.TokensPossibleDrops, HeroDB.GetAllData()));
            if (itemWidget != null) itemWidget.GameObject.SetActive(false);
            // One copy per prize, made before Claim empties the list; after it prizes.Count would
            // be 0.
            chestItems = itemWidget != null ? Core.Duplicate(prizes.Count, itemWidget, true) : Array.Empty<UI_RewardItem>();
            Claim();
            // Both bounds are checked because chestItems is empty when there is no card to copy,
            // though the prizes are still claimed.
            for (int i = 0; i < chestItems.Length && i < Granted.Count; i++) InitCard(chestItems[i], Granted[i]);
        }
        else
        {
            prizes.Add(ArenaPrizeRules.Drop(levelData, UserProfile.IngPossibleDrops, UserProfile.TokensPossibleDrops));
            Claim();
            if (itemWidget != null && Granted.Count > 0) InitCard(itemWidget, Granted[0]);
        }
        // Comes after the claim and before any animation, so the floor's own prizes and the new
        // progress don't depend on the player staying to the end of the show.
        UserProfile.AdvanceArenaLevel(true);
    }

    /// <summary>
    /// Granted takes its own copy first, as prizes is cleared at the end. Select runs lazily over
    /// prizes, so the clearing must come after ClaimPrizes has gone through it.
    /// </summary>
    void Claim()
    {
        Granted.Clear();
        Granted.AddRange(prizes);
        UserProfile.ClaimPrizes(prizes.Select(p => (p.Type, p.Drop, p.Amount)));
        prizes.Clear();
    }

    /// <summary>
    /// Fills a card and leaves it switched off; OpenChest or GiftRoad switches it on when its turn
    /// comes.
    /// </summary>
    static void InitCard(UI_RewardItem card, ArenaPrizeRules.Prize p)
    {
        card.Init(new UI_RewardItem.Data(p.Type, p.Amount, p.Drop), new UI_RewardItem.Context(false, false, false, true, Enums.LevelDrop.None, 1, 1));
        card.GameObject.SetActive(false);
    }

    // ---------------------------------------------------------------- bottom prizes

    /// <summary>What the battle collected (and a gift floor's experience), paid and shown in a row.</summary>
    public IEnumerator ShowBottomPrizes(bool includeXP)
    {
        // The list is shared with CreatePrizes, so it starts empty here to keep the floor's prizes
        // from being paid twice.
        prizes.Clear();
        // Raised before the first yield, so that the loop at the end of AnimateEntrance holds the
        // button back until the row has been shown.
        showingbottomprizes = true;
        if (BottomCollectFader != null) Tween.Alpha(BottomCollectFader, 1f, 0.4f);
        // Copied into locals because the counters are zeroed as soon as each amount has been
        // handed to Row. Another call would then find nothing left to pay.
        int c = BattleStatsProfile.ArenaCoins, g = BattleStatsProfile.Gold;
        var row = new List<Sprite>();
        Row(ArenaCoinsSprite, ArenaCoinsLabels, Enums.ItemType.ArenaCoins, c, row);
        if (c > 0) BattleStatsProfile.ArenaCoins = 0;
        Row(GoldSprite, GoldLabels, Enums.ItemType.Gold, g, row);
        if (g > 0) BattleStatsProfile.Gold = 0;
        // An amount of 0 makes Row hide the sprite, so passing false for includeXP leaves the
        // experience out of both the payment and the row.
        Row(XPSprite, XPLabels, Enums.ItemType.XP, includeXP ? floorXp : 0, row);
        Core.ArrayArray(row.ToArray(), 100);
        // Row has filled prizes by now, and the payment is made before the first wait: the
        // animation below only shows what is already paid. With nothing collected no claim is
        // made.
        if (prizes.Count > 0) UserProfile.ClaimPrizes(prizes.Select(p => (p.Type, p.Drop, p.Amount)));
        prizes.Clear();
        yield return new WaitForSeconds(0.4f);
        // The items come 0.3 seconds apart with no wait after the last: three items take 0.4 + 0.3
        // + 0.3 = 1 second before the flag drops. Row left each sprite at alpha 0, and the colour
        // tween ending in white brings it into view.
        for (int i = 0; i < row.Count; i++)
        {
            Tween.Color(row[i], ColorList.Bleach, ColorF.White, 0.5f);
            WidgetKit.Punch(row[i].Transform, 0.4f, 0.35f, 5, 0.5f);
            WidgetKit.Play(Enums.AudioClips.ChestItem);
            if (i < row.Count - 1) yield return new WaitForSeconds(0.3f);
        }
        showingbottomprizes = false;
    }

    /// <summary>
    /// Adds to two lists at once: prizes, which is paid, and row, which is animated. An amount of
    /// zero or less adds to neither and hides the sprite; 25 is shown as "+25".
    /// </summary>
    static void Row(Sprite sprite, Label[] labels, Enums.ItemType type, int amount, List<Sprite> row)
    {
        if (sprite == null) return;
        if (amount <= 0) { sprite.GameObject.SetActive(false); return; }
        Core.RenameLabelArray(labels, "+" + amount.ToString(Inv));
        prizes.Add(new(type, Enums.LevelDrop.None, amount));
        sprite.GameObject.SetActive(true);
        sprite.Alpha = 0;
        row.Add(sprite);
    }

    // ---------------------------------------------------------------- entrance

    IEnumerator AnimateEntrance(bool won)
    {
        yield return null;
        // Read again after one frame, so the button's resting place follows the screen height as
        // it is now, not as it was in Setup.
        buttonPos = -ScreenX.Height / 2;
        if (Blackout != null) Tween.Alpha(Blackout, 1f, 0.2f);
        yield return new WaitForSeconds(0.2f);
        if (ChestFader != null) ChestFader.GameObject.SetActive(won);
        if (ResultsContent != null) Tween.Alpha(ResultsContent, 1f, 0.1f);
        // Called only after the wait that matches the 0.2 second blackout fade, so the battle
        // doesn't vanish in plain view.
        TurnOffBattleScene();

        if (!won)
        {
            int c = BattleStatsProfile.ArenaCoins, g = BattleStatsProfile.Gold;
            // A loss that collected nothing skips the subtitle, the taller panel and the bottom
            // row; showingbottomprizes then stays false and the button comes after the short wait
            // below.
            if (c + g > 0)
            {
                if (UIBackground != null) Tween.Height(UIBackground, BottomHeight, 0.2f);
                if (ResultsContent != null) Tween.LocalMoveY(ResultsContent.Transform, 20, 0.6f).SetEase(Ease.OutQuint);
                if (SubtitlesFader != null) SubtitlesFader.Alpha = 1;
                if (SubtitleLabels.Length > 0) Tween.Alpha(SubtitleLabels[0], 1f, 0.5f);
                // Not awaited, so the ribbon and the panel animate while the row is being shown;
                // the loop before the button catches up with it.
                StartCoroutine(ShowBottomPrizes(false));
            }
            if (DefeatNode != null) WidgetKit.Punch(DefeatNode.Transform, 0.1f, 0.5f, 10, 1f);
            if (DefeatRibbonNode != null)
            {
                var t = DefeatRibbonNode.Transform;
                t.LocalPosition = new Vector3(t.LocalPosition.X, 60, 0);
                Tween.LocalMoveY(t, 0, 1f).SetEase(Ease.OutBounce);
            }
            if (UIBackgroundFader != null) Tween.Alpha(UIBackgroundFader, 1f, 0.2f);
            WidgetKit.Play(Enums.AudioClips.Error);
            yield return new WaitForSeconds(0.25f);
        }
        else
        {
            if (VictoryFader != null)
            {
                Tween.Alpha(VictoryFader, 0f, 1f, 0.15f);
                // The resting place is remembered before the ribbon is lifted 400 units, since the
                // tween must end there. The chest and the gift box drop in the same way.
                var p = VictoryFader.Transform.LocalPosition;
                VictoryFader.Transform.LocalPosition = p + new Vector3(0, 400, 0);
                Tween.LocalMoveY(VictoryFader.Transform, p.Y, 1f).SetEase(Ease.OutQuint);
                WidgetKit.Punch(VictoryFader.Transform, 0.2f, 0.5f, 10, 1f);
            }
            if (TrumpetsFader != null)
            {
                Tween.Alpha(TrumpetsFader, 0f, 1f, 0.25f);
                TrumpetsFader.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
                Tween.Scale(TrumpetsFader.Transform, 1f, 1.5f).SetEase(Ease.OutElastic);
            }
            if (RewardWidget != null) Tween.Alpha(RewardWidget, 1f, 0.2f);
            WidgetKit.Play(Enums.AudioClips.VictoryJingle);
            yield return new WaitForSeconds(0.35f);
            if (ArenaTypeSprite != null)
            {
                ArenaTypeSprite.Alpha = 1;
                Tween.Color(ArenaTypeSprite, new ColorF(1.5f, 1.5f, 1.5f, 1f), ColorF.White, 0.85f);
                ArenaTypeSprite.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
                Tween.Scale(ArenaTypeSprite.Transform, 1f, 1f).SetEase(Ease.OutElastic);
            }
            yield return new WaitForSeconds(0.2f);
            if (UIBackgroundFader != null) { Tween.Alpha(UIBackgroundFader, 1f, 0.2f).SetEase(Ease.OutQuad); WidgetKit.Punch(UIBackgroundFader.Transform, 0.1f, 0.3f, 10, 1f); }
            SoundManager.Instance?.PlayMusic(Enums.AudioClips.ChestMusic, 0.75f);
            if (SubtitlesFader != null) SubtitlesFader.Alpha = 1;
            if (SubtitleLabels.Length > 0) Tween.Alpha(SubtitleLabels[0], 1f, 0.5f);

            // Each road is awaited and includes the player's tap, so the steps below start only
            // after the prize cards are out. The bottom row each road starts may still be running
            // then.
            if (isChest) yield return ChestRoad();
            else yield return GiftRoad();

            if (ResultsContent != null) Tween.LocalMoveY(ResultsContent.Transform, 0, 0.6f).SetEase(Ease.OutQuint);
            // Moves the card's parent, not the card. In the template that node also holds
            // RewardBG, so the background rises along with the cards.
            if (itemWidget != null && itemWidget.Transform.Parent != null) Tween.LocalMoveY(itemWidget.Transform.Parent, finalOffset, 0.55f).SetEase(Ease.OutQuint);
            // A gift floor has one card, so the background shrinks from its template width of 500
            // to 130; a chest floor keeps the full width.
            if (!isChest && RewardBG != null) Tween.Width(RewardBG, bgSingleWidth, 0.15f);
            yield return new WaitForSeconds(0.2f);
            if (GiftGlow != null)
            {
                GiftGlow.Transform.LocalPosition = new Vector3(GiftGlow.Transform.LocalPosition.X, 110, 0);
                Tween.Alpha(GiftGlow, 0.2f, 0.2f);
            }
            yield return new WaitForSeconds(0.25f);
        }

        while (showingbottomprizes) yield return null;
        // The tween is awaited before the lock opens, so a tap on the button while it is still
        // sliding in does nothing.
        if (buttonNode != null) yield return Tween.LocalMoveY(buttonNode, buttonPos, 0.4f).SetEase(Ease.OutQuint);
        clicked = false;
    }

    IEnumerator ChestRoad()
    {
        if (ChestFader != null) ChestFader.GameObject.SetActive(true);
        if (Chest != null) Chest.GameObject.SetActive(true);
        if (ChestShadow != null) { ChestShadow.GameObject.SetActive(true); Tween.Alpha(ChestShadow, 0.4f, 0.5f).SetEase(Ease.OutBounce); }
        if (Chest != null)
        {
            Tween.Alpha(Chest, 1f, 0.3f);
            float rest = Chest.Transform.LocalPosition.Y;
            Chest.Transform.LocalPosition = new Vector3(0, rest + 50, 0);
            Tween.LocalMoveY(Chest.Transform, rest, 0.5f).SetEase(Ease.OutBounce);
        }
        WidgetKit.Play(Enums.AudioClips.Slide);
        yield return new WaitForSeconds(0.25f);
        PlayDust("puffs_fx_");
        WidgetKit.Play(Enums.AudioClips.ChestOpen);
        yield return new WaitForSeconds(0.2f);
        // From here the road stands still until the player taps. A press made while the pause
        // popup is on doesn't count.
        if (TapHint != null) Tween.Alpha(TapHint, 1f, 0.3f);
        while (!PressUtil.GetPress() || UI_PausePopup.IsOn) yield return null;
        // The fade-in lasts 0.3 seconds and a tap can come sooner, so it is killed first;
        // otherwise two tweens would pull the hint's alpha in opposite directions.
        if (TapHint != null) { Tween.Kill(TapHint); Tween.Alpha(TapHint, 0f, 0.2f); }
        // The loop below needs openingChest to be up when it is first checked, which is why
        // OpenChest sets it in its first statement, ahead of any yield.
        StartCoroutine(OpenChest());
        while (openingChest) yield return null;
        yield return new WaitForSeconds(0.3f);
        // The experience is left out because the chest has already given it among its cards.
        StartCoroutine(ShowBottomPrizes(false));
        if (UIBackground != null) Tween.Height(UIBackground, BottomHeight, 0.2f);
        yield return new WaitForSeconds(0.25f);
    }

    IEnumerator GiftRoad()
    {
        if (GiftFader != null) Tween.Alpha(GiftFader, 1f, 0.2f).SetEase(Ease.OutQuart);
        if (Gift != null)
        {
            float rest = Gift.Transform.LocalPosition.Y;
            Gift.Transform.LocalPosition = new Vector3(0, rest + 80, 0);
            Tween.LocalMoveY(Gift.Transform, rest, 0.5f).SetEase(Ease.OutBounce);
        }
        if (GiftShadow != null) Tween.Alpha(GiftShadow, 0f, 0.4f, 0.5f).SetEase(Ease.OutBounce);
        yield return new WaitForSeconds(0.25f);
        PlayDust("puffs_fx_");
        WidgetKit.Play(Enums.AudioClips.TileFall);
        yield return new WaitForSeconds(0.45f);
        if (TapHint != null) Tween.Alpha(TapHint, 1f, 0.3f);
        while (!PressUtil.GetPress() || UI_PausePopup.IsOn) yield return null;
        if (TapHint != null) { Tween.Kill(TapHint); Tween.Alpha(TapHint, 0f, 0.2f); }
        if (Confettiparticles != null) Confettiparticles.Emitting = false;
        if (GiftParticles != null) GiftParticles.Burst(80);
        WidgetKit.Play(Enums.AudioClips.MagicChest, true);
        if (GiftShadow != null) Tween.Alpha(GiftShadow, 0f, 0.2f);
        if (Gift != null)
        {
            Tween.Color(Gift, ColorList.Bleach, ColorList.Transparent, 0.35f).SetEase(Ease.OutQuad);
            WidgetKit.Punch(Gift.Transform, 0.5f, 0.3f, 4, 0.4f);
        }
        if (GiftFader != null) Tween.Alpha(GiftFader, 0f, 0.5f).SetEase(Ease.InExpo);
        WidgetKit.Play(Enums.AudioClips.SlideSlow);
        if (GiftGlow != null) GiftGlow.GameObject.SetActive(true);
        yield return new WaitForSeconds(0.05f);
        if (RewardBG != null) Tween.Alpha(RewardBG, RewardBGAlpha, 0.3f);
        if (itemWidget != null && Granted.Count > 0)
        {
            itemWidget.GameObject.SetActive(true);
            // The card appears at its own place instead of flying out of a chest. The second
            // argument is true because, as in OpenChest, it marks the last card.
            itemWidget.AnimateEntrance(itemWidget.Transform.Position, true);
        }
        yield return new WaitForSeconds(0.8f);
        if (RewardWidget != null) Tween.Alpha(RewardWidget, 1f, 0.3f);
        WidgetKit.Play(Enums.AudioClips.SlideSoft);
        // One frame passes before AnimatingItem is polled, which gives the card's entrance time to
        // begin.
        yield return null;
        while (UI_RewardItem.AnimatingItem) yield return null;
        // A gift floor's drop holds no floor experience of its own, so it is paid here with the
        // battle's coins and gold.
        StartCoroutine(ShowBottomPrizes(true));
        if (UIBackground != null) Tween.Height(UIBackground, BottomHeight, 0.2f);
        yield return new WaitForSeconds(0.25f);
    }

    /// <summary>
    /// Replays the one dust animation with another set of frames, such as "poof_fx_" starting at
    /// "poof_fx_00". The object must be switched on each time because the Finished handler from
    /// Setup switches it off, and the prefix is set before the frame list is rebuilt from it.
    /// </summary>
    void PlayDust(string prefix)
    {
        if (ChestDust == null) return;
        ChestDust.GameObject.SetActive(true);
        var s = ChestDust.GetComponent<Sprite>();
        if (s != null) WidgetKit.SetSprite(s, prefix + "00");
        ChestDust.NamePrefix = prefix;
        ChestDust.Loop = false;
        ChestDust.RebuildSpriteList();
        ChestDust.ResetToBeginning();
        ChestDust.Play();
    }

    /// <summary>The chest opens and its cards come out one by one (a tap hurries the rest).</summary>
    public IEnumerator OpenChest()
    {
        openingChest = true;
        StartCoroutine(CheckForSpeedUpTap());
        if (ItemsMover != null) ItemsMover.Transform.LocalPosition = new Vector3(0, 130, 0);
        if (Confettiparticles != null) Confettiparticles.Emitting = false;
        if (ResultsContent != null) Tween.Alpha(ResultsContent, 0f, 0.45f);
        if (Chest != null)
        {
            WidgetKit.Punch(Chest.Transform, 1f, 0.3f, 1, 1f);
            Tween.Color(Chest, ColorList.Bleach, ColorF.White, 0.2f);
            // With an offset of 54 the chest settles at -54 and its shadow at -58, which makes
            // room for the cards above.
            Tween.LocalMoveY(Chest.Transform, -offsetChestY, 0.4f).SetEase(Ease.InOutCubic);
        }
        if (ChestShadow != null) { Tween.LocalMoveY(ChestShadow.Transform, -offsetChestY - 4, 0.4f); Tween.Alpha(ChestShadow, 0.4f, 0.5f); }
        WidgetKit.Play(Enums.AudioClips.Slide);
        yield return new WaitForSeconds(0.35f);

        // The boss floor gives "arena_chest_01_open", other chest floors "arena_chest_00_open";
        // the lid uses the same name with "_lid" added, so the two sprites always match.
        string open = "arena_chest_0" + (chestType == Enums.ChestTypes.ArenaFinal ? "1" : "0") + "_open";
        if (Chest != null) { WidgetKit.SetSprite(Chest, open); WidgetKit.FitIcon(Chest, ChestBox); }
        if (ChestLid != null && Chest != null)
        {
            ChestLid.GameObject.SetActive(true);
            WidgetKit.SetSprite(ChestLid, open + "_lid");
            WidgetKit.FitIcon(ChestLid, ChestBox);
            ChestLid.Transform.LocalPosition = new Vector3(0, Chest.Transform.LocalPosition.Y - 1, 0);
        }
        if (ChestOpenGlow != null && Chest != null)
        {
            ChestOpenGlow.Transform.LocalPosition = new Vector3(0, Chest.Transform.LocalPosition.Y, 0);
            ChestOpenGlow.GameObject.SetActive(true);
        }
        // World position the cards fly out from, a little above the chest's centre.
        var origin = Chest != null ? Chest.Transform.Position + new Vector3(0, 40, 0) : Vector3.Zero;
        if (RewardBG != null)
        {
            // One row needs 190; more than four cards need a second row, so 170 + 190 = 360. The
            // limit of four must agree with the one in CardPlace.
            RewardBG.Height = chestItems.Length > 4 ? CardRowGap + 190 : 190;
            Tween.Alpha(RewardBG, RewardBGAlpha, 0.3f);
        }
        for (int i = 0; i < chestItems.Length; i++)
        {
            PlayDust("poof_fx_");
            SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.ChestItem, Rng.Cosmetic.Range(0.9f, 1.2f), false, 0.65f);
            chestItems[i].GameObject.SetActive(true);
            // Each card comes to the centre; the row then steps aside for the next one.
            chestItems[i].Transform.LocalPosition = new Vector3(-i * UI_RewardItem.OffsetCard, 0, 0);
            chestItems[i].AnimateEntrance(origin, i == chestItems.Length - 1);
            if (Chest != null)
            {
                // White times three is brighter than normal, so the chest flashes as each card
                // leaves it and settles back to its plain colours.
                Tween.Color(Chest, ColorF.White * 3f, ColorF.White, Spd * 0.3f);
                Tween.PunchScale(Chest.Transform, new Vector3(0.2f, 0, 0), Spd * 0.2f, 2, 1f);
            }
            if (ChestLid != null) Tween.PunchScale(ChestLid.Transform, new Vector3(0.1f, 0, 0), Spd * 0.3f, 10, 1f);
            yield return new WaitForSeconds(0.15f);
            SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.TileMatch, Rng.Cosmetic.Range(0.9f, 1.1f), false, 0.65f);
            yield return null;
            while (UI_RewardItem.AnimatingItem) yield return null;
        }
        // The lock opens for only 0.2 seconds here. The button is still at its off-screen height,
        // so Ready stays false; AnimateEntrance does the lasting unlock.
        clicked = false;
        if (ChestOpenGlow != null) ChestOpenGlow.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.2f);
        // Lowers openingChest, which releases ChestRoad and also ends the watch for a speed-up
        // tap.
        FinishChestReveal();
        clicked = true;
    }

    /// <summary>Where card i of n stands: a row of up to four, a second row under it for the rest.</summary>
    public static Vector3 CardPlace(int i, int n)
    {
        // Needs n of at least 1 and i from 0 to n - 1. Above four cards the first row takes the
        // larger half: 5 cards split as 3 and 2, 7 as 4 and 3.
        int perRow = n <= 4 ? n : (n + 1) / 2;
        int row = i / perRow, col = i % perRow;
        // Each row is centred by its own count, so a shorter second row stands in the middle under
        // the first.
        int inRow = row == 0 ? Math.Min(perRow, n) : n - perRow;
        float gap = UI_RewardItem.OffsetCard, top = n > 4 ? CardRowGap / 2 : 0;
        // For i = 4 and n = 5 the card is in row 1, column 1 of 2: x is (1 - 0.5) times the gap,
        // half a gap right of centre, and y is 85 - 170 = -85. The first row stands at 85, so the
        // pair is centred on 0.
        return new Vector3((col - (inRow - 1) * 0.5f) * gap, top - row * CardRowGap, 0);
    }

    /// <summary>
    /// CardRowGap feeds both CardPlace and the height of RewardBG, so changing it moves the cards
    /// and their background together. BottomY likewise places both the panel and the prize row
    /// lying on it.
    /// </summary>
    public const float CardRowGap = 170, ChestBox = 150, BottomY = -270, BottomHeight = 220, RewardBGAlpha = 0.35f;

    IEnumerator CheckForSpeedUpTap()
    {
        // Skips the frame of the tap that opened the chest, which would otherwise count at once as
        // a wish to hurry.
        yield return null;
        while (openingChest)
        {
            // Both flags are needed: SkipAnims shortens the chest's own effects through Spd, the
            // other is the one the cards have. One tap is enough, so the watch ends here.
            if (PressUtil.GetPress()) { SkipAnims = true; UI_RewardItem.ArenaSkipAnims = true; yield break; }
            yield return null;
        }
    }

    public void FinishChestReveal()
    {
        openingChest = false;
        if (Chest != null) Tween.Alpha(Chest, 0f, 0.3f);
        if (ChestLid != null) Tween.Alpha(ChestLid, 0f, 0.3f);
        if (ChestShadow != null) Tween.Alpha(ChestShadow, 0f, 0.3f);
        FinishPrizeAnimations();
        // The cards settle in one row, or two when there are more than four.
        var row = chestItems.Length > 0 ? chestItems[0].Transform.Parent : null;
        // Brings the row back to x = 0 after its sideways steps, because CardPlace gives positions
        // relative to a centred row.
        if (row != null) Tween.LocalMoveX(row, 0, 0.3f).SetEase(Ease.OutQuart);
        for (int i = 0; i < chestItems.Length; i++)
            Tween.LocalMove(chestItems[i].Transform, CardPlace(i, chestItems.Length), 0.3f).SetEase(Ease.OutQuart);
        if (ItemsFader != null) Tween.Alpha(ItemsFader, 1f, 0.7f);
        if (MainButton != null) MainButton.SetActive(true);
        if (ResultsContent != null) Tween.Alpha(ResultsContent, 1f, 0.4f);
        // Two rows reach further up and down than one, so they are centred lower, at 4 instead of
        // 50.
        if (ItemsMover != null) Tween.LocalMoveY(ItemsMover.Transform, chestItems.Length > 4 ? 4 : 50, 0.5f).SetEase(Ease.OutExpo);
    }

    void FinishPrizeAnimations()
    {
        // The "or" belongs to the type pattern, so the null test guards both kinds. Cards of other
        // types are left alone.
        foreach (var c in chestItems)
            if (c != null && c.ItemData.Type is Enums.ItemType.Token or Enums.ItemType.Figurine) c.FinishShowing();
    }

    // ---------------------------------------------------------------- leaving

    public void ButtonClicked()
    {
        // clicked is raised again below before QuitScene starts, so a double tap can't begin
        // leaving twice.
        if (clicked) return;
        WidgetKit.Play(Enums.AudioClips.GemCollect);
        clicked = true;
        if (CinematicManager.Instance != null) CinematicManager.Instance.FadeBlackout(true);
        StartCoroutine(QuitScene());
    }

    IEnumerator QuitScene()
    {
        // Gives the blackout a moment to fade in before the scene is changed.
        yield return new WaitForSeconds(0.2f);
        StateManager.Firstsy = true;
        // Without a level manager the return goes straight through the logo screen. Firstsy is set
        // before the leaving call and the arena status is dropped after it, so whatever that call
        // reads at once sees the popup as still in an arena battle.
        if (LevelManager.Instance != null) LevelManager.Instance.LoadLobbyScene(GameObject);
        else ResultsLinks.ReturnThroughLogo();
        StateManager.SetArenaBattleStatus(false);
    }

    public void TurnOffBattleScene()
    {
        if (CinematicManager.Instance != null) CinematicManager.Instance.HideAll();
        if (BattleStatsProfile.Instance != null) BattleStatsProfile.Instance.GameObject.SetActive(false);
    }

    // ---------------------------------------------------------------- template

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var go = new GameObject("ArenaResultsPopup");
        go.AddComponent<Panel>().Depth = DirectorScene.PopupDepth;
        var p = go.AddComponent<UI_ArenaResultsPopup>();
        var root = go.Transform;
        var black = WidgetKit.Rect(root, "Blackout", W + 40, H + 40, new ColorF(0.05f, 0.04f, 0.12f, 0.92f), 0);
        black.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 40, H + 40);
        p.Blackout = black;
        var deep = new ColorF(0.06f, 0.25f, 0.27f, 1f);

        // Holds the background, titles and subtitle only. OpenChest fades this node out while the
        // chest, cards and bottom prizes, which are its siblings under the root, stay visible.
        var content = WidgetKit.Node(root, "ResultsContent");
        p.ResultsContent = WidgetKit.Fader(content, 560, 520);
        var c = content.Transform;
        var bgNode = WidgetKit.Node(c, "Background", 0, BottomY);
        p.UIBackgroundFader = WidgetKit.Fader(bgNode, 560, 260);
        // Starts 150 high and is stretched to BottomHeight when the bottom prizes are shown.
        p.UIBackground = WidgetKit.Sprite(bgNode.Transform, "Panel", "arena_panel", 3, 0, 0, 560, 150);

        // Victory: rays, the ribbon title and the arena's crest; defeat: the red ribbon.
        var success = WidgetKit.Node(c, "SuccessNode");
        p.SuccessNode = WidgetKit.Fader(success, 560, 400);
        var trumpets = WidgetKit.Node(success.Transform, "Trumpets", 0, 330);
        p.TrumpetsFader = WidgetKit.Fader(trumpets, 400, 400);
        var rays = WidgetKit.Sprite(trumpets.Transform, "Rays", "rays", 2, 0, 0, 460, 460);
        rays.Color = new ColorF(0.6f, 1f, 0.9f, 0.45f);
        var victory = WidgetKit.Node(success.Transform, "Victory", 0, 330);
        p.VictoryFader = WidgetKit.Fader(victory, 500, 110);
        WidgetKit.Sprite(victory.Transform, "Ribbon", "ribbon_green", 6, 0, 0, 500, 104);
        p.VictoryLabels = WidgetKit.TextPair(victory.Transform, "Title", 44, ColorList.ArenaKeyFontColor, deep, 8, 0, 6, 420);
        foreach (var l in p.VictoryLabels) l.Key = "arena_level_beat";
        p.ArenaTypeSprite = WidgetKit.Sprite(success.Transform, "ArenaCrest", "icon_arena", 7, 0, 440, 96, 96);

        var defeat = WidgetKit.Node(c, "DefeatNode", 0, 120);
        p.DefeatNode = WidgetKit.Fader(defeat, 500, 110);
        p.DefeatRibbonNode = WidgetKit.Node(defeat.Transform, "Ribbon");
        WidgetKit.Sprite(p.DefeatRibbonNode.Transform, "Ribbon", "ribbon_red", 6, 0, 0, 500, 104);
        var lost = WidgetKit.TextPair(p.DefeatRibbonNode.Transform, "Title", 44, ColorF.White, new ColorF(0.35f, 0.05f, 0.1f, 1f), 8, 0, 6, 420);
        foreach (var l in lost) l.Key = "arena_floor_lost";

        var subtitles = WidgetKit.Node(c, "Subtitles", 0, 252);
        p.SubtitlesFader = WidgetKit.Fader(subtitles, 400, 60);
        p.SubtitleLabels = WidgetKit.TextPair(subtitles.Transform, "Floor", 32, ColorF.White, deep, 8, 0, 0, 400);

        // The chest (or the gift box) and the cards that come out of it.
        var chestNode = WidgetKit.Node(root, "ChestNode", 0, 40);
        p.ChestFader = WidgetKit.Fader(chestNode, 300, 300);
        var cn = chestNode.Transform;
        p.ChestGlow = WidgetKit.Sprite(cn, "ChestGlow", "glow_round", 10, 0, 0, 320, 320);
        p.ChestGlow.Color = new ColorF(0.6f, 1f, 0.95f, 0.35f);
        p.ChestShadow = WidgetKit.Sprite(cn, "ChestShadow", "shadow_oval", 11, 0, -54, 180, 40);
        p.ChestOpenGlow = WidgetKit.Sprite(cn, "ChestOpenGlow", "glow_soft", 12, 0, 0, 260, 260);
        p.ChestOpenGlow.Blend = BlendMode.Additive;
        p.ChestOpenGlow.GameObject.SetActive(false);
        p.Chest = WidgetKit.Icon(cn, "Chest", "skull_chest", 13, 0, 0, ChestBox);
        p.ChestLid = WidgetKit.Icon(cn, "ChestLid", "arena_chest_00_open_lid", 14, 0, 0, ChestBox);
        var gift = WidgetKit.Node(cn, "Gift");
        // The gift shares its parent with the chest. On a chest floor it stays unseen because
        // Setup leaves this fader at 0 and only GiftRoad raises it; on a gift floor the chest
        // object itself stays switched off.
        p.GiftFader = WidgetKit.Fader(gift, 200, 200);
        p.GiftShadow = WidgetKit.Sprite(gift.Transform, "GiftShadow", "shadow_oval", 11, 0, -60, 160, 36);
        p.Gift = WidgetKit.Icon(gift.Transform, "GiftBox", "gift_icon_arena", 13, 0, 0, 150);
        // Hangs beside the gift node, not in it, so it goes on glowing behind the card when
        // GiftFader fades the box away.
        p.GiftGlow = WidgetKit.Sprite(cn, "GiftGlow", "glow_round", 10, 0, 0, 280, 280);
        p.GiftGlow.Color = new ColorF(0.7f, 1f, 0.95f, 0.5f);
        p.GiftGlow.GameObject.SetActive(false);
        var dust = WidgetKit.Sprite(cn, "ChestDust", "poof_fx_00", 15, 0, -40, 200, 120);
        dust.Color = new ColorF(1, 1, 1, 0.4f);
        p.ChestDust = dust.GameObject.AddComponent<SpriteAnimation>();
        p.ChestDust.PixelPerfect = false;
        p.ChestDust.FramesPerSecond = 30;
        p.ChestDust.Loop = false;
        dust.GameObject.SetActive(false);
        p.GiftParticles = Sparkles(cn, 16);
        p.TapHint = WidgetKit.Text(cn, "TapHint", "", 26, ColorList.ArenaKeyFontColor, 17, 0, -120, 400);
        p.TapHint.Key = "arena_tap_chest";

        var items = WidgetKit.Node(root, "ItemsMover", 0, 50);
        // Starts at the height for a single row; OpenChest lifts it to 130 while the cards come
        // out, and FinishChestReveal sets the final height.
        p.ItemsMover = WidgetKit.Fader(items, 560, 400);
        var itemsFader = WidgetKit.Node(items.Transform, "ItemsFader");
        p.ItemsFader = WidgetKit.Fader(itemsFader, 560, 400);
        var cards = WidgetKit.Node(itemsFader.Transform, "Cards");
        p.RewardWidget = WidgetKit.Fader(cards, 560, 300);
        p.RewardBG = WidgetKit.Sprite(cards.Transform, "RewardBG", "panel_dark", 8, 0, 0, 500, 190);
        p.RewardBG.Alpha = 0; // shows with the prize cards
        p.itemWidget = UI_RewardItem.BuildCard(cards.Transform, 20);
        p.itemWidget.GameObject.SetActive(false);

        // The bottom prizes: arena coins, gold, experience.
        var bottom = WidgetKit.Node(root, "BottomPrizes", 0, BottomY);
        p.BottomCollectFader = WidgetKit.Fader(bottom, 520, 120);
        p.BottomCollectFader.Alpha = 0;
        (p.ArenaCoinsSprite, p.ArenaCoinsLabels) = Prize(bottom.Transform, "ArenaCoins", "skull_coin", ColorList.ArenaKeyFontColor);
        (p.GoldSprite, p.GoldLabels) = Prize(bottom.Transform, "Gold", "CoinIconUI3_1.5x", ColorList.GoldFontColor);
        (p.XPSprite, p.XPLabels) = Prize(bottom.Transform, "XP", "icon_xp", ColorF.White);

        p.Confettiparticles = Sparkles(root, 40);
        // Gives the confetti a steady stream, which Setup turns on for a win only. It stops when
        // the chest or the gift is opened.
        p.Confettiparticles.Rate = 14;

        // Starts a full screen height below the centre, out of sight, until Setup gives it its
        // proper waiting place.
        var node = WidgetKit.Node(root, "ButtonNode", 0, -H);
        p.buttonNode = node.Transform;
        p.MainButton = WidgetKit.KeyButton(node.Transform, "MainButton", "green", 280, 100, 30, 0, 120, null, "btn_continue");
        return go;
    }

    /// <summary>
    /// One bottom prize, icon with amount below it. It starts switched off, and Row switches it on
    /// only when there is something to pay.
    /// </summary>
    static (Sprite, Label[]) Prize(Transform parent, string name, string icon, ColorF colour)
    {
        var s = WidgetKit.Icon(parent, name, icon, 22, 0, 14, 56);
        var labels = WidgetKit.TextPair(s.Transform, "Amount", 30, colour, WidgetKit.Outline, 23, 0, -44, 120);
        s.GameObject.SetActive(false);
        return (s, labels);
    }

    /// <summary>
    /// Makes a silent emitter: with Rate 0 and Emitting off nothing appears by itself. The gift's
    /// sparkles come from a burst of 80, which fits within the capacity of 120; a larger burst
    /// would need that raised too.
    /// </summary>
    static ParticleEmitter Sparkles(Transform parent, int depth)
    {
        var go = WidgetKit.Node(parent, "Sparkles");
        var e = go.AddComponent<ParticleEmitter>();
        e.SpriteName = "map_sparkle";
        e.SetDimensions(2, 2);
        e.Depth = depth;
        e.Blend = BlendMode.Additive;
        e.Rate = 0;
        e.EmitRadius = 90;
        e.Lifetime = new Vector2(0.6f, 1.4f);
        e.Speed = new Vector2(60, 220);
        e.Gravity = new Vector2(0, -120);
        e.StartSize = new Vector2(14, 30);
        e.EndSizeScale = 0.2f;
        e.StartColor = new ColorF(0.8f, 1f, 0.9f, 1f);
        e.EndColor = new ColorF(0.6f, 1f, 1f, 0f);
        e.Capacity = 120;
        e.Emitting = false;
        return e;
    }
}
