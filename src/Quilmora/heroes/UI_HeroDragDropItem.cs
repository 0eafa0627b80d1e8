using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>The drag handle of a team card: picking it up starts the editor's drag cycle, letting go resolves the drop.</summary>
public class UI_HeroDragDropItem : DragDropItem
{
    public UI_CharacterWidget widget;

    protected override void OnDragDropStart()
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.TileMove, true);
        if (widget == null) return;
        widget.UpdateSelection(true);
        UI_TeamPopup.Instance?.DisableHeroDrop(widget);
    }

    protected override void OnDragDropRelease(GameObject surface, DropContainer container)
    {
        if (widget == null) return;
        widget.UpdateSelection(false);
        var editor = UI_TeamPopup.Instance;
        if (editor != null) editor.StartCoroutine(editor.UpdateCardSwap(widget));
    }
}
