/*
 * Issues one frame of the shared bench scene as calls on an IRenderer. The constructor prepares
 * the tank models, paints and font once, and Draw reuses them, so it must run with the same
 * renderer that made them. Draw nests the world pass inside the frame and leaves the HUD until the
 * world has ended. Only the time passed in moves anything, and the HUD depends on the window size
 * alone.
 */
using System.Numerics;
using Korvandite.Battle.View;
using Korvandite.Engine.Rendering;
using static Korvandite.Bench.Render.BenchScene;

namespace Korvandite.Bench.Render;

/// <summary>The bench scene drawn the game's way: through <see cref="IRenderer"/> with the arena's tank models.</summary>
internal sealed class EngineScene
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly Color Floor = new(0.48f, 0.46f, 0.41f);
    private static readonly Color WallColor = new(0.47f, 0.45f, 0.42f);
    private static readonly Color ShellColor = new(1f, 0.85f, 0.35f);
    private static readonly Color PanelColor = new(0f, 0f, 0f, 0.55f);
    private static readonly Color BarBack = new(0.1f, 0.1f, 0.1f, 0.8f);
    private static readonly Color BarFill = new(0.35f, 0.85f, 0.35f);

    private readonly IRenderer _renderer;
    private readonly BattleArt _art;
    private readonly TankModel[] _models = new TankModel[Tanks];
    private readonly TankPaint[] _paints = new TankPaint[Tanks];
    private readonly FontId _font;

    public EngineScene(IRenderer renderer)
    {
        _renderer = renderer;
        _art = BattleArt.For(renderer);
        for (var i = 0; i < Tanks; i++)
        {
            // Six id pairs serve the twelve tanks: tanks 0 and 6 both ask for 101 and 201, tanks 5
            // and 11 for 106 and 206.
            _models[i] = _art.Tank(101 + i % 6, 201 + i % 6);
            // The cast keeps the division from truncating to 0; the blend factor runs from 0 to
            // 11/12, so no two tanks share a paint.
            _paints[i] = new TankPaint(Color.Lerp(new Color(0.36f, 0.5f, 0.23f), new Color(0.8f, 0.3f, 0.2f), i / (float)Tanks));
        }
        // The built-in font stands in both when the file is absent and when loading it returns
        // null.
        _font = File.Exists(FontPath) ? renderer.LoadFont(FontPath) ?? FontId.BuiltIn : FontId.BuiltIn;
    }

    public void Draw(float time, int width, int height)
    {
        var r = _renderer;
        r.BeginFrame(new Color(0.09f, 0.11f, 0.14f));
        r.BeginWorld(new CameraView(CameraOffset, Vector3.Zero, Vector3.UnitY, CameraSize));
        r.DrawQuad(Vector3.Zero, new Vector2(48f, 28f), Quaternion.Identity, Material.Of(Floor));
        foreach (var (center, size) in WallBoxes)
        {
            r.DrawBox(center, size, Quaternion.Identity, WallColor);
        }
        for (var i = 0; i < Tanks; i++)
        {
            var heading = TankHeadings[i];
            _art.DrawShadow(r, TankPositions[i], heading, 1.9f, 2.3f);
            // The second angle gains 20 per second on the heading: tank 3, heading 111, gets 151
            // at two seconds.
            _models[i].Draw(r, TankPositions[i], heading, heading + time * 20f, _paints[i]);
        }
        for (var i = 0; i < Shells; i++)
        {
            r.DrawSphere(Shell(i, time), ShellRadius, ShellColor);
        }
        r.EndWorld();
        DrawHud(width, height);
        r.EndFrame();
    }

    private void DrawHud(int width, int height)
    {
        var r = _renderer;
        r.DrawRoundedRect(new Rect(width * 0.5f - 110f, height - 70f, 220f, 58f), 12f, PanelColor);
        r.DrawText(HudTexts[0], new Vector2(width * 0.5f - 40f, height - 20f), 34f, Color.white, _font);
        r.DrawRoundedRect(new Rect(16f, height - 60f, 260f, 44f), 10f, PanelColor);
        r.DrawText(HudTexts[1], new Vector2(30f, height - 26f), 22f, Color.white, _font);
        r.DrawText(HudTexts[2], new Vector2(140f, height - 26f), 22f, Color.white, _font);
        r.DrawRoundedRect(new Rect(width - 276f, height - 60f, 260f, 44f), 10f, PanelColor);
        r.DrawText(HudTexts[3], new Vector2(width - 250f, height - 26f), 22f, Color.yellow, _font);
        r.DrawText(HudTexts[4], new Vector2(width - 110f, height - 26f), 22f, Color.white, _font);
        // Texts 5 to 8 go here and 9 to 11 in the last loop, so HudTexts needs at least twelve
        // entries in this order.
        for (var i = 0; i < 4; i++)
        {
            r.DrawText(HudTexts[5 + i], new Vector2(width - 260f, height - 90f - i * 26f), 18f, Color.white, _font);
        }
        for (var i = 0; i < Tanks; i++)
        {
            var y = height * 0.5f + 120f - i * 18f;
            r.DrawSprite(TextureId.None, default, new Rect(16f, y, 120f, 10f), 0f, BarBack);
            // The fill sits one unit inside its back and shrinks by a sixteenth per tank, from 118
            // wide for the first to 36.875 for the last.
            r.DrawSprite(TextureId.None, default, new Rect(17f, y + 1f, 118f * (1f - i / 16f), 8f), 0f, BarFill);
        }
        // A radius of half the side makes each square a circle; this one and the next share the
        // centre (120, 120).
        r.DrawRoundedRect(new Rect(40f, 40f, 160f, 160f), 80f, PanelColor);
        r.DrawRoundedRect(new Rect(95f, 95f, 50f, 50f), 25f, Color.white.WithAlpha(0.7f));
        for (var i = 0; i < 3; i++)
        {
            r.DrawRoundedRect(new Rect(width - 120f - i * 100f, 40f, 84f, 84f), 42f, PanelColor);
            r.DrawText(HudTexts[9 + i], new Vector2(width - 118f - i * 100f, 150f), 16f, Color.white, _font);
        }
    }
}
