/*
 * Paints a backdrop through the game loop's Render event: enabling the component hooks Draw and
 * disabling it unhooks it. Between frames Update advances the arena preview, while a repeating
 * timer makes it fire. Each rendered frame draws the arena first and the texts over it. Fonts and
 * arena are loaded on the first enable that finds a loop and are kept for later ones. With an
 * empty map table there is no arena, so no timer starts and the texts are drawn alone.
 */
using System.Numerics;
using Korvandite.Battle.View;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>
/// The title backdrop shown behind the main screens: the first arena of the tables with tanks on its spawn
/// points, the game's name, and a few status lines.
/// </summary>
public sealed class TitleView : Component
{
    private static readonly Color Sky = new(0.09f, 0.11f, 0.14f);
    private static readonly Color TitleColor = Utils.GetColorByString(Data.GameConfig.gold);
    private static readonly Color TitleShade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Subtle = new(0.86f, 0.88f, 0.90f);
    private static readonly Color Panel = new(0f, 0f, 0f, 0.6f);

    private readonly List<string> _status = [];
    /// <summary>
    /// Held so that OnDisable unhooks from the same loop OnEnable hooked, even if GameLoop.Current
    /// has changed since.
    /// </summary>
    private GameLoop? _loop;
    private GameFonts? _fonts;
    private const float SecondsBetweenShots = 0.45f;

    private ArenaPreview? _arena;
    private TimerHandle _shots;

    /// <summary>Replaces the status lines shown at the foot of the screen.</summary>
    public void SetStatus(params ReadOnlySpan<string> lines)
    {
        // The span cannot be kept in a field, so its lines are copied. A call with no lines leaves
        // the list empty, and DrawTexts then leaves out the panel too.
        _status.Clear();
        _status.AddRange(lines);
    }

    protected override void OnEnable()
    {
        _loop = GameLoop.Current;
        if (_loop != null)
        {
            _fonts ??= GameFonts.Load(_loop.Renderer);
            _arena ??= MapTable.Ins.Dict.Count > 0 ? ArenaPreview.Load(MapTable.Ins.Dict.GetAt(0).Value.model, _loop.Renderer) : null;
            _loop.Background = Sky;
            _loop.Render += Draw;
            if (_arena != null)
            {
                _shots = GameTimers.Every(SecondsBetweenShots, _arena.Fire);
            }
        }
    }

    protected override void OnDisable()
    {
        GameTimers.Cancel(_shots);
        if (_loop != null)
        {
            _loop.Render -= Draw;
        }
    }

    protected override void Update() => _arena?.Update(Time.deltaTime);

    private void Draw(IRenderer renderer)
    {
        if (_arena != null)
        {
            // The camera takes the width to height ratio, about 1.78 at 1920 by 1080. A zero
            // height would give no finite ratio, so 1 is used instead.
            renderer.BeginWorld(_arena.Camera(Screen.height == 0 ? 1f : (float)Screen.width / Screen.height));
            _arena.Draw(renderer);
            renderer.EndWorld();
        }
        DrawTexts(renderer);
    }

    private void DrawTexts(IRenderer renderer)
    {
        // Not null here, because OnEnable loads the fonts before it hooks Draw.
        var fonts = _fonts!;
        float width = Screen.width;
        float height = Screen.height;
        var titleSize = MathF.Round(height * 0.1f);
        var title = renderer.MeasureText("KORVANDITE", titleSize, fonts.Bold);
        var titleTop = height * 0.95f;
        // Y grows upwards, so subtracting the offset drops the shadow below the title. At height
        // 1080 the title size is 108 and the offset 4.32; under size 50 the minimum of 2 applies.
        var shadowOffset = MathF.Max(2f, titleSize * 0.04f);
        renderer.DrawText("KORVANDITE", new Vector2((width - title.X) * 0.5f + shadowOffset, titleTop - shadowOffset), titleSize, TitleShade, fonts.Bold);
        renderer.DrawText("KORVANDITE", new Vector2((width - title.X) * 0.5f, titleTop), titleSize, TitleColor, fonts.Bold);

        if (_status.Count == 0)
        {
            return;
        }
        var lineSize = MathF.Round(height * 0.03f);
        // Each line takes 1.5 line sizes, with one more for the margins. At height 1080 a line is
        // 32, so two lines give a panel 128 high with line tops at 112 and 64.
        var panelHeight = lineSize * (1.5f * _status.Count + 1f);
        renderer.DrawSprite(TextureId.None, default, new Rect(0f, 0f, width, panelHeight), 0f, Panel);
        for (var i = 0; i < _status.Count; i++)
        {
            var top = panelHeight - lineSize * (0.5f + 1.5f * i);
            renderer.DrawText(_status[i], new Vector2(lineSize * 1.2f, top), lineSize, i == 0 ? Color.white : Subtle, fonts.Body);
        }
    }
}
