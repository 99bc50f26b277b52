/*
 * Tests single UI widgets in a bare UIWorld: localised text, state images, the radar mesh, button
 * sounds, the battle stick and touch detection. A test adds the component to a new GameObject,
 * runs a frame where the widget has to start first, and then checks its public state. Language
 * lookup, default click sound, log sink and stick callback are static, so the tests or Dispose()
 * set them again afterwards.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Common.Sounds;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Tests.Data;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class WidgetTests : IDisposable
{
    private readonly UIWorld _world = new();

    public void Dispose()
    {
        // The lookup is static; replacing it drops the test's lambda, and this happens before the
        // world goes away.
        XPUIConfig.InitLanguage(key => string.Empty);
        _world.Dispose();
    }

    /// <summary>
    /// Makes a text that has already started. The lookup is installed first, and the frame after
    /// the text is authored lets the component start, which a later language change relies on.
    /// </summary>
    private XPText StartedText(Func<string, string> lookup, string authored = "authored")
    {
        XPUIConfig.InitLanguage(lookup);
        var text = new GameObject("Label").AddComponent<XPText>();
        text.text = authored;
        _world.Frame();
        return text;
    }

    [Theory]
    [InlineData("Left\\nRight", null, "Left\nRight")]
    [InlineData("Kills left: {0}", 3, "Kills left: 3")]
    [InlineData("", 3, "authored")]                    // nothing found: the authored text stays
    [InlineData("Broken {1}", 3, "Broken {1}")]        // a placeholder without its argument shows as written
    public void Key_resolves_through_the_lookup_with_line_breaks_and_arguments(string found, object? argument, string shown)
    {
        var text = StartedText(_ => found);

        // A null argument stands for the overload without arguments; passing it on would test the
        // formatting path instead.
        if (argument is null)
        {
            text.SetKey("some_key");
        }
        else
        {
            text.SetKey("some_key", argument);
        }

        Assert.Equal(shown, text.text);
    }

    [Fact]
    public void Language_change_re_resolves_every_started_text()
    {
        var language = "EN";
        var text = StartedText(_ => language == "EN" ? "Shop" : "Laden");
        text.SetKey("shop_title");
        // The lambda captures this variable, so the same lookup now answers in German. The text
        // keeps its old wording until onLanguage is raised.
        language = "DE";

        XPUIConfig.onLanguage?.Invoke();

        Assert.Equal("Laden", text.text);
    }

    /// <summary>
    /// With four pictures the valid states are 0 to 3, so -1 becomes 0, 2 stays and 9 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public void State_image_clamps_its_state_to_its_pictures(int asked, int state)
    {
        var image = new GameObject("Streak").AddComponent<XPStateImage>();
        image.mStateSprites = [Picture("a"), Picture("b"), Picture("c"), Picture("d")];

        image.state = asked;

        Assert.Equal(state, image.state);
        Assert.Same(image.mStateSprites[state], image.sprite);
    }

    /// <summary>
    /// With no pictures there is no valid index to clamp to; the state stays 0 and the sprite set
    /// earlier is left alone.
    /// </summary>
    [Fact]
    public void State_image_without_pictures_stays_at_zero_and_keeps_its_picture()
    {
        var image = new GameObject("Streak").AddComponent<XPStateImage>();
        var kept = Picture("kept");
        image.sprite = kept;

        image.state = 2;

        Assert.Equal(0, image.state);
        Assert.Same(kept, image.sprite);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(6, 6)]
    public void Radar_draws_at_least_a_triangle_as_a_fan_from_the_centre(int asked, int corners)
    {
        var radar = new GameObject("Radar").AddComponent<XPRadar>();
        radar.m_PolygonCount = asked;

        radar.SetLengths(null);

        // Vertex 0 is the centre and each corner adds one vertex and one triangle. Asking for 2
        // gives 3 corners, so 4 vertices and 9 indices.
        Assert.Equal(corners + 1, radar.mesh.vertexCount);
        Assert.Equal(corners * 3, radar.mesh.triangles.Count);
        Assert.Equal([0, 2, 1], radar.mesh.triangles.Take(3));
        // The last triangle joins the last corner back to corner 1 and so closes the fan; for 3
        // corners it is 0, 1, 3.
        Assert.Equal([0, 1, corners], radar.mesh.triangles.TakeLast(3));
        Assert.False(radar.raycastTarget);
    }

    [Fact]
    public void Radar_corner_zero_points_up_and_corners_without_a_factor_reach_full_length()
    {
        var radar = new GameObject("Radar").AddComponent<XPRadar>();
        radar.m_PolygonCount = 4;

        radar.SetLengths([0.5f, 0.25f]);

        // Position 0 is the centre, so corner n is at n + 1. The full length is 200: factor 0.5
        // puts the first corner at 100 and 0.25 puts the second 50 to the left. The last two
        // corners have no factor and reach 200.
        var p = radar.mesh.positions;
        Assert.Equal(new Vector2(0f, 100f), p[1]);
        Assert.Equal(-50f, p[2].X, 3);            // a quarter turn counter-clockwise: to the left
        Assert.Equal(-200f, p[3].Y, 3);
        Assert.Equal(200f, p[4].X, 3);
    }

    [Theory]
    [InlineData(false, "BtnClick/BtnClick", "BtnClick/BtnClick", false)]
    [InlineData(true, "BtnClick/BtnClick", null, false)]
    [InlineData(false, "", null, true)]
    public void Button_click_plays_the_default_sound_unless_muted_and_says_when_there_is_none(bool mute, string defaultSound, string? played, bool logged)
    {
        var engineLog = new StringWriter();
        // Sink and switch are saved so that the finally block can put the engine's log back even
        // when an assertion fails.
        var (sink, enabled) = (Engine.Diagnostics.Log.Sink, Engine.Diagnostics.Log.enabled);
        Engine.Diagnostics.Log.Sink = engineLog;
        Engine.Diagnostics.Log.enabled = true;
        XPUIConfig.buttonClickSound = defaultSound;
        SoundBank.Register();
        try
        {
            var button = new GameObject("Button").AddComponent<XPButton>();
            button.IsMute = mute;
            var heard = new List<string>();
            button.onClick += () => heard.Add("listener");
            // The button needs a frame to start before it is clicked.
            _world.Frame();

            button.Click();

            Assert.Equal(["listener"], heard);
            // Sources without a clip are idle, so what is left names the sounds that this click
            // started.
            var sounding = SoundManage.Ins!.effectASList.Where(s => s.clip is not null).Select(s => s.clip!.name).ToList();
            Assert.Equal(played is null ? [] : [played], sounding);
            Assert.Equal(logged, engineLog.ToString().Contains("按钮未设置静音但音效为空！", StringComparison.Ordinal));
        }
        finally
        {
            (Engine.Diagnostics.Log.Sink, Engine.Diagnostics.Log.enabled) = (sink, enabled);
            XPUIConfig.buttonClickSound = string.Empty;
        }
    }

    /// <summary>
    /// A name the sound bank knows is played as authored; the unknown NoSuchSound falls back to the
    /// default click sound.
    /// </summary>
    [Theory]
    [InlineData("BtnClick/TopBtnClick", "BtnClick/TopBtnClick")]
    [InlineData("NoSuchSound", "BtnClick/BtnClick")]
    public void A_layout_gives_a_button_its_own_click_sound_by_name(string authored, string played)
    {
        XPUIConfig.buttonClickSound = SoundName.BtnClick;
        SoundBank.Register();
        // Only the access matters here, not the value: it goes through the window manager's static
        // instance before the button is built.
        _ = _world.Manage;
        try
        {
            var json = "{ \"name\": \"Tab\", \"Image\": {}, \"XPButton\": { \"m_ClickSound\": \"" + authored + "\" } }";
            var button = Layouts.Parse(json, "Tab.json").Build().GetComponent<XPButton>()!;
            _world.Frame();

            button.Click();

            var sounding = SoundManage.Ins!.effectASList.Where(s => s.clip is not null).Select(s => s.clip!.name);
            Assert.Equal([played], sounding);
        }
        finally
        {
            XPUIConfig.buttonClickSound = string.Empty;
        }
    }

    [Fact]
    public void Battle_stick_drives_the_player_tank_by_keys_only_while_the_battle_has_it_active()
    {
        var moves = new List<Vector3>();
        // Each move the stick reports is recorded in order, zero moves included, so the final
        // check covers both their number and their sequence.
        JoyStick.OnMove = moves.Add;
        try
        {
            var stick = XPWindowManage.Ins.windowParent.root.Find(BattleStick.Path)!.gameObject;
            _world.Frame();
            Assert.False(Utils.IsClickUIObject(new Vector2(300f, 300f)));
            JoyStick.isActive = true;
            // Drops whatever was reported up to the activation, so the list starts with the key
            // press.
            moves.Clear();
            _world.Input.SetKey(Engine.Input.Key.W, true);
            _world.Frame();
            _world.Frame();
            Assert.True(Utils.IsClickUIObject(new Vector2(300f, 300f)));
            // W is still held at this point. The stick going inactive has to end the movement by
            // itself, without a key release.
            JoyStick.isActive = false;
            _world.Frame();
            _world.Frame();

            // W stays down through all four frames, yet there is one upward move followed by two
            // zeros: an unchanged direction is not reported again, and the held key does not drive
            // an inactive stick.
            Assert.Equal([Vector3.UnitY, Vector3.Zero, Vector3.Zero], moves);
            Assert.False(stick.GetComponent<Joystick>()!.isActive);
            Assert.False(Utils.IsClickUIObject(new Vector2(300f, 300f)));
        }
        finally
        {
            _world.Input.SetKey(Engine.Input.Key.W, false);
            // The callback is static and would otherwise keep adding to this test's list.
            JoyStick.OnMove = null;
        }
    }

    [Fact]
    public void A_touch_counts_as_on_the_UI_only_over_an_element_that_catches_it()
    {
        // The centre of the 1920 by 1080 screen is empty, so it must miss both before and after
        // the button exists.
        Assert.False(Utils.IsClickUIObject(new Vector2(960f, 540f)));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Fire");
        button.transform.SetParent(canvas.transform, false);
        // The anchor is the bottom right corner, so the offset leads to (1870, 50). The point
        // tested below, (1770, 150), lies 100 to the left of that and 100 above it, within the
        // button's 200 by 200.
        button.AddComponent<UIRect>().SetAnchor(new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(200f, 200f));
        button.AddComponent<Image>();
        _world.Frame();

        Assert.True(Utils.IsClickUIObject(new Vector2(1770f, 150f)));
        Assert.False(Utils.IsClickUIObject(new Vector2(960f, 540f)));
    }

    /// <summary>
    /// Each call makes a new sprite, so tests can tell pictures apart by reference although they
    /// share texture id and size.
    /// </summary>
    private static Sprite Picture(string name) => new(name, new TextureId(1), new Rect(0f, 0f, 8f, 8f));
}
