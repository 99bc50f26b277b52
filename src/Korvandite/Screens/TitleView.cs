using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>
/// The title backdrop shown behind the main screens: a tank in the first coating of the tables turning on a
/// small arena floor, the game's name, and a few status lines.
/// </summary>
public sealed class TitleView : Component
{
    private const float TurnDegreesPerSecond = 24f;
    private static readonly Color Sky = new(0.09f, 0.11f, 0.14f);
    private static readonly Color Floor = new(0.20f, 0.23f, 0.19f);
    private static readonly Color FloorLine = new(0.26f, 0.30f, 0.24f);
    private static readonly Color WallColor = new(0.36f, 0.34f, 0.31f);
    private static readonly Color Track = new(0.12f, 0.12f, 0.12f);
    private static readonly Color Barrel = new(0.22f, 0.22f, 0.20f);
    private static readonly Color TitleColor = Utils.GetColorByString(Data.GameConfig.gold);
    private static readonly Color Subtle = new(0.72f, 0.75f, 0.78f);
    private static readonly Color Panel = new(0f, 0f, 0f, 0.55f);

    private readonly List<string> _status = [];
    private GameLoop? _loop;
    private GameFonts? _fonts;
    private Color _paint = new(0.36f, 0.50f, 0.23f);
    private float _heading = 30f;

    /// <summary>Replaces the status lines shown at the foot of the screen.</summary>
    public void SetStatus(params ReadOnlySpan<string> lines)
    {
        _status.Clear();
        _status.AddRange(lines);
    }

    protected override void Awake()
    {
        if (CoatingTable.Ins.Dict.Count > 0)
        {
            _paint = Utils.GetColorByString(CoatingTable.Ins.Dict.GetAt(0).Value.color);
        }
    }

    protected override void OnEnable()
    {
        _loop = GameLoop.Current;
        if (_loop != null)
        {
            _fonts ??= GameFonts.Load(_loop.Renderer);
            _loop.Background = Sky;
            _loop.Render += Draw;
        }
    }

    protected override void OnDisable()
    {
        if (_loop != null)
        {
            _loop.Render -= Draw;
        }
    }

    protected override void Update() => _heading = (_heading + TurnDegreesPerSecond * Time.deltaTime) % 360f;

    private void Draw(IRenderer renderer)
    {
        renderer.BeginWorld(new CameraView(new Vector3(11f, 13f, -11f), Vector3.Zero, Vector3.UnitY, 4.8f));
        DrawArena(renderer);
        DrawTank(renderer, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _heading * MathF.PI / 180f));
        renderer.EndWorld();
        DrawTexts(renderer);
    }

    private static void DrawArena(IRenderer renderer)
    {
        renderer.DrawQuad(Vector3.Zero, new Vector2(26f, 26f), Quaternion.Identity, Floor);
        for (var i = -12; i <= 12; i += 3)
        {
            renderer.DrawBox(new Vector3(i, 0.01f, 0f), new Vector3(0.05f, 0.01f, 26f), Quaternion.Identity, FloorLine);
            renderer.DrawBox(new Vector3(0f, 0.01f, i), new Vector3(26f, 0.01f, 0.05f), Quaternion.Identity, FloorLine);
        }
        renderer.DrawBox(new Vector3(-5.5f, 0.6f, 1.5f), new Vector3(1f, 1.2f, 4f), Quaternion.Identity, WallColor);
        renderer.DrawBox(new Vector3(4f, 0.6f, 5f), new Vector3(4f, 1.2f, 1f), Quaternion.Identity, WallColor);
        renderer.DrawBox(new Vector3(5f, 0.6f, -3.5f), new Vector3(1f, 1.2f, 3f), Quaternion.Identity, WallColor);
    }

    private void DrawTank(IRenderer renderer, Quaternion turn)
    {
        Vector3 At(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);

        renderer.DrawBox(At(-1.15f, 0.35f, 0f), new Vector3(0.55f, 0.7f, 3.3f), turn, Track);
        renderer.DrawBox(At(1.15f, 0.35f, 0f), new Vector3(0.55f, 0.7f, 3.3f), turn, Track);
        renderer.DrawBox(At(0f, 0.6f, 0f), new Vector3(1.9f, 0.55f, 2.9f), turn, _paint);
        renderer.DrawCylinder(At(0f, 0.87f, -0.2f), 0.75f, 0.5f, turn, Color.Lerp(_paint, Color.white, 0.12f));
        renderer.DrawBox(At(0f, 1.12f, 1.05f), new Vector3(0.22f, 0.22f, 2.1f), turn, Barrel);
    }

    private void DrawTexts(IRenderer renderer)
    {
        var fonts = _fonts!;
        float width = Screen.width;
        float height = Screen.height;
        var titleSize = height * 0.11f;
        var title = renderer.MeasureText("KORVANDITE", titleSize, fonts.Bold);
        renderer.DrawText("KORVANDITE", new Vector2((width - title.X) * 0.5f, height * 0.93f), titleSize, TitleColor, fonts.Bold);
        var subSize = height * 0.035f;
        var sub = renderer.MeasureText("TANK ARENA", subSize, fonts.Body);
        renderer.DrawText("TANK ARENA", new Vector2((width - sub.X) * 0.5f, height * 0.93f - titleSize * 1.05f), subSize, Subtle, fonts.Body);

        if (_status.Count == 0)
        {
            return;
        }
        var lineSize = height * 0.03f;
        var panelHeight = lineSize * (1.5f * _status.Count + 1f);
        renderer.DrawSprite(TextureId.None, default, new Rect(0f, 0f, width, panelHeight), 0f, Panel);
        for (var i = 0; i < _status.Count; i++)
        {
            var top = panelHeight - lineSize * (0.5f + 1.5f * i);
            renderer.DrawText(_status[i], new Vector2(lineSize * 1.2f, top), lineSize, i == 0 ? Color.white : Subtle, fonts.Body);
        }
    }
}
