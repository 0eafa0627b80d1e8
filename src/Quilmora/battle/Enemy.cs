/*
 * Drives an enemy from its set-up for a wave through its countdown, attacks and hits. InitEnemy
 * has to run first, since it fills the record, stats and measures that the rest reads. Battle
 * events then push it along: a finished move lowers AttackTurn, an attack event starts
 * PerformAttackRun, and a killing GetHit raises the event that starts the death. These sequences
 * are pooled step routines that meet through two static counters: EnemyAnimationCounter, and
 * Hero.HeroAttackCounter, which makes an attack wait until the damage numbers have finished
 * counting. Update plays the body's frames unless a hit has paused them.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Text;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// One pooled enemy of the battle: scaled to the level, counts the moves down to its strike, shows
/// its counter, health bar and the damage it takes, can be tapped as the heroes' target, strikes or
/// uses its skill when the turn director says so, and dies with a tombstone. Skills, death and the
/// coin prize are in Enemy.Skills.cs.
/// </summary>
public partial class Enemy : Component, IClickHandler
{
    static Enemy() => StaticDefaults.Keep(typeof(Enemy));

    public const string TemplatePath = "Prefabs/Enemy";

    /// <summary>Enemy sequences running (attacks, skills, hits, deaths).</summary>
    public static int EnemyAnimationCounter;

    // ---- template parts ----
    public Sprite EnemySprite;
    /// <summary>
    /// BuildTemplate fills these. BodyFallback is the coloured block shown when a type has no art,
    /// and AttackTurnNode and AttackTurnArrow are one and the same widget there: the first is
    /// hidden and shown, the second gets the counter's colour.
    /// </summary>
    public Widget BodyFallback, HealthBarSprite, HealthBarBack, AttackTurnNode, AttackTurnArrow, AttackAlarmNode, SelectionHighlight,
        StunNode, Shadow, Tombstone, EnemyHUDWidget;
    public Label AttackTurnLabel, DamageCounterLabel, NameLabel;
    public Transform HitArea, EnemyHUD, OffsetNode, TombstoneNode;

    // ---- state ----
    public Enums.EnemyType EnemyType = Enums.EnemyType.None;
    /// <summary>
    /// Has to be set before InitEnemy, which hands it to the counter; Breathe also uses it to put
    /// neighbours out of step.
    /// </summary>
    public int PositionInBattle;
    public bool Active;
    public int IdleFPS = 8, AttackFPS = 14;
    public Vector3 OriginalLocalPos;
    public float shadowAlpha = 0.2f;
    public EnemyData Data;
    public int shadowHeightDefault = 7;
    public int _hCap;
    public int damage;
    /// <summary>
    /// firstsy makes the enemy sit out one countdown, skillTime says the next attack is a skill,
    /// deathRow that a killing hit is already playing, and dropArenaCoins which purse PrizeRun pays
    /// into.
    /// </summary>
    public bool firstsy, skillTime, deathRow, dropArenaCoins;
    /// <summary>
    /// Progress of the damage number's count, from 0 to just past 1; each new hit sets it back to 0
    /// so the count gets its full time again.
    /// </summary>
    public float dmgT;
    public int _damageCounter;
    public bool stuned;
    int _health;
    public readonly AttackCounter Counter = new();
    /// <summary>
    /// Half the width and height of the body on show; HUD, hit area and tombstone are placed by
    /// them. 48 fits the 96 wide block.
    /// </summary>
    int _w = 48, _h = 48;
    // frame animation
    string _anim = "idle";
    float _frameT;
    int _frame;
    bool _paused;
    /// <summary>The idle breathing of the body (off while the enemy takes a hit or dies).</summary>
    public bool IdleShake;
    public bool animatingFrames;

    public int Health
    {
        get => _health;
        set
        {
            // Hits and heals may pass any number; it is kept within 0 and _hCap. The inner Max
            // stops the upper bound from falling below 0, where Math.Clamp would throw.
            _health = Math.Clamp(value, 0, Math.Max(0, _hCap));
            if (Data != null && HealthBarSprite != null)
            {
                var s = HealthBarSprite.Transform.LocalScale;
                // The bar is scaled to the share of health left: 50 of 200 gives 0.25. A cap of 0
                // gives an empty bar instead of dividing by zero.
                HealthBarSprite.Transform.LocalScale = new Vector3(_hCap > 0 ? _health / (float)_hCap : 0, s.Y, 1);
                HealthBarSprite.Alpha = 1;
            }
        }
    }

    public int AttackTurn
    {
        get => Counter.Value;
        set
        {
            if (Data == null) return;
            bool blink = Counter.Set(value);
            var c = BattleArt.CounterColour(Counter.Value);
            // The blink loops without end, so the old one has to be killed before the colour is
            // set, or it would go on painting over it.
            if (AttackTurnArrow != null) { Tween.Kill(AttackTurnArrow); AttackTurnArrow.Color = c; if (blink) Tween.Color(AttackTurnArrow, c, ColorF.White, 0.3f).SetLoops(-1, LoopType.Yoyo).Pooled(); }
            if (AttackTurnLabel != null) AttackTurnLabel.Text = NumberText.Of(Counter.Value);
        }
    }

    public int HealthCap => _hCap;
    public int Damage => damage;
    public ColorF EnemyColor => LevelManager.IsLastWave ? BattleArt.Night : ColorF.White;
    public bool IsBoss => EnemySkills.IsBoss(EnemyType);
    public bool IsBoardAttacker => EnemySkills.IsBoardAttacker(EnemyType);
    public bool IsHealer => EnemySkills.IsHealer(EnemyType);
    public bool IsStinger => EnemySkills.IsStinger(EnemyType);
    public bool IsBiter => EnemySkills.IsBiter(EnemyType);
    public bool IsSwirler => EnemySkills.IsSwirler(EnemyType);
    public bool IsParalyzer => EnemySkills.IsParalyzer(EnemyType);
    public bool HasSkillAnimation => EnemySkills.HasSkillAnimation(EnemyType);
    public Vector3 HitPoint => HitArea != null ? HitArea.Position : Transform.Position;
    public float BodyWidth => _w * 2;
    public bool IsStunned => stuned;
    public int ShownDamage => int.TryParse(DamageCounterLabel?.Text, out var v) ? v : 0;

    // A pooled enemy comes and goes with the waves: it hears the battle's events from its first
    // showing until it is destroyed (signing up at every showing allocates) and ignores them hidden.
    Events _hub;

    protected override void OnEnable()
    {
        // Hiding and showing again must not sign up twice, or each handler would run twice per
        // event. If there is no Events instance yet, _hub stays null and the next showing tries
        // again.
        if (_hub != null) return;
        var e = _hub = Events.Instance;
        if (e == null) return;
        e.Battle().On_Enemy_Killed += OnEnemyKilled; e.Battle().On_Enemy_Attack += OnEnemyAttack; e.Battle().On_Move_Finish += OnMoveFinish;
    }

    protected override void OnDestroy()
    {
        // Signs off from the hub it signed up with, which Events.Instance may no longer be.
        var e = _hub;
        _hub = null;
        if (e == null) return;
        e.Battle().On_Enemy_Killed -= OnEnemyKilled; e.Battle().On_Enemy_Attack -= OnEnemyAttack; e.Battle().On_Move_Finish -= OnMoveFinish;
    }

    protected override void Start() => Setup();

    void Setup()
    {
        if (TombstoneNode != null) TombstoneNode.GameObject.SetActive(false);
        EnemyAnimationCounter = 0;
        if (DamageCounterLabel != null) DamageCounterLabel.Alpha = 0;
        SelectionHighlight?.GameObject.SetActive(false);
        StunNode?.GameObject.SetActive(false);
        stuned = false;
    }


    /// <summary>Gives the counting labels room for any count (called while the battle loads).</summary>
    public void WarmLabels()
    {
        Hero.WarmCounter(DamageCounterLabel);
        Hero.WarmCounter(AttackTurnLabel);
    }

    public void SetDepth(int depth)
    {
        if (EnemySprite != null) EnemySprite.Depth = depth;
        if (BodyFallback != null) BodyFallback.Depth = depth;
    }

    /// <summary>
    /// Brings a used enemy back to its starting state: it undoes what a death faded and hid, a
    /// stun, and an unfinished damage sum. InitEnemy calls it before writing the new stats.
    /// </summary>
    public void ResetEnemy()
    {
        deathRow = false;
        SelectionHighlight?.GameObject.SetActive(false);
        GameObject.SetActive(true);
        Active = true;
        if (AttackTurnNode != null) AttackTurnNode.GameObject.SetActive(true);
        if (EnemyHUD != null) EnemyHUD.GameObject.SetActive(true);
        if (EnemySprite != null) { EnemySprite.Color = EnemyColor; EnemySprite.Alpha = 1; }
        if (BodyFallback != null) BodyFallback.Alpha = 1;
        // This counter is shared by every enemy, so a reset belongs where no enemy sequence is
        // running: one that ended later would take it below 0.
        EnemyAnimationCounter = 0;
        if (EnemyHUDWidget != null) EnemyHUDWidget.Alpha = 1;
        Counter.Reset();
        dmgT = 0; _damageCounter = 0; stuned = false;
        StunNode?.GameObject.SetActive(false);
        AttackAlarmNode?.GameObject.SetActive(false);
        if (TombstoneNode != null) TombstoneNode.GameObject.SetActive(false);
        firstsy = GameManager.GameHasStarted;
        _paused = false; animatingFrames = false; _anim = "idle";
        IdleShake = true;
    }

    /// <summary>Sets the enemy up for a wave: record, prize kind, scaled stats, first counter, layout.</summary>
    public void InitEnemy(Enums.EnemyType type, Vector3 pos, LevelData level)
    {
        var data = EnemyDB.GetEnemyData(type);
        // Checked before ResetEnemy, so a type without a record leaves the enemy just as it was.
        if (data == null)
        {
            Log.Error("ENEMY DATA IS NULL. ERROR: LA732");
            return;
        }
        ResetEnemy();
        EnemyType = type;
        Data = data;
        bool arena = StateManager.IsArenaBattle;
        // A boss in the arena is sure of arena coins and, as || stops early, uses no random draw;
        // others get them by the odds. Outside the arena nothing is drawn for this either.
        dropArenaCoins = arena && (IsBoss || Rng.Rules.Range(0f, 1f) < Tuning.ArenaCoinsDropOdds);
        // The arena always scales from index 0, and without a level the boosts count as 1.
        int g = arena || level == null ? 0 : level.GlobalIndex;
        (_hCap, damage) = BattleMath.ScaleEnemy(data.HealthCap, data.Damage, g, level?.AttackBoost ?? 1f, level?.HealthBoost ?? 1f);
        // Comes after _hCap and Data: the setter clamps to the cap and draws the bar only when
        // there is a record.
        Health = _hCap;
        Counter.Pace = Math.Max(1, data.AttackPace);
        Counter.Position = PositionInBattle;
        Counter.HasData = true;
        Counter.SetFirst(LevelManager.currentWaveIndex, LevelManager.CurrentLevelIndex, LevelManager.IsBossLevel);
        AttackTurn = Counter.Value; // shows the counter (no change: the place is already in)
        // SetupBody measures the body into _w and _h, and Layout places everything by them, so the
        // order matters.
        SetupBody(data);
        Layout(pos);
        // Even odds whether the first attack is a skill; PerformAttackRun flips the flag after
        // each turn.
        skillTime = Rng.Rules.Range(0f, 1f) < 0.5f;
        if (SelectionHighlight != null) SelectionHighlight.Color = BattleArt.Font(data.TileType);
        if (NameLabel != null) NameLabel.Text = "";
    }

    void SetupBody(EnemyData data)
    {
        bool art = EnemySprite != null && (BattleArt.Has(FrameName("idle", 0)) || BattleArt.Has(data.Prefix));
        if (EnemySprite != null)
        {
            EnemySprite.GameObject.SetActive(art);
            // The frame is set before MakePixelPerfect, which sizes the sprite to its picture;
            // that size is measured further down.
            if (art) { _frame = 0; _frameT = 0; ShowFrame(); EnemySprite.MakePixelPerfect(); }
        }
        if (BodyFallback != null)
        {
            BodyFallback.GameObject.SetActive(!art);
            var c = BattleArt.Font(data.TileType);
            BodyFallback.Color = new ColorF(c.R * 0.85f, c.G * 0.85f, c.B * 0.85f, 1);
            float size = IsBoss ? 150 : 96;
            BodyFallback.Width = size; BodyFallback.Height = size;
            if (NameLabel != null) NameLabel.Transform.LocalPosition = new Vector3(-size / 2, size / 2, 0);
        }
        var body = art ? (Widget)EnemySprite : BodyFallback;
        // The cast comes before the division, so both steps drop fractions: a width of 97.6 gives
        // 97, then 48.
        _w = body != null ? (int)body.Width / 2 : 48;
        _h = body != null ? (int)body.Height / 2 : 48;
    }

    /// <summary>Room across for the counter, health bar and damage number (the distance to the neighbours; 0 = no limit).</summary>
    public float HudSpace;

    public const float TurnBubble = 34, HealthBarWidth = 84, HudGap = 8;

    /// <summary>
    /// The counter's bubble sits at the health bar's left end. While the pair fits the room to the
    /// neighbours it keeps its full size; in a crowded row the bar shortens and the pair centres on
    /// the body, so no counter covers a neighbour's bar at any count.
    /// </summary>
    public static (float bubbleX, float barLeft, float barWidth) HudLayout(float space)
    {
        float room = space > 0 ? space - HudGap : float.MaxValue;
        // Full size needs 34 + 84 - 1 = 117, so a space of 125 or more. The 1 is an overlap: the
        // bubble's right edge is at -58 + 17 = -41 and the bar starts at -42.
        if (room >= TurnBubble + HealthBarWidth - 1) return (-58, -HealthBarWidth / 2, HealthBarWidth);
        // For a space of 100 the room is 92: the bar gets 59, the pair is 92 wide, the bubble
        // centres at -29 and the bar runs from -13 to 46. Below a space of 77 the bar stays at 36.
        float bar = Math.Max(36, room - TurnBubble + 1);
        float total = TurnBubble + bar - 1;
        return (-total / 2 + TurnBubble / 2, -total / 2 + TurnBubble - 1, bar);
    }

    /// <summary>Where a hit's multiplier badge starts: it rises 80 from here to sit above the damage number.</summary>
    public Vector3 MultiplierBadgeFrom
    {
        get
        {
            // Uses the label's parent, which stands still, since the label itself rises and scales
            // while the number counts.
            var n = DamageCounterLabel != null && DamageCounterLabel.Transform.Parent != null ? DamageCounterLabel.Transform.Parent.Position : HitPoint;
            return n + new Vector3(0, -6, 0);
        }
    }

    /// <summary>
    /// HudSpace is read here, during InitEnemy, so it has to be set before that call to take
    /// effect.
    /// </summary>
    void LayoutHud()
    {
        var (bubbleX, barLeft, bar) = HudLayout(HudSpace);
        if (HealthBarBack != null) { HealthBarBack.Transform.LocalPosition = new Vector3(barLeft, 0, 0); HealthBarBack.Width = bar; }
        // The fill sits 2 inside the back at each end: a back 84 wide at -42 gives a fill 80 wide
        // at -40.
        if (HealthBarSprite != null) { HealthBarSprite.Transform.LocalPosition = new Vector3(barLeft + 2, 0, 0); HealthBarSprite.Width = bar - 4; }
        if (AttackTurnNode != null) AttackTurnNode.Transform.LocalPosition = new Vector3(bubbleX, 0, 0);
        if (AttackAlarmNode != null) AttackAlarmNode.Transform.LocalPosition = new Vector3(bubbleX, 0, 0);
        var l = DamageCounterLabel;
        if (l != null)
        {
            // the number rises from the counters' line and never grows wider than its place in the row
            var node = l.Transform.Parent;
            if (node != null) node.LocalPosition = new Vector3(-_w, 2 * _h, 0);
            l.Overflow = Overflow.ShrinkContent;
            l.MaxLineCount = 1;
            l.Width = HudSpace > 0 ? Math.Min(150, HudSpace - HudGap) : 150;
            l.Height = 46;
        }
    }

    void Layout(Vector3 pos)
    {
        if (HitArea != null) HitArea.LocalPosition = new Vector3(-_w, _h, 0);
        // Whole-number division: with _w 48 the home is 18 to the right of pos, with _w 75 it is
        // 31.
        OriginalLocalPos = pos + new Vector3((_w - 12) / 2, 0, 0);
        Transform.LocalPosition = pos + new Vector3(700, 0, 0);
        if (EnemyHUD != null) EnemyHUD.LocalPosition = new Vector3(-_w, 2 * _h + 14, 0);
        LayoutHud();
        if (StunNode != null) StunNode.Transform.LocalPosition = new Vector3(-_w, 2 * _h - 8, 0);
        if (SelectionHighlight != null) { SelectionHighlight.Transform.LocalPosition = new Vector3(-_w, 2, 0); SelectionHighlight.Width = 2 * _w + 30; }
        if (Shadow != null)
        {
            Tween.Kill(Shadow);
            Shadow.Alpha = shadowAlpha;
            if (EnemyDB.ShadowSpecs.TryGetValue(EnemyType, out var r))
            {
                // A spec of 0 leaves the width to the body: _w 48 gives 30. Any other value is
                // doubled.
                Shadow.Width = (int)r.Width == 0 ? _w / 2 + 6 : (int)r.Width * 2;
                Shadow.Height = r.Height == 0 ? shadowHeightDefault * 2 : r.Height * 2;
                Shadow.Transform.LocalPosition = new Vector3(r.X - _w, r.Y, 0);
            }
            else { Shadow.Width = 2 * _w + 6; Shadow.Height = shadowHeightDefault * 2; Shadow.Transform.LocalPosition = new Vector3(-_w, 0, 0); }
        }
        var col = GetComponent<BoxCollider>();
        if (col != null) { col.Size = new Vector2(2 * _w + 10, 2 * _h + 10); col.Center = new Vector2(-_w, _h); }
    }

    // ---- frames ----

    // Frame names are made once per prefix, animation and frame, so animating allocates nothing.
    static readonly Dictionary<(string prefix, string anim, int frame), string> _frameNames = new();

    string FrameName(string anim, int frame) => Data == null ? null : FrameName(Data.Prefix, anim, frame);

    /// <summary>
    /// Frame numbers get at least two digits: prefix abc, animation idle and frame 3 give
    /// abc_idle_03.
    /// </summary>
    static string FrameName(string prefix, string anim, int frame)
    {
        var key = (prefix, anim, frame);
        if (!_frameNames.TryGetValue(key, out var name)) _frameNames[key] = name = $"{prefix}_{anim}_{frame:00}";
        return name;
    }

    /// <summary>
    /// The animation names this class plays. WarmFrames goes through them, so a new one has to be
    /// added here to have its frames looked up in advance.
    /// </summary>
    static readonly string[] Animations = { "idle", "attack", "skill" };

    /// <summary>
    /// Asks the art, while the battle is set up, for every frame a kind can show (each animation up to
    /// its first missing frame, the hurt face, the plain body): the art's first answer for a name reads
    /// the atlas folder, which must not fall in a played frame.
    /// </summary>
    public static void WarmFrames(Enums.EnemyType type)
    {
        var d = EnemyDB.GetEnemyData(type);
        if (d == null || string.IsNullOrEmpty(d.Prefix)) return;
        foreach (var anim in Animations)
            for (int f = 0; BattleArt.Has(FrameName(d.Prefix, anim, f)); f++) { }
        BattleArt.Has(HurtFace(d.Prefix));
        BattleArt.Has(d.Prefix);
    }

    void ShowFrame()
    {
        if (EnemySprite == null || Data == null) return;
        string n = FrameName(_anim, _frame);
        // A frame past the last one goes back to 0, which is how the idle loops: with frames 00 to
        // 03, frame 4 is missing. An animation without frames falls back to the first idle frame,
        // and failing that to the plain picture.
        if (!BattleArt.Has(n)) { _frame = 0; n = FrameName(_anim, 0); }
        if (!BattleArt.Has(n)) n = FrameName("idle", 0);
        if (!BattleArt.Has(n)) n = Data.Prefix;
        SetBody(n);
    }

    /// <summary>
    /// Shows a frame on the body. A pooled enemy keeps the atlas of the last kind it showed, so a
    /// frame that atlas lacks (a boss after a common enemy) is looked up across all atlases.
    /// </summary>
    void SetBody(string frame)
    {
        var atlas = EnemySprite.Atlas;
        if (atlas != null && !atlas.Has(frame)) EnemySprite.Atlas = null;
        EnemySprite.SpriteName = frame;
    }

    protected override void Update()
    {
        // Breathing has its own switch and works for the block too, so it comes before the checks
        // that stop the frames.
        Breathe();
        if (_paused || EnemySprite == null || !EnemySprite.GameObject.ActiveSelf) return;
        _frameT += Time.DeltaTime * (animatingFrames ? AttackFPS : IdleFPS);
        if (_frameT < 1) return;
        // Only 1 is taken off, so the excess carries over and the speed holds: at 8 frames and 60
        // updates a second _frameT gains about 0.133 per update. One update advances one frame at
        // most.
        _frameT -= 1;
        _frame++;
        // An attack or skill plays once: its first missing frame ends it, and the idle starts over
        // from 0.
        if (animatingFrames && !BattleArt.Has(FrameName(_anim, _frame))) { animatingFrames = false; _anim = "idle"; _frame = 0; }
        ShowFrame();
    }

    void Breathe()
    {
        var body = EnemySprite != null && EnemySprite.GameObject.ActiveSelf ? (Widget)EnemySprite : BodyFallback;
        if (body == null) return;
        if (!IdleShake) { body.Transform.LocalScale = Vector3.One; return; }
        // One breath takes about 1.4 seconds (2 pi / 4.5). Each place in the row is shifted by 1.7
        // radians, so neighbours do not breathe together.
        float k = MathF.Sin(Time.time * 4.5f + PositionInBattle * 1.7f);
        body.Transform.LocalScale = new Vector3(1f - 0.015f * k, 1f + 0.025f * k, 1f);
    }

    /// <summary>
    /// Starts the frames over and lifts a pause left by a hit. Types listed in the offsets table
    /// also have their body shifted, which AttackEndRun takes back.
    /// </summary>
    public void ShowAttackAnimation(string type)
    {
        _anim = type; _frame = 0; _frameT = 0; animatingFrames = true; _paused = false;
        ShowFrame();
        var offsets = type == "skill" ? EnemyDB.SkillOffsets : EnemyDB.AttackOffsets;
        if (OffsetNode != null && offsets.TryGetValue(EnemyType, out var off)) { OffsetNode.LocalPosition = off; RunCoroutine(AttackEndRun.Take(this)); }
    }

    /// <summary>Puts the body back on its place once the attack frames are over (they start a frame later).</summary>
    sealed class AttackEndRun : PooledRoutine<AttackEndRun>
    {
        Enemy _e;

        public static AttackEndRun Take(Enemy e) { var r = Take(); r._e = e; return r; }

        protected override bool Next()
        {
            if (Step == 0) return Then(1);
            if (_e.animatingFrames) return Then(1);
            if (_e.OffsetNode != null) _e.OffsetNode.LocalPosition = Vector3.Zero;
            return false;
        }

        protected override void Clear() => _e = null;
    }

    void PlayIdle() { _paused = false; if (!animatingFrames) { _anim = "idle"; ShowFrame(); } }
    void PauseFrames() => _paused = true;

    // ---- walk-in, taps, counters ----

    /// <summary>After the delay, the enemy walks in to its home position.</summary>
    public IEnumerator AnimateEnemyEntrance(float delay) => EntranceRun.Take(this, delay);

    sealed class EntranceRun : PooledRoutine<EntranceRun>
    {
        Enemy _e;
        float _delay;

        public static EntranceRun Take(Enemy e, float delay) { var r = Take(); r._e = e; r._delay = delay; return r; }

        protected override bool Next()
        {
            // Without a delay the walk starts within step 0; with one, the run comes back at step
            // 1 and passes this line.
            if (Step == 0 && _delay > 0) return Then(1, Wait.Seconds(_delay));
            var e = _e;
            e._frame = 0; e.PlayIdle();
            BattleHooks.Sound(Enums.AudioClips.Jump);
            Tween.LocalMove(e.Transform, e.OriginalLocalPos, 0.6f).SetEase(Ease.OutQuad).Pooled();
            return false;
        }

        protected override void Clear() => _e = null;
    }

    /// <summary>Walks straight to the home position (no wait; used when nobody introduces the wave).</summary>
    public void StartEntrance(float delay) => RunCoroutine(AnimateEnemyEntrance(delay));

    public void OnClick()
    {
        if (SelectionManager.SelectionIsBlocked || !Active) return;
        BattleHooks.Sound(Enums.AudioClips.Click);
        var current = LevelManager.TargetedEnemy;
        if (current != this)
        {
            current?.SelectionHighlight?.GameObject.SetActive(false);
            LevelManager.TargetedEnemy = this;
            if (SelectionHighlight != null)
            {
                SelectionHighlight.GameObject.SetActive(true);
                Tween.Complete(SelectionHighlight.Transform);
                SelectionHighlight.Transform.LocalScale = Vector3.One;
                Tween.PunchScale(SelectionHighlight.Transform, new Vector3(0.3f, 0.3f, 0), 0.3f, 10, 1f).Pooled();
            }
        }
        else
        {
            LevelManager.TargetedEnemy = null;
            SelectionHighlight?.GameObject.SetActive(false);
        }
    }

    public void OnMoveFinish()
    {
        if (!IsActiveAndEnabled || !Active) return;
        // An enemy that was set up while the game was already running keeps its count through the
        // first finished move it hears of.
        if (firstsy) firstsy = false;
        else AttackTurn = Counter.Value - 1;
        // A stun ends with the next finished move. StunEnemy added 1 and the countdown above takes
        // 1, so the count stands still: 3, 4, 3.
        if (stuned)
        {
            StunNode?.GameObject.SetActive(false);
            stuned = false;
            if (EnemyHUD != null) EnemyHUD.GameObject.SetActive(true);
            if (EnemySprite != null) { Tween.Complete(EnemySprite); Tween.Color(EnemySprite, BattleArt.Bleach, EnemyColor, 0.1f).Pooled(); }
            PlayIdle();
        }
    }

    public void StunEnemy()
    {
        AttackTurn = Counter.Value + 1;
        if (EnemyHUD != null) EnemyHUD.GameObject.SetActive(false);
        stuned = true;
        StunNode?.GameObject.SetActive(true);
    }

    // ---- attacks ----

    public void OnEnemyAttack(Enemy enemy)
    {
        if (!IsActiveAndEnabled) return;
        // Done for every enemy that is showing, not only the attacker: the label's tweens end and
        // its count is visible again.
        if (AttackTurnLabel != null) { Tween.Kill(AttackTurnLabel); AttackTurnLabel.Alpha = 1; }
        if (enemy != this || LevelManager.IsGameOver()) return;
        RunCoroutine(PerformAttack());
    }

    /// <summary>The enemy's turn: waits for the heroes' hits, dips, strikes or uses its skill (every other time), and rises back.</summary>
    public IEnumerator PerformAttack() => PerformAttackRun.Take(this);

    sealed class PerformAttackRun : PooledRoutine<PerformAttackRun>
    {
        Enemy _e;
        Vector3 _home;
        bool _entered;
        TweenHandle _move;

        public static PerformAttackRun Take(Enemy e) { var r = Take(); r._e = e; return r; }

        protected override bool Next()
        {
            var e = _e;
            switch (Step)
            {
                case 0:
                    EnemyAnimationCounter += 1; _entered = true;
                    goto case 1;
                case 1:
                    // Asked again each frame until the heroes' count is 0; DamageLabelRun holds it
                    // up while a number is still counting.
                    if (Hero.HeroAttackCounter != 0) return Then(1);
                    if (e.AttackTurnLabel != null) { Tween.Kill(e.AttackTurnLabel); e.AttackTurnLabel.Alpha = 0; }
                    e.AttackTurnNode?.GameObject.SetActive(false);
                    e.AttackAlarmNode?.GameObject.SetActive(true);
                    if (e.Data != null) Hero.LastType = e.Data.TileType;
                    // Taken after the wait and used again for the return, so the enemy ends
                    // exactly where it stood.
                    _home = e.Transform.LocalPosition;
                    if (!e.skillTime) goto case 2;
                    BattleHooks.Sound(Enums.AudioClips.EnemyWarning, 1f, 0.5f);
                    BattleLinks.ShowEnemySkillTitle?.Invoke(e.EnemyType);
                    return Then(2, Wait.Seconds(0.6f));
                case 2:
                    _move = Tween.LocalMove(e.Transform, _home - new Vector3(0, 40, 0), 0.2f).SetEase(Ease.InOutQuad).Pooled().Handle();
                    goto case 3;
                case 3:
                    if (_move.IsActive) return Then(3);
                    return Then(4, Wait.Seconds(0.15f));
                case 4:
                    // The strike runs beside the 0.4 second wait. A plain hit lands after about
                    // 0.3 seconds, but a ball at the board needs about 0.65, so it outlasts the
                    // wait and relies on its own count in EnemyAnimationCounter.
                    if (e.skillTime) e.StartCoroutine(e.SkillSelect());
                    else e.RunCoroutine(e.AttackPlayer());
                    return Then(5, Wait.Seconds(0.4f));
                case 5:
                    // Update clears this flag only while the sprite is active. With the block on
                    // show it would stay set, and AttackEndRun would keep waiting with the body
                    // off its place.
                    e.animatingFrames = false;
                    e.AttackTurnNode?.GameObject.SetActive(true);
                    e.AttackAlarmNode?.GameObject.SetActive(false);
                    _move = Tween.LocalMove(e.Transform, _home, 0.3f).SetEase(Ease.InOutQuad).Pooled().Handle();
                    goto case 6;
                case 6:
                    if (_move.IsActive) return Then(6);
                    e.Transform.LocalPosition = _home;
                    e.skillTime = !e.skillTime;
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            // Gives the count back only if step 0 took it, so a run dropped before it began
            // changes nothing.
            if (_entered) EnemyAnimationCounter -= 1;
            _move = default;
            _entered = false; _e = null;
        }
    }

    /// <summary>The plain strike: the attack frames, then the team takes the enemy's damage.</summary>
    public IEnumerator AttackPlayer() => AttackPlayerRun.Take(this);

    sealed class AttackPlayerRun : PooledRoutine<AttackPlayerRun>
    {
        Enemy _e;
        bool _entered;

        public static AttackPlayerRun Take(Enemy e) { var r = Take(); r._e = e; return r; }

        protected override bool Next()
        {
            var e = _e;
            switch (Step)
            {
                case 0:
                    return Then(1, Wait.Seconds(0.1f));
                case 1:
                    // The count starts 0.1 seconds in; when PerformAttackRun started the strike,
                    // its own count covers that gap.
                    EnemyAnimationCounter += 1; _entered = true;
                    e.ShowAttackAnimation("attack");
                    BattleHooks.Sound(e.IsBiter ? Enums.AudioClips.EnemyBite : e.IsSwirler ? Enums.AudioClips.Swirl : Enums.AudioClips.Headbutt);
                    return Then(2, Wait.Seconds(0.2f));
                case 2:
                    e.ShowUserDamageFX();
                    BattleEvents.Instance?.BATTLE_ENEMY_DEAL_DAMAGE(e.damage);
                    return Then(3, Wait.Seconds(0.2f));
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_entered) EnemyAnimationCounter -= 1;
            _entered = false; _e = null;
        }
    }

    public void ShowUserDamageFX()
    {
        BattleLinks.BlinkTinter?.Invoke(Enums.TileType.Red);
        BattleLinks.ShakeGrid?.Invoke(7, 0.4f);
        var icon = HealthBar.HealthBarIcon;
        if (icon != null) BattleHooks.Effect(Enums.AnimatedFXtype.Damage, icon.Transform.Position);
    }

    // ---- taking hits ----

    /// <summary>Takes a hit: health and the counting damage number at once, then the hurt face, a white flash and a pause; a killing hit ends in the enemy's death.</summary>
    public IEnumerator GetHit(int dmg, bool kill) => GetHitRun.Take(this, dmg, kill);

    sealed class GetHitRun : PooledRoutine<GetHitRun>
    {
        Enemy _e;
        int _dmg;
        bool _kill, _entered;

        public static GetHitRun Take(Enemy e, int dmg, bool kill) { var r = Take(); r._e = e; r._dmg = dmg; r._kill = kill; return r; }

        protected override bool Next()
        {
            var e = _e;
            switch (Step)
            {
                case 0:
                    EnemyAnimationCounter += 1; _entered = true;
                    // Marked before the waits, so a lighter hit still playing on this enemy does
                    // not send it back to idle before it dies.
                    if (_kill) e.deathRow = true;
                    e.Health -= _dmg;
                    e.ShowDamageLabel(_dmg);
                    e.IdleShake = false;
                    // Otherwise Update would draw the next frame over the hurt face shown in step
                    // 1.
                    e.PauseFrames();
                    return Then(1);
                case 1:
                    e.ShowDamagedFace();
                    BattleLinks.Camera(3, 0.4f);
                    return Then(2, e.FlashWhite());
                case 2:
                    return Then(3, Wait.Seconds(_kill ? 0.2f : 0.5f));
                case 3:
                    e.IdleShake = true;
                    e.Transform.LocalScale = Vector3.One;
                    if (_kill)
                    {
                        // The caller decides on the kill, not the health: if some is left it is
                        // only logged, and the enemy dies all the same.
                        if (e.Health > 0) Log.Warning("ENEMY NOT DED: " + e.EnemyType);
                        BattleEvents.Instance?.BATTLE_KILL_ENEMY(e);
                    }
                    else if (!e.stuned && !e.deathRow) e.PlayIdle();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_entered) EnemyAnimationCounter -= 1;
            _entered = false; _e = null;
        }
    }

    // The hurt face's frame name, made once per kind.
    static readonly Dictionary<string, string> _hitFaces = new();

    static string HurtFace(string prefix)
    {
        if (!_hitFaces.TryGetValue(prefix, out var face)) _hitFaces[prefix] = face = prefix + "_gethit";
        return face;
    }

    public void ShowDamagedFace()
    {
        if (EnemySprite == null || Data == null) return;
        var face = HurtFace(Data.Prefix);
        if (BattleArt.Has(face)) SetBody(face);
    }

    /// <summary>The body shows white for three frames.</summary>
    public IEnumerator FlashWhite() => FlashWhiteRun.Take(this);

    sealed class FlashWhiteRun : PooledRoutine<FlashWhiteRun>
    {
        Widget _body;
        ColorF _normal;
        int _frames;
        Enemy _e;

        public static FlashWhiteRun Take(Enemy e) { var r = Take(); r._e = e; return r; }

        protected override bool Next()
        {
            if (Step == 0)
            {
                var e = _e;
                _body = e.EnemySprite != null && e.EnemySprite.GameObject.ActiveSelf ? e.EnemySprite : e.BodyFallback;
                if (_body == null) return false;
                // The sprite goes back to EnemyColor, not to its present colour, which could be
                // the white of a flash still running. The block's tint comes from SetupBody, so it
                // is read off the block.
                _normal = _body == e.BodyFallback ? _body.Color : e.EnemyColor;
                _body.Color = _body == e.BodyFallback ? new ColorF(1, 1, 1, 1) : BattleArt.Bleach;
                _frames = 0;
                return Then(1);
            }
            // Two calls wait one more frame each and the third restores the colour, which makes
            // three frames of white.
            if (++_frames < 3) return Then(1);
            _body.Color = _normal;
            return false;
        }

        protected override void Clear() { _e = null; _body = null; }
    }

    /// <summary>The damage number is counting (further hits add to it).</summary>
    public bool DamageLabelRunning { get; private set; }

    public void ShowDamageLabel(int dmg)
    {
        // A hit during the count joins it: 30 and then 20 count on to 50 in one number. Resetting
        // dmgT gives the new sum its full time, and the run already going picks both up.
        dmgT = 0;
        _damageCounter += dmg;
        if (!DamageLabelRunning) RunCoroutine(DamageLabelRun.Take(this));
    }

    /// <summary>
    /// The damage number: pops up and counts to the sum of the hits (0.35 s, longer while hits keep
    /// coming), then rises and fades; the counter and health bar come back once every hit has landed.
    /// </summary>
    sealed class DamageLabelRun : PooledRoutine<DamageLabelRun>
    {
        Enemy _e;
        Widget _hud;
        Label _l;
        int _s;
        /// <summary>
        /// _entered says the running flag was set, _counting that HeroAttackCounter is still
        /// raised. They end at different times, so Clear needs both.
        /// </summary>
        bool _entered, _counting;

        public static DamageLabelRun Take(Enemy e) { var r = Take(); r._e = e; return r; }

        protected override bool Next()
        {
            var e = _e;
            switch (Step)
            {
                case 0:
                    _hud = e.EnemyHUDWidget;
                    if (_hud != null) _hud.Alpha = 0;
                    // PerformAttackRun waits for this count to reach 0, so no enemy strikes while
                    // a number is still counting.
                    Hero.HeroAttackCounter += 1;
                    _entered = true; _counting = true; e.DamageLabelRunning = true;
                    _s = 0;
                    e.dmgT = 0;
                    _l = e.DamageCounterLabel;
                    if (_l != null)
                    {
                        var l = _l;
                        Tween.Complete(l); Tween.Alpha(l, 1f, 0.1f).SetEase(Ease.OutQuart).Pooled();
                        Tween.Kill(l.Transform);
                        l.Transform.LocalPosition = Vector3.Zero; l.Transform.LocalScale = Vector3.One;
                        Tween.PunchScale(l.Transform, new Vector3(0.7f, 0.7f, 0), 0.5f, 10, 1f).Pooled();
                        Tween.LocalMoveY(l.Transform, 30, 0.1f).Pooled();
                    }
                    goto case 1;
                case 1:
                    // Counts on while the number differs from the sum and its time is not up;
                    // while the enemy is active and enemy sequences run, it may take longer.
                    // Reaching the sum ends the loop in any case.
                    if (_s != e._damageCounter && (e.dmgT <= 1f || (e.Active && EnemyAnimationCounter != 0)))
                    {
                        e.dmgT += Time.DeltaTime / 0.35f;
                        float k = Math.Clamp(e.dmgT, 0f, 1f);
                        // The step starts from the number shown, not from 0: with k at 0.5 a gap
                        // of 100 closes by 25 in that frame. Once k is 1 it lands on the sum.
                        _s = BattleMath.Nearest(BattleMath.Lerp(_s, e._damageCounter, k * k));
                        if (_l != null) _l.Text = Core.AbbreviateDamage(_s);
                        return Then(1);
                    }
                    // Released before the fade, so a waiting attack can start while the number is
                    // still rising.
                    Hero.HeroAttackCounter -= 1; _counting = false;
                    if (_l != null)
                    {
                        // A hit of 0 never enters the counting branch, so this line is what writes
                        // its text.
                        _l.Text = Core.AbbreviateDamage(e._damageCounter);
                        Tween.Alpha(_l, 0f, 0.6f).SetEase(Ease.InExpo).Pooled();
                        Tween.LocalMoveY(_l.Transform, 90, 0.6f).SetEase(Ease.InQuint).Pooled();
                    }
                    goto case 2;
                case 2:
                    // The sum is cleared only when every number has finished counting, and the HUD
                    // stays hidden until then.
                    if (Hero.HeroAttackCounter != 0) return Then(2);
                    e.dmgT = 0; e._damageCounter = 0;
                    if (e.Active && _hud != null) _hud.Alpha = 1;
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_entered)
            {
                // Step 1 lowers the count itself when the counting is over; only a run cut off
                // before that still owes it.
                if (_counting) Hero.HeroAttackCounter -= 1;
                _e.DamageLabelRunning = false;
            }
            _entered = _counting = false; _e = null; _hud = null; _l = null;
        }
    }
}
