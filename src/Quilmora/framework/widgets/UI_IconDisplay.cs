using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Profile;

namespace Quilmora.Framework;

/// <summary>
/// An icon that cycles through what the player can win now of one kind (hero tokens, spices or figurines):
/// one item every few seconds between short fades, each drawn from the profile's pool without repeating
/// until the pool has been shown through. A figurine shows its hero's rarity frame. It runs while shown
/// and stops when hidden; showing it again goes on with the items not yet shown in the pass.
/// </summary>
public class UI_IconDisplay : Component
{
    static UI_IconDisplay() => StaticDefaults.Keep(typeof(UI_IconDisplay));

    /// <summary>The kind shown: Token, Spice or Figurine.</summary>
    public Enums.ItemType DropType = Enums.ItemType.Token;
    /// <summary>Template frames copied into the rare, epic and legendary frames of a figurine.</summary>
    public GameObject legendaryNode, epicNode, actualLegendaryNode;
    public Sprite sprite;

    public readonly List<Enums.LevelDrop> tokenList = new(), ingList = new();
    public readonly List<int> figsList = new();
    GameObject _rareNode, _epicNode, _legendaryNode;
    /// <summary>Only the first icon of the widget's life waits its kind's delay.</summary>
    public bool firstsy = true;

    /// <summary>Seconds an item stays shown.</summary>
    public const float HoldSeconds = 2.5f;

    /// <summary>The item on show now (a token or spice drop, or a hero index for figurines).</summary>
    public int Current { get; private set; } = -1;

    protected override void OnEnable()
    {
        Setup();
        StartCoroutine(StartDisplay());
    }

    public void Setup()
    {
        sprite = GetComponent<Sprite>();
        if (DropType != Enums.ItemType.Figurine || _rareNode != null) return;
        _rareNode = Frame(legendaryNode);
        _epicNode = Frame(epicNode);
        _legendaryNode = Frame(actualLegendaryNode);
    }

    GameObject Frame(GameObject template)
    {
        if (template == null) return null;
        var copy = Core.Duplicate(template);
        copy.Transform.SetParent(Transform, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>The display cycle: draw, show for a while, fade, again, for as long as the icon is shown.</summary>
    public IEnumerator StartDisplay()
    {
        while (GameObject.ActiveInHierarchy)
        {
            if (sprite != null) sprite.Alpha = 0;
            float delay = Choose();
            if (firstsy && delay > 0) yield return new WaitForSeconds(delay);
            if (sprite != null)
            {
                sprite.MakePixelPerfect();
                Tween.Alpha(sprite, 1f, 0.24f);
                Tween.Complete(Transform, TweenKind.Scale);
                Tween.PunchScale(Transform, new Vector3(0.1f, 0.1f, 0), 0.3f, 10, 1);
            }
            yield return new WaitForSeconds(0.24f + HoldSeconds);
            if (sprite != null) yield return Tween.Alpha(sprite, 0f, 0.34f).SetEase(Ease.InQuart);
            else yield return new WaitForSeconds(0.34f);
            firstsy = false;
        }
    }

    /// <summary>Draws the next item of the pass, sets the icon and returns the kind's first-show delay.</summary>
    float Choose()
    {
        switch (DropType)
        {
            case Enums.ItemType.Figurine:
            {
                int index = DropPass.Next(figsList, UserProfile.FigPossibleDrops, FallbackFigurines);
                var hero = HeroDB.GetData(index);
                var tier = hero?.Tier ?? Enums.HeroTier.Common;
                if (_rareNode != null) _rareNode.SetActive(tier == Enums.HeroTier.Rare);
                if (_epicNode != null) _epicNode.SetActive(tier == Enums.HeroTier.Epic);
                if (_legendaryNode != null) _legendaryNode.SetActive(tier == Enums.HeroTier.Legendary);
                SetSprite("fig_" + (hero?.Prefix ?? ""));
                Current = index;
                return 0.4f;
            }
            case Enums.ItemType.Spice:
            {
                var spice = DropPass.Next(ingList, UserProfile.IngPossibleDrops, AllSpices);
                SetSprite(spice.ToString());
                Current = (int)spice;
                return 0.2f;
            }
            default:
            {
                var token = DropPass.Next(tokenList, UserProfile.TokensPossibleDrops, FirstTokens);
                SetSprite("token_" + (HeroDB.GetData((int)token)?.Prefix ?? ""));
                Current = (int)token;
                return 0f;
            }
        }
    }

    void SetSprite(string name)
    {
        if (sprite == null || sprite.SpriteName == name) return;
        sprite.Atlas = null;
        sprite.SpriteName = name;
    }

    /// <summary>With no figurine to win the icon shows those of heroes 5 to 19.</summary>
    static readonly int[] FallbackFigurines = Enumerable.Range(5, 15).ToArray();
    /// <summary>Before the pools are built: every spice, and the first twenty heroes' tokens.</summary>
    static readonly Enums.LevelDrop[] AllSpices = Enumerable.Range(20, 24).Select(i => (Enums.LevelDrop)i).ToArray();
    static readonly Enums.LevelDrop[] FirstTokens = Enumerable.Range(0, 20).Select(i => (Enums.LevelDrop)i).ToArray();

    /// <summary>A cycling icon of a kind, fitted into a square box; a figurine icon gets its three rarity frames.</summary>
    public static UI_IconDisplay Build(Transform parent, string name, Enums.ItemType kind, Vector3 position, int depth)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false); // it starts cycling once its kind and frames are set
        go.Transform.LocalPosition = position;
        var s = go.AddComponent<Sprite>();
        s.SpriteName = kind switch
        {
            Enums.ItemType.Figurine => "fig_" + (HeroDB.GetData(5)?.Prefix ?? "Tobrin"),
            Enums.ItemType.Spice => Enums.LevelDrop.ingredient_00_Basil.ToString(),
            _ => "token_" + (HeroDB.GetData(0)?.Prefix ?? "Tobrin"),
        };
        s.Depth = depth;
        s.MakePixelPerfect();
        s.Alpha = 0;
        var icon = go.AddComponent<UI_IconDisplay>();
        icon.DropType = kind;
        if (kind == Enums.ItemType.Figurine)
        {
            GameObject FrameTemplate(string frame)
            {
                var f = new GameObject(frame, parent);
                var fs = f.AddComponent<Sprite>();
                fs.SpriteName = frame;
                fs.Depth = depth - 1;
                fs.Blend = BlendMode.Alpha;
                fs.MakePixelPerfect();
                f.SetActive(false);
                return f;
            }
            icon.legendaryNode = FrameTemplate("drop_frame_rare");
            icon.epicNode = FrameTemplate("drop_frame_epic");
            icon.actualLegendaryNode = FrameTemplate("drop_frame_legendary");
        }
        go.SetActive(true);
        return icon;
    }
}

/// <summary>Drawing without repetition: each pass shows every item of the pool once, in random order.</summary>
public static class DropPass
{
    /// <summary>
    /// Draws the next item of <paramref name="left"/> (the items of the pass not yet shown) and removes it;
    /// an empty pass is refilled from a copy of <paramref name="pool"/>, or of <paramref name="fallback"/>
    /// when the pool is empty too. The pool itself is never changed. Cosmetic random source.
    /// </summary>
    public static T Next<T>(List<T> left, IReadOnlyList<T> pool, IReadOnlyList<T> fallback)
    {
        if (left.Count == 0) left.AddRange(pool != null && pool.Count > 0 ? pool : fallback);
        if (left.Count == 0) return default;
        int i = Rng.Cosmetic.Range(0, left.Count);
        var item = left[i];
        left.RemoveAt(i);
        return item;
    }
}
