using Korvandite.Battle.View;
using Korvandite.BattleUI;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Bench.Render;

/// <summary>
/// The running battle drawn as it was before walls and panels turned see-through: every wall in the one wall mesh
/// and the HUD's panels solid over whatever is under them. The bench switches between the two frame by frame, so
/// both are weighed on the same battle in the same run.
/// </summary>
internal sealed class SolidBattle
{
    private readonly BattleView _view;
    private readonly MapView _seeThrough;
    private readonly MapView _solid;
    private readonly List<SeeThroughPanel> _panels;
    private bool _isSolid;

    private SolidBattle(BattleView view, MapView seeThrough, MapView solid, List<SeeThroughPanel> panels)
    {
        (_view, _seeThrough, _solid, _panels) = (view, seeThrough, solid, panels);
    }

    /// <summary>The battle on screen, or none when its view or window is not up.</summary>
    public static SolidBattle? Of(UIBattle hud, IRenderer renderer)
    {
        if (GameObject.Find(nameof(BattleView))?.GetComponent<BattleView>() is not { map: { } map } view || !hud.IsShow)
        {
            return null;
        }
        var solid = new MapView(map.Grid, FloorPainter.Paint(map.Grid), renderer, fadingWalls: false);
        // The panels shown with the battle; switched off they leave the list of shown panels, so it is copied.
        return new SolidBattle(view, map, solid, [.. SeeThroughPanel.Shown]);
    }

    /// <summary>Frees the solid arena's floor and walls; call with the see-through one in use.</summary>
    public void Release() => _solid.Release();

    public void Use(bool solid)
    {
        if (solid == _isSolid)
        {
            return;
        }
        _isSolid = solid;
        _view.map = solid ? _solid : _seeThrough;
        foreach (var panel in _panels)
        {
            panel.enabled = !solid;
        }
    }
}
