/*
 * Runs the popup from its first frame to the hand-over to the lobby or the button. AnimateEntrance
 * is the main coroutine: a defeat ends it early, a battle win waits for a press before the chest
 * drops, and quick loot skips both the title and that wait. RevealItems, called from the entrance
 * or from WaitForTapToReveal, starts the pooled OpenChest routine, whose steps call the popup's
 * own methods and end in FinishChestReveal. The flags clicked, chestRevealed and Opening keep a
 * second opening from starting, while SpeedUpTap sets SkipAnims, which Spd reads for each card.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.BattleDirector;

// The paced reveal: title and ribbon, star bar, the wait for a touch, the chest drop, the opening that
// throws the cards out one by one (a tap speeds it up) and the end of the reveal.
public partial class UI_ResultsPopup
{
    /// <summary>
    /// World positions read at the start of the entrance, before any tween moves the parts; the
    /// ribbon and stars are sent back to them after the press.
    /// </summary>
    Vector3 _ribbonPos, _starsPos;
    /// <summary>
    /// Set while the chest opens. It is dropped by FinishChestReveal, or by the routine's own Clear
    /// if that comes first, so it does not outlive the routine it points to.
    /// </summary>
    SpeedUpTap _speedUp;
    /// <summary>
    /// Chest and lid need a Hop each because a Hop stores one transform and one base height, and
    /// both parts hop for the same card.
    /// </summary>
    readonly Hop _chestHop = new(), _lidHop = new();

    bool InLobby => QuickLoot;
    /// <summary>
    /// Worked out at each read, so SkipAnims set by a tap in the middle of the opening reaches the
    /// next card thrown. It multiplies durations: a smaller value means faster.
    /// </summary>
    float Spd => ResultsMath.PopupSpeed(QuickLoot, ShopChest, SkipAnims);

    /// <summary>
    /// Relies on _stars and the template's parts being set beforehand. Most parts are tested for
    /// null, so a popup built without one skips that effect and keeps the timing.
    /// </summary>
    IEnumerator AnimateEntrance()
    {
        yield return null;
        var firstLabel = VictoryLabels.Length > 0 ? VictoryLabels[0] : null;
        if (firstLabel != null) _ribbonPos = firstLabel.Transform.Position;
        if (StarsNode != null) _starsPos = StarsNode.Position;
        bool success = _stars > 0;
        // A win hides these three groups now and fades them back in after the press, leaving the
        // label, stars and bar on view during the count.
        if (success)
        {
            foreach (var f in new UIRect[] { VictoryFader, EnemiesCapturedFader, ProgressBgAssetsFader }) if (f != null) f.Alpha = 0;
        }
        if (!ShopChest && Blackout != null) Tween.Alpha(Blackout, 1f, 0.3f).Pooled();
        yield return Wait.Seconds(0.2f);

        if (!QuickLoot)
        {
            if (TitleNode != null)
            {
                Tween.PunchScale(TitleNode.Transform, new Vector3(0.5f, 0.5f, 0), 0.4f, 10, 1f).Pooled();
                Tween.Alpha(TitleNode, 1f, 0.15f).Pooled();
            }
            if (ResultsContent != null)
            {
                Tween.Alpha(ResultsContent, 1f, 0.15f).Pooled();
                // Set after the fade starts but before the scale tween, which takes the current
                // scale of 0.5 as its start and grows to 1, a little past it on the way because of
                // OutBack.
                ResultsContent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
                Tween.Scale(ResultsContent.Transform, 1f, 0.4f).SetEase(Ease.OutBack).Pooled();
            }
            if (success)
            {
                if (firstLabel != null)
                {
                    // The label starts 300 above its place and falls to 130 above it, where it
                    // stays until the press sends it down to _ribbonPos.
                    firstLabel.Transform.Position = _ribbonPos + new Vector3(0, 300, 0);
                    Tween.Move(firstLabel.Transform, _ribbonPos + new Vector3(0, 130, 0), 0.6f).SetEase(Ease.OutBounce).Pooled();
                }
                // The stars wait 200 below their place while the bar fills; the press brings them
                // back up.
                if (StarsNode != null) Tween.Move(StarsNode, _starsPos - new Vector3(0, 200, 0), 0.5f).Pooled();
            }
            else
            {
                if (StarsNode != null)
                {
                    StarsNode.LocalPosition = new Vector3(0, 160, 0);
                    Tween.LocalMoveY(StarsNode, 0, 0.4f).SetEase(Ease.OutElastic).SetSnapping().Pooled();
                }
                if (DefeatNode != null) Tween.PunchScale(DefeatNode.Transform, new Vector3(0.1f, 0.1f, 0), 0.5f, 10, 1f).Pooled();
                if (DefeatRibbonNode != null)
                {
                    DefeatRibbonNode.LocalPosition = new Vector3(0, 140, 0);
                    Tween.LocalMoveY(DefeatRibbonNode, 0, 1f).SetEase(Ease.OutBounce).SetSnapping().Pooled();
                }
            }
        }
        // A defeat outside quick loot keeps the chest hidden; quick loot shows it whatever the
        // star count.
        if (ChestHolder != null) ChestHolder.SetActive(success || QuickLoot);

        if (!QuickLoot)
        {
            // A defeat stops here: the bubbles appear, the button slides in, and yield break
            // leaves out the bar, the press and the chest.
            if (!success)
            {
                // Nothing of the battle shows through the sky any more.
                TurnOffBattleScene();
                foreach (var b in capturedEnemies) if (b != null) { var w = b.GetComponent<Widget>(); if (w != null) Tween.Alpha(w, 0f, 1f, 1f).Pooled(); }
                if (ButtonHolder != null) Tween.LocalMoveY(ButtonHolder, buttonPos, 0.5f).SetEase(Ease.OutQuint).SetSnapping().Pooled();
                yield break;
            }
            float d = 0.35f;
            if (ProgressNode != null) Tween.Alpha(ProgressNode, 1f, 0.25f).Pooled();
            yield return Wait.Seconds(0.35f);

            // The star bar fills by turns taken.
            TurnOffBattleScene();
            for (int i = 0; i < _stars && i < 3; i++)
            {
                // The last star earned fills to the width for the turns really taken, the earlier
                // ones to their fixed marks. With two stars, the first pass goes to barWidths[0]
                // and the second to GetStarBarLength().
                float w = i == _stars - 1 ? GetStarBarLength() : barWidths[i];
                if (progressBar != null) Tween.Width(progressBar, w, d).Pooled();
                // The pass is split 0.7 to 0.3 of d, so with d at 0.35 the small star lights after
                // 0.245 seconds, near the end of the fill, and the big one 0.105 seconds later.
                yield return Wait.Seconds(0.7f * d);
                ShowProgressStar(i);
                yield return Wait.Seconds(0.3f * d);
                if (i < Stars.Length && Stars[i] != null)
                {
                    Stars[i].GameObject.SetActive(true);
                    // The puff is switched on and rewound before Play, so it starts from its first
                    // frame.
                    if (i < StarsPuffs.Length && StarsPuffs[i] != null) { StarsPuffs[i].GameObject.SetActive(true); StarsPuffs[i].ResetToBeginning(); StarsPuffs[i].Play(); }
                    Tween.Alpha(Stars[i], 0f, 1f, 0.2f).Pooled();
                    Tween.PunchScale(Stars[i].Transform, new Vector3(2, 2, 0), 0.4f, 10, 0.1f).Pooled();
                    // The second argument climbs with the star: 1, 1.25, then 1.5.
                    Sfx(Enums.AudioClips.StarUpdate, 1f + 0.25f * i, 0.65f);
                }
            }

            SoundManager.Instance?.PlayMusic(Enums.AudioClips.ChestMusic, 0.75f);
            if (finishTurnLabel != null) Tween.Alpha(finishTurnLabel, 1f, 0.3f).Pooled();
            yield return Wait.Seconds(1f);

            while (!PressUtil.GetPress() || UI_PausePopup.IsOn) yield return null;
            // Reached once a press is seen with the pause popup closed; presses made while paused
            // are ignored. From here the raised and lowered parts go back and the bar makes room
            // for the chest.
            if (TrumpetsFader != null) Tween.Alpha(TrumpetsFader, 0f, 0.5f).SetEase(Ease.OutQuart).Pooled();
            if (Flash != null) Tween.Alpha(Flash, 0.6f, 0f, 0.2f).SetEase(Ease.OutQuad).Pooled();
            if (firstLabel != null) Tween.Move(firstLabel.Transform, _ribbonPos, 0.5f).SetEase(Ease.OutBack).Pooled();
            if (StarsNode != null) Tween.Move(StarsNode, _starsPos, 0.3f).SetEase(Ease.OutQuad).Pooled();
            // Undoes the zero alpha given to the same three groups at the start of a win.
            foreach (var f in new UIRect[] { VictoryFader, EnemiesCapturedFader, ProgressBgAssetsFader }) if (f != null) Tween.Alpha(f, 1f, 0.35f).Pooled();
            if (ProgressNode != null) Tween.Alpha(ProgressNode, 0f, 0.25f).Pooled();
            if (finishTurnLabel != null) Tween.Alpha(finishTurnLabel, 0f, 0.25f).Pooled();
            if (SubTitleLabels.Length > 0 && SubTitleLabels[0] != null) Tween.Alpha(SubTitleLabels[0], 1f, 0.5f).Pooled();
        }
        else if (SubTitleLabels.Length > 0 && SubTitleLabels[0] != null) SubTitleLabels[0].Alpha = 0;

        // The chest drops in.
        if (Chest == null) yield break;
        // The chest's final height: lobby modes drop it straight to the opening height, while a
        // battle rests it at -110 and LowerChest takes it down later.
        float rest = InLobby ? -offsetChestY : _chestRestY;
        if (InLobby)
        {
            if (ChestShadow != null)
            {
                // The template puts the shadow at the battle height, so it has to be moved for the
                // lobby; in a battle it already lies under the chest and just fades in.
                Tween.LocalMoveY(ChestShadow.Transform, -offsetChestY, 0.4f).Pooled();
                Tween.Alpha(ChestShadow, 0f, 0.2f, 0.5f).Pooled();
            }
            if (ChestDust != null) ChestDust.Transform.LocalPosition = new Vector3(0, -(offsetChestY / 3) - 2, 0);
        }
        else if (ChestShadow != null) Tween.Alpha(ChestShadow, 0.2f, 0.5f).SetEase(Ease.OutBounce).Pooled();
        Tween.Alpha(Chest, 1f, 0.3f).Pooled();
        // Placed 260 above its rest before the tween starts, so in a battle it falls from 150 to
        // -110.
        Chest.Transform.LocalPosition = new Vector3(0, rest + 260, 0);
        Tween.LocalMoveY(Chest.Transform, rest, 0.5f).SetEase(Ease.OutBounce).SetSnapping().Pooled();
        Sfx(Enums.AudioClips.Slide);
        // Half the length of the drop, so the sounds and dust below begin while the chest is still
        // bouncing.
        yield return Wait.Seconds(0.25f);

        if (chestType == Enums.ChestTypes.Bronze) Sfx(Enums.AudioClips.EnergyCharge);
        else if (chestType is Enums.ChestTypes.Silver or Enums.ChestTypes.Gold) Sfx(Enums.AudioClips.XPCollect);
        if (ChestDust != null) PlayDust("puffs_fx_");
        Sfx(Enums.AudioClips.ChestOpen);
        foreach (var b in capturedEnemies) if (b != null) { var w = b.GetComponent<Widget>(); if (w != null) Tween.Alpha(w, 0f, 1f, 1f).Pooled(); }
        yield return Wait.Seconds(QuickLoot && !ShopChest ? 0.15f : 0.4f);

        if (TrumpetsFader != null) TrumpetsFader.GameObject.SetActive(false);
        // Quick loot starts this waiter too, although RevealItems follows at once. A later press
        // then finds Opening set, or is turned away by chestRevealed inside RevealItems, so the
        // chest cannot open twice.
        if (!ShopChest) RunCoroutine(WaitForTapToReveal.Take(this));
        if (ShopChest || QuickLoot)
        {
            if (ShopChest) UserProfile.ChestsOpenedCounter += 1;
            RevealItems();
        }
    }

    /// <summary>Star bar width for the turns taken.</summary>
    public int GetStarBarLength()
        => DirectorMath.StarBarLength(DirectorLinks.Turns(), DirectorLinks.StarRequirements() ?? new[] { 0, 0 }, BarMinWidth, barWidths);

    /// <summary>
    /// Lights the small star and its divider for one pass of the bar. The index is checked against
    /// each array, so shorter arrays simply show less.
    /// </summary>
    void ShowProgressStar(int i)
    {
        // Counted afresh from the turns instead of taken from _stars, with zeros standing in when
        // there are no requirements. If two stars are earned, indexes 0 and 1 get the lit sprite
        // and index 2 the unlit one.
        int earned = DirectorMath.StarsForTurns(DirectorLinks.Turns(), DirectorLinks.StarRequirements() ?? new[] { 0, 0 });
        if (i < progressStars.Length && progressStars[i] != null)
        {
            var s = progressStars[i];
            ResultsMath.SetSprite(s, i < earned ? "star_tile3" : "star_tile3_off");
            // Set again after the sprite change, so both pictures are shown at 40 by 40 whatever
            // their own size.
            s.SetDimensions(ProgressStarSize, ProgressStarSize);
            Tween.PunchScale(s.Transform, new Vector3(1, 1, 0), 0.5f, 10, 1f).Pooled();
            Tween.Color(s, ColorList.Bleach, ColorF.White, 0.4f).Pooled();
        }
        if (i < progressDividers.Length && progressDividers[i] != null)
        {
            var dv = progressDividers[i];
            Tween.PunchScale(dv.Transform, new Vector3(0.3f, 0.3f, 0), 0.5f, 10, 1f).Pooled();
            // The divider's own colour is the end value, so the flash returns to the tint it had.
            Tween.Color(dv, ColorList.Bleach, dv.Color, 0.4f).Pooled();
        }
    }

    /// <summary>From the next frame, waits for a press (not while paused), then opens the chest unless it is opening. Reused.</summary>
    sealed class WaitForTapToReveal : PooledRoutine<WaitForTapToReveal>
    {
        UI_ResultsPopup _p;

        /// <summary>
        /// The base Take hands out a reused instance, so the popup must be set here before the
        /// routine runs.
        /// </summary>
        public static WaitForTapToReveal Take(UI_ResultsPopup p) { var r = Take(); r._p = p; return r; }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0: return Then(1);
                case 1:
                    // Returning true keeps the routine on this step, so the test repeats until a
                    // press comes with the pause popup closed.
                    if (!PressUtil.GetPress() || UI_PausePopup.IsOn) return true;
                    Sfx(Enums.AudioClips.ClickSmall);
                    Sfx(Enums.AudioClips.QuickSlide);
                    // The click sounds play for the press in any case; the check just avoids
                    // asking for an opening that is under way.
                    if (!Opening) _p.RevealItems();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() => _p = null;
    }

    /// <summary>Opens the chest, once.</summary>
    public void RevealItems()
    {
        // Two flags because they cover different times: clicked is set here at once and holds
        // until the row is laid out, and chestRevealed is set by the first step of OpenChest and
        // still blocks after clicked is cleared.
        if (chestRevealed || clicked) return;
        clicked = true;
        RunCoroutine(OpenChest.Take(this));
    }

    /// <summary>
    /// The opening: the reveal glow comes up, the chest (after a moment in a shop) moves down and
    /// opens, the cards fly out one by one as each settles, then the row is laid out and the reveal
    /// ends. Reused; its parts are the popup's methods below.
    /// </summary>
    sealed class OpenChest : PooledRoutine<OpenChest>
    {
        UI_ResultsPopup _p;
        /// <summary>
        /// Index of the card being thrown. It survives from step to step and is set to 0 at step 2,
        /// since a reused instance still holds its last value.
        /// </summary>
        int _i;

        public static OpenChest Take(UI_ResultsPopup p) { var r = Take(); r._p = p; return r; }

        /// <summary>
        /// Then names the step for a later call, after the wait if one is given, while goto case
        /// carries on in the same call. Quick loot without a shop chest thus runs from step 0 to
        /// the first card in one call; a battle win pauses 0.35 seconds after LowerChest.
        /// </summary>
        protected override bool Next()
        {
            var p = _p;
            switch (Step)
            {
                case 0:
                    p.BeginOpening();
                    if (ShopChest) return Then(1, Wait.Seconds(0.15f));
                    if (p.Blackout != null) Tween.Alpha(p.Blackout, 1f, 0.2f).Pooled();
                    goto case 1;
                case 1:
                    if (!QuickLoot) { p.LowerChest(); return Then(2, Wait.Seconds(0.35f)); }
                    goto case 2;
                case 2:
                    p.OpenLid();
                    _i = 0;
                    goto case 3;
                case 3:
                    // With three cards the index runs 0, 1, 2 and leaves the loop at 3. An empty
                    // array goes straight to the row without throwing anything.
                    if (_i >= p.items.Length) goto case 6;
                    p.ThrowCard(_i);
                    return Then(4, Wait.Seconds(0.15f));
                case 4:
                    Sfx(Enums.AudioClips.Match2, Rng.Cosmetic.Range(0.9f, 1.1f), 0.65f);
                    return Then(5);
                case 5:
                    // Holds this step while a card is still settling, so the next one is not
                    // thrown over it. The opening cannot go on until the flag is cleared.
                    if (UI_RewardItem.AnimatingItem) return true;
                    _i++;
                    goto case 3;
                case 6:
                    p.LayOutRow();
                    return Then(7, Wait.Seconds(0.2f));
                case 7:
                    p.FinishChestReveal();
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Lets go of the popup, so the instance kept for reuse does not hold on to it.
        /// </summary>
        protected override void Clear() => _p = null;
    }

    /// <summary>
    /// First step of the opening. The flags go up before anything else, so other callers see the
    /// chest as taken from the same moment the speed-up tap starts listening.
    /// </summary>
    void BeginOpening()
    {
        chestRevealed = true;
        Opening = true;
        _speedUp = SpeedUpTap.Take(this);
        RunCoroutine(_speedUp);
        // A wide clip lets cards fly without being cut; LayOutRow narrows it when they have
        // landed.
        SetClip(1200, 1500);
        // One height, chosen by chest type, places both the card row and the glow, which sits 40
        // above the row.
        int h = ResultsMath.RevealHeight(chestType);
        if (RevealFX != null) { RevealFX.Transform.LocalPosition = new Vector3(0, h + 40, 0); Tween.Alpha(RevealFX, 0.6f, 0.3f).Pooled(); }
        if (ItemsMover != null) ItemsMover.LocalPosition = new Vector3(0, h, 0);
    }

    /// <summary>
    /// Skipped in quick loot, where the chest has dropped to this height already. Chest and shadow
    /// take the same 0.4 seconds, so they travel together.
    /// </summary>
    void LowerChest()
    {
        if (Confettiparticles != null) Confettiparticles.Stop();
        if (ResultsContent != null) Tween.Alpha(ResultsContent, 0f, 0.45f).Pooled();
        if (Chest != null)
        {
            Tween.PunchScale(Chest.Transform, new Vector3(1, 1, 0), 0.3f, 1, 1f).Pooled();
            Tween.Color(Chest, ColorList.Bleach, ColorF.White, 0.2f).Pooled();
            Tween.LocalMoveY(Chest.Transform, -offsetChestY, 0.4f).SetEase(Ease.InOutCubic).SetSnapping().Pooled();
        }
        if (ChestShadow != null) { Tween.LocalMoveY(ChestShadow.Transform, -offsetChestY, 0.4f).Pooled(); Tween.Alpha(ChestShadow, 0.2f, 0.5f).Pooled(); }
        Sfx(Enums.AudioClips.Slide);
    }

    // The lid comes off.
    void OpenLid()
    {
        if (Chest != null)
        {
            var (open, lid) = OpenChestSprites(ResultsMath.ChestSprite(chestType, chestLevel));
            // The chest is resized just when the sprite was set, because MakePixelPerfect takes
            // the size from the sprite; the scale is then put back to ChestScale.
            if (ResultsMath.SetSprite(Chest, open)) Chest.MakePixelPerfect();
            Chest.Transform.LocalScale = new Vector3(ChestScale, ChestScale, 1);
            if (ChestLid != null && ResultsMath.SetSprite(ChestLid, lid))
            {
                ChestLid.MakePixelPerfect();
                ChestLid.Transform.LocalScale = Chest.Transform.LocalScale;
                // Lid and glow are siblings of the chest, not children, so they copy its height: 1
                // below for the lid, 60 above for the glow.
                ChestLid.Transform.LocalPosition = new Vector3(0, Chest.Transform.LocalPosition.Y - 1, 0);
                ChestLid.GameObject.SetActive(true);
            }
            if (ChestOpenGlow != null)
            {
                ChestOpenGlow.Transform.LocalPosition = new Vector3(0, Chest.Transform.LocalPosition.Y + 60, 0);
                ChestOpenGlow.GameObject.SetActive(true);
            }
        }
        if (ChestDust != null && ChestShadow != null) ChestDust.Transform.LocalPosition = ChestShadow.Transform.LocalPosition;
    }

    // The card flies out of the chest, which hops.
    void ThrowCard(int i)
    {
        // Read once per card, so its chest and lid movements share one speed even if a tap comes
        // between.
        float spd = Spd;
        if (ChestDust != null) PlayDust("poof_fx_");
        Sfx(Enums.AudioClips.ChestItem, Rng.Cosmetic.Range(0.9f, 1.2f), 0.65f);
        var card = items[i];
        card.GameObject.SetActive(true);
        // World position 100 above the chest's own, where the card starts its flight. The second
        // argument below tells the card whether it is the last.
        var origin = Chest != null ? Chest.Transform.Position + new Vector3(0, 40 + 60, 0) : Vector3.Zero;
        card.AnimateEntrance(origin, i == items.Length - 1);
        // At speed 1 the chest punches 0.2 wider in 0.2 seconds and hops 20 high in 0.3; the lid
        // punches 0.1 and hops 10 in 0.4, so it lands a little later.
        if (Chest != null) Bump(Chest, _chestHop, 0.2f, spd * 0.2f, 2, 20, spd * 0.3f, spd);
        if (ChestLid != null && ChestLid.GameObject.ActiveSelf) Bump(ChestLid, _lidHop, 0.1f, spd * 0.3f, 10, 10, spd * 0.4f, spd);
    }

    /// <summary>
    /// Runs after the last card has settled: it picks the final clip, then lets the row scroll or
    /// shrinks it to fit.
    /// </summary>
    void LayOutRow()
    {
        float clip = InLobby ? ResultsMath.LobbyRowClip : ResultsMath.BattleRowClip;
        SetClip(clip, 1500);
        if (ChestOpenGlow != null) ChestOpenGlow.GameObject.SetActive(false);
        // The press flag is released here, but chestRevealed stays set, so RevealItems still
        // refuses.
        clicked = false;
        int step = UI_RewardItem.OffsetCard;
        bool scrolls = ResultsMath.RowScrolls(items.Length, ShopChest, clip, step);
        if (ItemScroller != null) ItemScroller.Enabled = scrolls;
        if (ItemsFader != null)
        {
            float x = ResultsMath.FinalRowX(ItemsFader.Transform.LocalPosition.X, items.Length, ShopChest, step, clip);
            Tween.LocalMoveX(ItemsFader.Transform, x, 0.2f).SetSnapping().Pooled();
            // A battle or quick loot row that does not scroll is shrunk when its scale comes out
            // below 1, and is not enlarged otherwise.
            if (!ShopChest && !scrolls)
            {
                float k = ResultsMath.RowScale(items.Length, clip, step);
                if (k < 1) Tween.Scale(ItemsFader.Transform, new Vector3(k, k, 1), 0.2f).Pooled();
            }
        }
    }

    /// <summary>
    /// A hop up and back down on the shared bounce curve. Each hopping part has its own, and its
    /// last hop is completed before the next starts, so one at a time runs; its setter is made once.
    /// </summary>
    // A card leaving the chest: the chest (or its lid) flashes, punches wider and hops.
    static void Bump(Sprite part, Hop hop, float punch, float punchSeconds, int vibrato, float height, float hopSeconds, float spd)
    {
        // Finishing the part's running tweens first makes the height read below a settled one.
        // Read in mid-hop, it would become the new base and the chest would creep up with each
        // card.
        Tween.Complete(part);
        Tween.Complete(part.Transform);
        float y = part.Transform.LocalPosition.Y;
        Tween.Color(part, ColorF.White * 1.5f, ColorF.White, spd * 0.3f).Pooled();
        Tween.PunchScale(part.Transform, new Vector3(punch, 0, 0), punchSeconds, vibrato, 1f).Pooled();
        hop.Start(part.Transform, y, height, hopSeconds);
    }

    /// <summary>
    /// Each frame's height is the base plus height times the curve's value: from a base of -100
    /// with height 20, a value of 0.5 gives -90.
    /// </summary>
    sealed class Hop
    {
        readonly Action<float> _apply;
        Transform _t;
        float _baseY, _height;
        AnimationCurve _curve;

        public Hop() => _apply = Apply;

        public void Start(Transform t, float baseY, float height, float duration)
        {
            // The fields are filled before the tween is made, because Apply reads them. The
            // transform is also handed to the tween, the same object Bump passes to
            // Tween.Complete.
            _t = t; _baseY = baseY; _height = height; _curve = AnimationList.BounceJump;
            Tween.Float(0f, 1f, duration, _apply, t).Pooled();
        }

        void Apply(float k)
        {
            if (_t == null) return;
            var p = _t.LocalPosition;
            // X and Z are read anew on each call, so a hop changes nothing but the height, which
            // is rounded to a whole unit.
            _t.LocalPosition = new Vector3(p.X, MathF.Round(_baseY + _height * _curve.Evaluate(k)), p.Z);
        }
    }

    // The open chest's and its lid's sprite names, made once for each chest sprite.
    static readonly Dictionary<string, (string open, string lid)> _openSprites = new();

    /// <summary>
    /// For "chest_00" this gives "chest_00_open" and "chest_00_open_lid". Keeping the pair means
    /// the strings are joined once per chest name.
    /// </summary>
    static (string open, string lid) OpenChestSprites(string chest)
    {
        if (_openSprites.TryGetValue(chest, out var names)) return names;
        string open = chest + "_open";
        return _openSprites[chest] = (open, open + "_lid");
    }

    void PlayDust(string prefix)
    {
        if (ChestDust == null) return;
        // One animation serves both the landing puff and the puff for each card, so the frame list
        // must be rebuilt after the prefix changes and before it plays.
        ChestDust.NamePrefix = prefix;
        ChestDust.RebuildSpriteList();
        ChestDust.GameObject.SetActive(true);
        ChestDust.ResetToBeginning();
        ChestDust.Play();
    }

    /// <summary>A press while the chest opens speeds the rest up. Stopped, it does nothing more and ends at its next step. Reused.</summary>
    sealed class SpeedUpTap : PooledRoutine<SpeedUpTap>
    {
        UI_ResultsPopup _p;
        bool _stopped;

        /// <summary>
        /// The stop flag is reset because a reused instance may have been stopped in its last run
        /// and would otherwise end at its first step.
        /// </summary>
        public static SpeedUpTap Take(UI_ResultsPopup p) { var r = Take(); r._p = p; r._stopped = false; return r; }

        public void Stop() => _stopped = true;

        protected override bool Next()
        {
            if (_stopped) return false;
            // One press is enough: it sets SkipAnims, which Spd reads from then on, and ends the
            // routine.
            if (PressUtil.GetPressDown()) { SkipAnims = true; return false; }
            return true;
        }

        protected override void Clear()
        {
            // Compares before clearing, as the popup may already point to a newer tap routine.
            // Without this, FinishChestReveal could stop an instance that has gone back for reuse.
            if (_p != null && _p._speedUp == this) _p._speedUp = null;
            _p = null;
        }
    }

    void SetClip(float w, float h)
    {
        if (ItemsPanel == null) return;
        ItemsPanel.Clipping = true;
        ItemsPanel.ClipRegion = new Vector4(0, 0, w, h);
    }

    /// <summary>The end of the reveal: the chest goes, the cards settle and the lobby or the button takes over.</summary>
    public void FinishChestReveal()
    {
        // Last step of OpenChest. After the shared fade-out there are three endings: a shop chest
        // returns early, quick loot hands over to the lobby, and a battle brings back the results
        // and the button.
        Opening = false;
        if (RevealFX != null) Tween.Alpha(RevealFX, 0f, 0.3f).Pooled();
        if (_speedUp != null) { _speedUp.Stop(); _speedUp = null; }
        if (Chest != null) Tween.Alpha(Chest, 0f, 0.3f).Pooled();
        if (ChestLid != null) Tween.Alpha(ChestLid, 0f, 0.3f).Pooled();
        if (ChestShadow != null) Tween.Alpha(ChestShadow, 0f, 0.1f).Pooled();
        FinishPrizeAnimations();

        if (ShopChest)
        {
            ShopScreen.IsWaitingForReturn = false;
            if (ItemsMover != null) Tween.LocalMove(ItemsMover, new Vector3(0, 90, 0), 0.5f).SetEase(Ease.OutExpo).Pooled();
            // A daily chest that is not part of a bundle ends without the continue button.
            if (IsDailyChest && !IsBundleChest) return;
            ShowContinueButton();
            return;
        }

        if (ItemsFader != null) Tween.Alpha(ItemsFader, 1f, 0.7f).Pooled();
        if (QuickLoot)
        {
            if (Blackout != null) Tween.Alpha(Blackout, 0f, 0.5f).Pooled();
            // A null height leaves the row where it is; the quick loot is finished either way.
            float? y = ResultsLinks.QuickLootItemsHeight();
            if (ItemsMover != null && y.HasValue) Tween.MoveY(ItemsMover, y.Value, 0.5f).SetEase(Ease.OutExpo).Pooled();
            DirectorLinks.FinishQuickLoot();
        }
        else
        {
            if (ButtonHolder != null) ButtonHolder.GameObject.SetActive(true);
            if (ResultsContent != null) Tween.Alpha(ResultsContent, 1f, 0.4f).Pooled();
            var slide = ButtonHolder != null ? Tween.LocalMoveY(ButtonHolder, buttonPos, 0.4f).SetEase(Ease.OutQuint) : null;
            if (ItemsMover != null) Tween.LocalMove(ItemsMover, new Vector3(0, 50, 0), 0.5f).SetEase(Ease.OutExpo).Pooled();
            // The experience was credited at set-up; the lesson about tokens keeps the button back.
            if (DirectorLinks.TutorialFlow() == Enums.TutorialFlow.Tokens_04)
            {
                // Has to come after the slide is started above, since that is the tween it stops.
                if (ButtonHolder != null) Tween.Kill(ButtonHolder);
                DirectorLinks.LoadTutorial();
            }
        }
        if (StateManager.ScreenState == Enums.ScreenState.LevelDetails) ResultsLinks.ShowAllTops();
        // Reached by quick loot and battles, not by shop chests. The moment is reset after the
        // release, so the next reveal does not release it again.
        if (DirectorLinks.LastTutorialMoment() == Enums.TutorialMoment.Quickloot)
        {
            DirectorLinks.ReleaseTutorialWait();
            DirectorLinks.SetLastTutorialMoment(Enums.TutorialMoment.None);
        }
    }

    public void FinishPrizeAnimations()
    {
        // The pattern covers both item types, so the null test guards the whole condition and
        // empty slots are passed over.
        foreach (var c in items)
            if (c != null && c.ItemData.Type is Enums.ItemType.Token or Enums.ItemType.Figurine) c.FinishShowing();
    }
}
