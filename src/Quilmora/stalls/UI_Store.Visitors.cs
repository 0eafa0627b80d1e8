using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

// The stall's visitors. While a sale runs, customers queue at the counter: the front one walks up, orders,
// pays with a coin that flies to the sale counter, walks off to the right and comes back from the left as a
// new customer at the end of the queue. Otherwise strollers cross the road: characters before an open
// stall, the family's own enemies before a locked one. Figures walk on the scenery's road, in the world's
// units; their steps, fades and waits make no objects, so the lobby's steady frames allocate nothing.
public partial class UI_Store
{
    // ---- the template's parts ----

    /// <summary>The figure template: a sprite with a frame animation.</summary>
    public GameObject peasantTemplate;
    /// <summary>Where the front customer waits.</summary>
    public Transform LineupSpot;
    public Vector3 LineupSpotPos;
    /// <summary>The paying coin and its starting point.</summary>
    public Sprite coinSprite;
    public Transform coinStarPos;

    // ---- the figures ----

    /// <summary>One walking figure and what its sequence needs.</summary>
    public sealed class Figure
    {
        public GameObject GameObject;
        public Sprite Sprite;
        public SpriteAnimation Anim;
        public SceneryMover Mover;
        public readonly SceneryPause Pause = new();
        /// <summary>Customer look number (queue figures).</summary>
        public int Look;
        /// <summary>The stroller's walk: waiting for its delay, walking, or free.</summary>
        public StrollerStep Step;
        public float Delay;
        public bool Enemy;
        public string Prefix;
        public bool IsFree => Anim == null || !Anim.Enabled;
    }

    public enum StrollerStep { Free, Waiting, Walking, Leaving }

    [NonCloned] public Figure[] animalPeasants = Array.Empty<Figure>();
    [NonCloned] public Figure[] lineupPeasants = Array.Empty<Figure>();
    /// <summary>Strollers walking now (the unlock zaps them).</summary>
    public readonly List<GameObject> activePeasants = new();
    /// <summary>Strollers shown as enemies (locked stall).</summary>
    public readonly List<GameObject> enemyPeasants = new();
    /// <summary>Customer look numbers 1 to 24, and those not in use.</summary>
    public readonly List<int> possiblePeasants = Enumerable.Range(1, SceneryRules.CustomerLooks).ToList();
    public readonly List<int> leftPeasants = new(SceneryRules.CustomerLooks);
    /// <summary>Stroller sprite prefixes, and those not in use.</summary>
    public readonly List<string> possibleAnimals = new()
    {
        "chatterhound_", "gourdling_", "frankduchess_", "quacklets_", "lorabel_", "cindro_", "wavespook_", "brumm_", "ostrid_", "nib-nab_", "pembrook_",
    };
    public readonly List<string> leftAnimals = new(16);
    public int peasantsAmount;
    /// <summary>Spread of the strollers' road, base crossing time and its spread, distance between queue spots.</summary>
    public int roadHeight = 20, peasantspeed = 40, peasantspeedIncremental = 8, lineupGap = 24;
    public bool lineupIsShowing, animalIsShowing;
    /// <summary>True until the front customer has started once since the queue was shown.</summary>
    public bool lineFirstsy = true;
    /// <summary>Spot of the last customer in the queue.</summary>
    public int endOfLine;
    /// <summary>Strollers started now begin part-way along their road.</summary>
    public bool prewarm = true;
    /// <summary>Walking direction of the next stroller.</summary>
    public int direction = 1;

    long _moveLineFrame = long.MinValue / 2;
    long _prewarmEnds = long.MaxValue;
    [NonCloned] readonly List<Routine> _customers = new();
    [NonCloned] string[] _enemyPrefixes, _enemyFirstFrames;
    SceneryMover _coinMover;
    float _coinTime = -1;
    bool _coinSecondFade;

    /// <summary>The queue steps forward now (for this frame and the next).</summary>
    public bool moveLine => Time.FrameCount - _moveLineFrame <= 1;

    /// <summary>Starts a queue step.</summary>
    public void MoveLine() => _moveLineFrame = Time.FrameCount;

    // ---------------------------------------------------------------- creation

    /// <summary>Makes the stall's figures once: the strollers from the template, the queue from a copy of it.</summary>
    public void CreatePeasants()
    {
        if (peasantTemplate == null || animalPeasants.Length > 0) return;
        if (LineupSpot != null) LineupSpotPos = LineupSpot.LocalPosition;
        peasantTemplate.SetActive(false);
        var queueModel = Core.Duplicate(peasantTemplate);
        peasantsAmount = Math.Max(1, Tuning.PeasantsMax);
        animalPeasants = Core.Duplicate(peasantTemplate, peasantsAmount, true).Select(MakeFigure).ToArray();
        lineupPeasants = Core.Duplicate(queueModel, Math.Max(1, Tuning.LineMax), true).Select(MakeFigure).ToArray();
        foreach (var f in lineupPeasants)
        {
            if (f.Sprite == null) continue;
            f.Sprite.Depth = 28;
            if (f.Anim != null) SetLook(f, f.Anim.NamePrefix);
        }
        foreach (var f in animalPeasants) if (f.Anim != null) f.Anim.Enabled = false;
        var family = EnemyDB.GetEnemyData(Data != null ? Data.Type : Enums.EnemyType.Fries);
        _enemyPrefixes = new string[3];
        _enemyFirstFrames = new string[3];
        for (int v = 0; v < 3; v++)
        {
            var e = Data != null ? EnemyDB.GetEnemyData(Data.Type + v) : null;
            string prefix = (e ?? family)?.Prefix ?? "Fries";
            _enemyPrefixes[v] = prefix + "_idle_";
            _enemyFirstFrames[v] = _enemyPrefixes[v] + "00";
        }
        if (coinSprite != null) _coinMover = Core.GetOrAddComponent<SceneryMover>(coinSprite.GameObject);
    }

    static Figure MakeFigure(GameObject go) => new()
    {
        GameObject = go,
        Sprite = go.GetComponent<Sprite>(),
        Anim = go.GetComponent<SpriteAnimation>(),
        Mover = Core.GetOrAddComponent<SceneryMover>(go),
    };

    /// <summary>A customer number not in use (the list refills when empty).</summary>
    public int GetPeasantID()
    {
        if (leftPeasants.Count == 0) leftPeasants.AddRange(possiblePeasants);
        int i = Rng.Cosmetic.Range(0, leftPeasants.Count);
        int n = leftPeasants[i];
        leftPeasants.RemoveAt(i);
        return n;
    }

    /// <summary>Gives a figure the frames of a prefix (from whichever atlas holds them), first frame shown.</summary>
    static void SetLook(Figure f, string prefix, string firstFrame = null)
    {
        if (f.Anim == null || f.Sprite == null || prefix == null) return;
        firstFrame ??= SceneryRules.FirstFrame(prefix);
        if (f.Sprite.SpriteName != firstFrame) { f.Sprite.Atlas = null; f.Sprite.SpriteName = firstFrame; }
        f.Sprite.MakePixelPerfect();
        if (f.Anim.NamePrefix != prefix) { f.Anim.NamePrefix = prefix; f.Anim.RebuildSpriteList(); }
        f.Prefix = prefix;
    }

    static void SetPose(Figure f, SceneryRules.Pose pose) => SetLook(f, SceneryRules.ChangePose(f.Prefix, pose));

    // ---------------------------------------------------------------- the queue

    /// <summary>Shows the customers' queue while a sale runs (true) or sends it away.</summary>
    public void ShowLineUp(bool state)
    {
        if (state == lineupIsShowing) return;
        leftPeasants.Clear();
        leftPeasants.AddRange(possiblePeasants);
        if (lineupPeasants.Length == 0) return;
        lineupIsShowing = state;
        if (!state)
        {
            foreach (var r in _customers) StopCoroutine(r);
            _customers.Clear();
            lineFirstsy = true;
        }
        for (int i = 0; i < Tuning.LineMax && i < lineupPeasants.Length; i++)
        {
            var f = lineupPeasants[i];
            f.Mover?.Complete();
            if (f.Anim != null) f.Anim.Enabled = state;
            if (state)
            {
                f.GameObject.Transform.LocalPosition = LineupSpotPos + new Vector3(-i * lineupGap, 0, 0);
                f.GameObject.SetActive(true);
                if (GameObject.ActiveInHierarchy) _customers.Add(StartCoroutine(Customer(f, i)));
                if (i == Tuning.LineMax - 1) endOfLine = i;
            }
            else f.GameObject.SetActive(false);
        }
    }

    IEnumerator Customer(Figure f, int i)
    {
        int n = GetPeasantID();
        f.Look = n;
        SetLook(f, SceneryRules.CustomerPrefix(n, SceneryRules.Pose.Idle));
        f.Anim.FramesPerSecond = 7;
        f.Mover.Tint(ColorList.Bleach, ColorF.White, 0.5f);
        const int extraWalk = 15;
        int counterHeight = (int)LineupSpotPos.Y + 18;
        var wait = f.Pause;
        var t = f.GameObject.Transform;
        while (i >= 0)
        {
            if (i == 0)
            {
                if (lineFirstsy) { lineFirstsy = false; MoveLine(); }
                else { yield return wait.For(Tuning.LineWaitinlineDuration); MoveLine(); }

                // The front customer walks up, orders, pays and leaves to the right.
                while (!moveLine) yield return null;
                SetPose(f, SceneryRules.Pose.Walk);
                f.Mover.MoveTo(new Vector3(0, t.LocalPosition.Y + counterHeight, 0), Tuning.LineWalkinDuration);
                while (f.Mover.Moving) yield return null;
                SetPose(f, SceneryRules.Pose.Back);
                f.Anim.ResetToBeginning();
                yield return wait.For(Tuning.LineOrderDuration);
                AnimateCoinPurchase();
                f.Mover.Tint(ColorF.White * 2f, ColorF.White, 0.3f);
                SetPose(f, SceneryRules.Pose.Walk);
                int exit = SceneryRules.ExitX(ScreenX.Width, extraWalk);
                f.Mover.MoveTo(new Vector3(exit / 2, LineupSpotPos.Y, 0), Tuning.LineWalkoutDuration / 2);
                while (f.Mover.Moving) yield return null;
                f.Mover.MoveX(exit, Tuning.LineWalkoutDuration / 2);
                while (f.Mover.Moving) yield return null;

                // ... and comes back from the left as a new customer at the end of the queue.
                int old = f.Look;
                f.Look = GetPeasantID();
                leftPeasants.Add(old);
                i = endOfLine + 1;
                SetLook(f, SceneryRules.CustomerPrefix(f.Look, SceneryRules.Pose.Walk));
                endOfLine += 1;
                t.LocalPosition = new Vector3(-ScreenX.Width / 4 - extraWalk, t.LocalPosition.Y, 0);
                f.Mover.MoveX(SceneryRules.StepForwardX(LineupSpotPos.X, i, lineupGap), Tuning.LineWalkinDuration);
                while (f.Mover.Moving) yield return null;
            }
            else
            {
                while (!moveLine) yield return null;
                yield return wait.For(i);
                SetPose(f, SceneryRules.Pose.Walk);
                f.Mover.MoveX(SceneryRules.StepForwardX(LineupSpotPos.X, i, lineupGap), Tuning.LineWalkForward);
                while (f.Mover.Moving) yield return null;
            }
            SetPose(f, SceneryRules.Pose.Idle);
            if (endOfLine == i) endOfLine = i - 1;
            i--;
        }
    }

    /// <summary>The front customer's coin flies to the sale counter, which then counts it.</summary>
    void AnimateCoinPurchase()
    {
        if (coinSprite == null || _coinMover == null || storeWidget == null) return;
        var target = storeWidget.VendorCoin != null ? storeWidget.VendorCoin.Transform.Position : storeWidget.Transform.Position;
        var start = coinStarPos != null ? coinStarPos.Position : Transform.Position;
        var parent = coinSprite.Transform.Parent;
        _coinMover.Complete();
        coinSprite.GameObject.SetActive(true);
        coinSprite.Transform.Position = start;
        var to = parent != null ? parent.InverseTransformPoint(target) : target;
        _coinMover.MoveTo(new Vector3(to.X, to.Y, 0), 0.4f, Ease.InQuart);
        _coinMover.Fade(0, 1, 0.1f, Ease.InQuad);
        _coinTime = 0;
        _coinSecondFade = false;
    }

    void StepCoin(float dt)
    {
        if (_coinTime < 0 || _coinMover == null) return;
        _coinTime += dt;
        if (!_coinSecondFade && _coinTime >= 0.3f) { _coinSecondFade = true; _coinMover.Fade(0, 1, 0.1f, Ease.OutQuad); }
        if (_coinMover.Moving) return;
        _coinTime = -1;
        if (coinSprite != null) coinSprite.GameObject.SetActive(false);
        storeWidget?.UpdateCollectedGold(false);
    }

    // ---------------------------------------------------------------- the strollers

    /// <summary>Shows the strollers while no sale runs (true) or hides them.</summary>
    public void ShowAnimals(bool state)
    {
        if (state == animalIsShowing || animalPeasants.Length == 0) return;
        leftAnimals.Clear();
        leftAnimals.AddRange(possibleAnimals);
        animalIsShowing = state;
        if (state)
        {
            int count = SceneryRules.StrollerCount(Data != null && Data.Stars <= 0, StoreManager.IsRaining, Rng.Cosmetic.Range);
            prewarm = true;
            float delay = 0;
            for (int i = 0; i < count; i++)
            {
                if (i > count * 0.5f) delay += Rng.Cosmetic.Value * i * 10;
                StartStroller(delay);
            }
            _prewarmEnds = Time.FrameCount + 1;
            return;
        }
        foreach (var f in animalPeasants)
        {
            f.Step = StrollerStep.Free;
            f.Mover?.Kill();
            Tween.Kill(f.GameObject.Transform);
            if (f.Anim != null) f.Anim.Enabled = false;
            f.GameObject.SetActive(false);
        }
        activePeasants.Clear();
        enemyPeasants.Clear();
    }

    /// <summary>A stroller starts after a delay, when a figure is free and no sale runs.</summary>
    void StartStroller(float delay)
    {
        if (animalPeasants.Length == 0 || Data == null || Data.IsDay) return;
        Figure f = null;
        foreach (var a in animalPeasants) if (a.IsFree) { f = a; break; }
        if (f == null) return;
        f.Mover?.Complete();
        activePeasants.Add(f.GameObject);
        if (f.Sprite != null) f.Sprite.Alpha = 0;
        f.GameObject.SetActive(true);
        if (f.Anim != null) f.Anim.Enabled = true;
        f.Delay = delay;
        f.Step = StrollerStep.Waiting;
        if (delay <= 0) BeginStroll(f);
    }

    void BeginStroll(Figure f)
    {
        f.Step = StrollerStep.Walking;
        if (f.Sprite != null) f.Sprite.Alpha = 1;
        bool character = Data.IsUnlocked || zapped;
        f.Enemy = !character;
        if (character)
        {
            string prefix;
            if (leftAnimals.Count == 0)
            {
                leftAnimals.AddRange(possibleAnimals);
                prefix = "quacklets_";
                Core.Log("animals prefix problem");
            }
            else
            {
                int k = Rng.Cosmetic.Range(0, leftAnimals.Count);
                prefix = leftAnimals[k];
                leftAnimals.RemoveAt(k);
            }
            SetLook(f, prefix);
            if (f.Sprite != null) f.Sprite.Color = State == StoreStage.Open ? ColorF.White : ColorList.OffNightColor;
            if (f.Anim != null) f.Anim.FramesPerSecond = 5;
        }
        else
        {
            int v = Rng.Cosmetic.Range(0, 3);
            SetLook(f, _enemyPrefixes[v], _enemyFirstFrames[v]);
            if (f.Sprite != null) f.Sprite.Color = ColorList.PeasantNightColor;
            if (f.Anim != null) f.Anim.FramesPerSecond = 6;
            enemyPeasants.Add(f.GameObject);
        }

        float d = peasantspeed + Rng.Cosmetic.Range(-peasantspeedIncremental, peasantspeedIncremental);
        int lane = Rng.Cosmetic.Range(0, 11);
        direction = -direction;
        if (f.Sprite != null)
        {
            f.Sprite.Depth = 42 - lane;
            f.Sprite.Flip = direction < 0 ? Flip.Horizontally : Flip.Nothing;
        }
        if (f.Anim != null) { f.Anim.ResetToBeginning(); f.Anim.Play(); }
        int w = SceneryRules.RoadEnd(direction, ScreenX.Width, StoreManager.DividerGap);
        float y = SceneryRules.RoadY(roadHeight, lane) - FootLift(f);
        f.GameObject.Transform.LocalPosition = new Vector3(w, y, 0);
        if (prewarm)
        {
            float r = Rng.Cosmetic.Range(0.3f, 0.7f);
            f.GameObject.Transform.LocalPosition = new Vector3(-w + 2 * w * r, y, 0);
            d *= r;
        }
        f.Mover.MoveX(-w, d, Ease.Linear, true);
    }

    /// <summary>The enemies' pictures stand on a line a sixth of their height above their bottom.</summary>
    static float FootLift(Figure f) => f.Enemy && f.Sprite != null ? f.Sprite.Height * 0.1667f * Math.Abs(f.GameObject.Transform.LocalScale.Y) : 0;

    /// <summary>A stroller whose sale started before its walk did goes back unseen.</summary>
    void Release(Figure f)
    {
        f.Step = StrollerStep.Free;
        if (f.Anim != null) f.Anim.Enabled = false;
        f.Mover?.Kill();
        f.GameObject.SetActive(false);
        activePeasants.Remove(f.GameObject);
    }

    void EndStroll(Figure f)
    {
        f.Step = StrollerStep.Free;
        if (f.Anim == null || !f.Anim.Enabled || !f.GameObject.ActiveSelf) return;
        f.Anim.Enabled = false;
        activePeasants.Remove(f.GameObject);
        f.Mover.Kill();
        f.GameObject.SetActive(false);
        if (f.Enemy) enemyPeasants.Remove(f.GameObject);
        else if (f.Prefix != null && possibleAnimals.Contains(f.Prefix) && !leftAnimals.Contains(f.Prefix)) leftAnimals.Add(f.Prefix);

        if (activePeasants.Count == 0) StartStroller(0);
        if (activePeasants.Count <= 1) StartStroller(Rng.Cosmetic.Range(0f, 2f));
        if (Rng.Cosmetic.Value < 0.5f) StartStroller(Rng.Cosmetic.Range(5, 15));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        StepCoin(dt);
        if (prewarm && Time.FrameCount >= _prewarmEnds) { prewarm = false; _prewarmEnds = long.MaxValue; }
        for (int i = 0; i < animalPeasants.Length; i++)
        {
            var f = animalPeasants[i];
            switch (f.Step)
            {
                case StrollerStep.Waiting:
                    if (Data != null && Data.IsDay) { Release(f); break; }
                    f.Delay -= dt;
                    if (f.Delay <= 0) BeginStroll(f);
                    break;
                case StrollerStep.Walking:
                    if (!f.Mover.Moving) f.Step = StrollerStep.Leaving;
                    break;
                case StrollerStep.Leaving:
                    EndStroll(f);
                    break;
            }
        }
    }

    bool _queueStopped;

    // Hiding the stall stops its routines: the queue starts again when it shows.
    protected override void OnDisable()
    {
        if (!lineupIsShowing) return;
        _customers.Clear();
        lineupIsShowing = false;
        lineFirstsy = true;
        _queueStopped = true;
    }

    protected override void OnEnable()
    {
        if (!_queueStopped || Data == null) return;
        _queueStopped = false;
        ShowLineUp(Data.IsDay);
    }

    IEnumerable<GameObject> ActiveVisitors() => activePeasants;

    void ClearVisitors() => activePeasants.Clear();
}
