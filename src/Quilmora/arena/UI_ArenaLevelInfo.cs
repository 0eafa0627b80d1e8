using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Arena;

/// <summary>
/// The arena screen's floor details: the floor's enemies grouped by family with their counts (or the
/// arena's boss on the final floor), centred in a row that scrolls only past four families, and the
/// floor's prize. Filled once when the screen starts.
/// </summary>
public class UI_ArenaLevelInfo : PoolingHelper
{
    static UI_ArenaLevelInfo() => StaticDefaults.Keep(typeof(UI_ArenaLevelInfo));

    public const int Widgets = 5;

    public GameObject enemyModel;
    public Sprite dropIcon;
    public Transform scrollSlider;
    public ScrollView scroll;
    public UI_EnemyWidget enemyBoss;
    public UI_EnemyWidget[] enemyWigPool = Array.Empty<UI_EnemyWidget>();
    /// <summary>Families shown by the last fill (none on a boss floor).</summary>
    public int FamiliesShown { get; private set; }

    protected override void Start() => Setup();

    public void Setup()
    {
        if (enemyModel != null)
        {
            enemyModel.SetActive(false);
            var copies = Core.Duplicate(enemyModel, Widgets, true);
            enemyWigPool = copies.Select(c => c.GetComponent<UI_EnemyWidget>()).Where(w => w != null).ToArray();
        }
        UpdateLevelInfoVisuals();
    }

    /// <summary>Fills the row and the prize for the current floor.</summary>
    public void UpdateLevelInfoVisuals()
    {
        var floor = ArenaDB.GetCurrentArenaLevel();
        var families = ArenaRules.Families(floor);
        int shown = 0;
        if (floor is { IsBoss: true })
        {
            if (enemyBoss != null) enemyBoss.ShowEnemyBoss(LevelManager.GetBoss(true));
        }
        else
        {
            if (enemyBoss != null) enemyBoss.GameObject.SetActive(false);
            for (int i = 0; i < families.Count && i < enemyWigPool.Length; i++)
            {
                enemyWigPool[i].ShowEnemy(families[i].Family, families[i].Count, i);
                shown++;
            }
        }
        for (int i = shown; i < enemyWigPool.Length; i++) enemyWigPool[i].GameObject.SetActive(false);
        FamiliesShown = shown;
        int t = ArenaRules.RowCentring(shown, UI_EnemyWidget.EnemyGap);
        if (scrollSlider != null) scrollSlider.LocalPosition = new Vector3(-t, 0, 0);
        if (scroll != null)
        {
            scroll.Transform.LocalPosition = Vector3.Zero;
            scroll.Panel.ClipOffset = new Vector2(0, -14);
            scroll.Enabled = shown > 4;
        }
        if (dropIcon != null)
        {
            WidgetKit.SetSprite(dropIcon, ArenaRules.DropName(floor));
            dropIcon.MakePixelPerfect();
        }
    }
}
