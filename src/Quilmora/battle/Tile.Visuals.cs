/*
 * Shows a tile as a stack of child sprites. Awake builds them once, RefreshSprites chooses their
 * names and tints from Data, and LateUpdate copies the animated brightness, alpha, scale and
 * rotation onto them. SpriteVersion links the two: code that changes the kind, multiplier or
 * specialty must raise it, or the old picture stays. With BuildSprites off no sprites exist and
 * the drawing methods return early.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

public partial class Tile
{
    public const string AtlasName = "BoardAtlas";
    /// <summary>Edge of the tile body in local units (the cell pitch is 90).</summary>
    public int tileSize = 86;
    /// <summary>Tiles build their sprites when they wake (off for rule-only worlds).</summary>
    public static bool BuildSprites = true;

    public Sprite Slot, FrameGlow, TileSprite, Icon, SpecialtySprite, HighlightFrame, BridgeUpSprite, BridgeLeftSprite;
    /// <summary>
    /// SpriteVersion starts at 0 and goes up, so -1 forces a refresh the first time.
    /// </summary>
    int _shownVersion = -1;
    float _blobT;
    static readonly string[] BlobFrames = { "TileBloby_00", "TileBloby_01", "TileBloby_02", "TileBloby_03", "TileBloby_04", "TileBloby_05" };

    /// <summary>A tile colour's bright tint (frames, glows, connectors); grey for bricks and slime.</summary>
    public static ColorF HighlightColor(Enums.TileType t) => t <= Enums.TileType.Pink ? ColorList.GetHighlightColor(t) : new ColorF(0.85f, 0.85f, 0.85f);

    static Sprite MakeSprite(Transform parent, string name, int depth, float size)
    {
        var go = new GameObject(name, parent);
        var s = go.AddComponent<Sprite>();
        s.AtlasName = AtlasName;
        s.Depth = depth;
        s.Width = s.Height = size;
        return s;
    }

    protected override void Awake()
    {
        State = SelectionState.Normal;
        // The second test keeps a repeated Awake from building another set of children.
        if (!BuildSprites || TileSprite != null) return;
        var t = Transform;
        FrameGlow = MakeSprite(t, "Glow", 11, tileSize + 14); FrameGlow.SpriteName = "TileGlow";
        TileSprite = MakeSprite(t, "Body", 12, tileSize);
        Icon = MakeSprite(t, "Icon", 13, 56);
        SpecialtySprite = MakeSprite(t, "Specialty", 14, tileSize);
        HighlightFrame = MakeSprite(t, "Frame", 15, tileSize + 4); HighlightFrame.SpriteName = "TileHighlight";
        // The offset of 45 is half the cell pitch, which centres the connector on the border with
        // the neighbour. Up and left are enough, since a tile's lower and right borders belong to
        // the neighbours there.
        BridgeUpSprite = MakeSprite(t, "BridgeUp", 10, 20); BridgeUpSprite.Transform.LocalPosition = new Vector3(0, 45, 0);
        BridgeLeftSprite = MakeSprite(t, "BridgeLeft", 10, 20); BridgeLeftSprite.Transform.LocalPosition = new Vector3(-45, 0, 0);
        BridgeUpSprite.SpriteName = BridgeLeftSprite.SpriteName = "TileGlow";
        BridgeUpSprite.Height = 30; BridgeLeftSprite.Width = 30;
    }

    /// <summary>Leaves the slot picture in the grid, so it stays put while the tile moves.</summary>
    public void DropSlotBG(Transform grid)
    {
        // The slot is made once and copies the tile's present position, so call this while the
        // tile rests in its cell.
        if (!BuildSprites || Slot != null) return;
        Slot = MakeSprite(grid, "Slot_" + Name, 5, 90);
        Slot.SpriteName = "tile_slot";
        Slot.Transform.LocalPosition = Transform.LocalPosition;
    }

    /// <summary>Scale of the icon alone (its punches).</summary>
    public float IconScale = 1f;
    bool _shownOutlined;
    /// <summary>
    /// None means nothing has been shown yet, which keeps a tile first seen as slime from playing
    /// the spit sound.
    /// </summary>
    Enums.TileType _shownKind = Enums.TileType.None;

    /// <summary>The icon the tile shows: grey while its heroes are paralysed, else the colour's (or the power tile's) icon, outlined while it wobbles.</summary>
    public string IconName
    {
        get
        {
            if (Data == null || !Data.IsColour) return null;
            var k = Data.TileType;
            if (Paralysed) return HeroDB.GetTileIconPrefix(k, 1, false, true);
            // A skill tile keeps its plain icon even while it shakes.
            bool outlined = Data.Shaking && Data.Specialty != Enums.TileSpecialties.Skill;
            return HeroDB.GetTileIconPrefix(k, Data.Multiplier, outlined);
        }
    }

    void RefreshSprites()
    {
        // Recorded before the early return, so an unbound tile is not retried on each frame; Bind
        // raises the version and brings it back here.
        _shownVersion = SpriteVersion;
        if (TileSprite == null || Data == null) return;
        var k = Data.TileType;
        bool colour = Data.IsColour;
        bool power = Data.Multiplier >= 2;
        // the slime's body is the splat of the effects' atlas
        string atlas = k == Enums.TileType.Slime ? SlimeAtlas : AtlasName;
        if (TileSprite.AtlasName != atlas) TileSprite.AtlasName = atlas;
        // Slime and Brick are handled first because the name arrays cover just the six colours.
        TileSprite.SpriteName = k == Enums.TileType.Slime ? "splash_fx_08" : k == Enums.TileType.Brick ? "TileBlock"
            : power ? PowerSpriteNames[(int)k] : BodySpriteNames[(int)k];
        // Plays when a tile already shown as another kind turns to slime, so the test must come
        // before _shownKind is updated.
        if (k == Enums.TileType.Slime && _shownKind != Enums.TileType.Slime && _shownKind != Enums.TileType.None)
            BattleHooks.Sound(Enums.AudioClips.SpitImpact);
        _shownKind = k;
        Icon.Enabled = colour;
        _shownOutlined = Data.Shaking;
        if (colour) Icon.SpriteName = IconName;
        HighlightFrame.SpriteName = power ? "TileHighlight_special" : "TileHighlight";
        var sp = Data.Specialty;
        // Locked and Destructible are the two specialties with an overlay; for the others the
        // sprite is switched off.
        bool overlay = sp == Enums.TileSpecialties.Destructible || sp == Enums.TileSpecialties.Locked;
        SpecialtySprite.Enabled = overlay;
        if (sp == Enums.TileSpecialties.Locked) SpecialtySprite.SpriteName = Data.DualChain ? "TileDualChain" : "TileSingleChain";
        else if (sp == Enums.TileSpecialties.Destructible) SpecialtySprite.SpriteName = BlobFrames[0];
        var hc = HighlightColor(k);
        // The tints keep the present alpha, which LateUpdate controls.
        FrameGlow.Color = new ColorF(hc.R, hc.G, hc.B, FrameGlow.Alpha);
        HighlightFrame.Color = new ColorF(hc.R, hc.G, hc.B, HighlightFrame.Alpha);
        BridgeUpSprite.Color = new ColorF(hc.R, hc.G, hc.B, BridgeUpSprite.Alpha);
        BridgeLeftSprite.Color = new ColorF(hc.R, hc.G, hc.B, BridgeLeftSprite.Alpha);
    }

    const string SlimeAtlas = "FXAtlas";
    static readonly string[] BodySpriteNames = Names(c => "Tile_" + c);
    static readonly string[] PowerSpriteNames = Names(c => "Tile_" + c + "1");

    /// <summary>
    /// Builds names from the first six enum members, so Red gives "Tile_Red", or "Tile_Red1" for a
    /// power tile. Reordering TileType would change which sprites are asked for.
    /// </summary>
    static string[] Names(Func<string, string> f)
    {
        var a = new string[6];
        for (int i = 0; i < 6; i++) a[i] = f(((Enums.TileType)i).ToString());
        return a;
    }

    protected override void LateUpdate()
    {
        if (TileSprite == null) return;
        // Shaking is compared separately because it can change without the version being raised.
        if (_shownVersion != SpriteVersion || (Data != null && Data.Shaking != _shownOutlined)) RefreshSprites();
        float b = Brightness, w = Whiten;
        float body = b * _bodyFlash.Value;
        // Whiten moves the body toward 1 and does not darken a brighter flash: 0.7 at half whiten
        // gives 0.85, while 2 stays 2.
        body += (Math.Max(1, body) - body) * w;
        TileSprite.Color = new ColorF(body, body, body, BodyAlpha);
        float icon = b * _iconFlash.Value;
        Icon.Color = new ColorF(icon, icon, icon, BodyAlpha);
        if (Icon.Transform.LocalScale.X != IconScale) Icon.Transform.LocalScale = new Vector3(IconScale, IconScale, 1);
        // The overlay blinks white with the body but ignores its flashes.
        float over = b + (1 - b) * w;
        SpecialtySprite.Color = new ColorF(over, over, over, BodyAlpha);
        // The glow fades along with the body, while the frame below has its own alpha and can
        // outlast it.
        FrameGlow.Alpha = GlowAlpha * BodyAlpha;
        HighlightFrame.Alpha = FrameAlpha;
        BridgeUpSprite.Alpha = BridgeUp ? 0.9f : 0;
        BridgeLeftSprite.Alpha = BridgeLeft ? 0.9f : 0;
        Transform.LocalScale = new Vector3(Scale, Scale, 1);
        Transform.LocalRotation = Rotation;
        if (Data != null && Data.Specialty == Enums.TileSpecialties.Destructible && SpecialtySprite.Enabled)
        {
            _blobT += Time.DeltaTime;
            // Ten frames a second over six pictures loops every 0.6 seconds; at 0.75 seconds 7 % 6
            // picks frame 1.
            SpecialtySprite.SpriteName = BlobFrames[(int)(_blobT * 10) % BlobFrames.Length];
        }
    }
}
