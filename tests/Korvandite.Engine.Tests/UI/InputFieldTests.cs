/*
 * Drives a text input field through simulated taps, key presses and typed characters, then checks
 * its text, caret, selection and focus. Each test starts from Scene, which builds the field under
 * a canvas and taps it, so the field already has the focus when the test goes on. Key, Type and
 * SelectAll feed the world's input and run the frames in which the field takes it up. The list
 * that comes back from Scene gathers what onEndEdit reports, so a test can check both the text and
 * how often an edit ended.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tests.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The field is 600 by 80 and centred, so on the 1920 by 1080 screen the tap at (960, 540)
    /// lands in its middle and gives it the focus. The Elsewhere box covers the lower-left 100 by
    /// 100 units, as a target for presses that must miss the field.
    /// </summary>
    private static (TestWorld world, InputField field, List<string> ended) Scene(int limit = 0, RasterRenderer? renderer = null)
    {
        var world = new TestWorld(renderer: renderer);
        world.Input.SetScreenSize(1920, 1080);
        var canvas = UITree.Canvas();
        var go = new GameObject("Name");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<UIRect>().SetAnchor(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 80f));
        var field = go.AddComponent<InputField>();
        var label = new GameObject("Text");
        label.transform.SetParent(go.transform, false);
        label.AddComponent<UIRect>().Stretch(10f, 0f, 10f, 0f);
        field.textComponent = label.AddComponent<Text>();
        field.characterLimit = limit;
        UITree.Box(canvas, "Elsewhere", Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var ended = new List<string>();
        field.onEndEdit += ended.Add;
        world.Frame();
        world.Tap(960f, 540f);
        return (world, field, ended);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that repeated presses arrive as
    /// separate ones. This method hides the enum's name in expressions, which is why values are
    /// written Input.Key.Left, while Key as a type still means the enum.
    /// </summary>
    private static void Key(TestWorld world, Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            world.Input.SetKey(key, true);
            world.Frame();
            world.Input.SetKey(key, false);
            world.Frame();
        }
    }

    private static void Type(TestWorld world, string text)
    {
        world.Input.Type(text);
        world.Frame();
    }

    [Fact]
    public void A_press_focuses_and_typing_goes_in_at_the_caret()
    {
        var (world, field, _) = Scene();
        Assert.True(field.isFocused);

        // The caret stands at 3 after "Tnk"; two steps left put it at 1, and the "a" goes in there
        // and moves it to 2.
        Type(world, "Tnk");
        Key(world, Input.Key.Left, 2);
        Type(world, "a");

        Assert.Equal("Tank", field.text);
        Assert.Equal(2, field.caretPosition);
        Assert.Equal("Tank", field.textComponent!.text);
    }

    [Theory]
    [InlineData("Rex", 0, Input.Key.Backspace, "Rex", 0)]    // backspace at the start removes nothing
    [InlineData("Rex", 3, Input.Key.Backspace, "Re", 2)]
    [InlineData("Rex", 1, Input.Key.Backspace, "ex", 0)]
    [InlineData("Rex", 1, Input.Key.Delete, "Rx", 1)]
    [InlineData("Rex", 3, Input.Key.Delete, "Rex", 3)]       // delete at the end removes nothing
    [InlineData("Rex", 3, Input.Key.Right, "Rex", 3)]
    [InlineData("Rex", 2, Input.Key.Home, "Rex", 0)]
    [InlineData("Rex", 0, Input.Key.End, "Rex", 3)]
    public void Editing_keys_change_text_and_caret_within_bounds(string start, int caret, Key key, string text, int caretAfter)
    {
        var (world, field, _) = Scene();
        field.text = start;
        // Set after the text, so the key acts on the row's caret whatever assigning the text did
        // to it.
        field.caretPosition = caret;

        Key(world, key);

        Assert.Equal((text, caretAfter), (field.text, field.caretPosition));
    }

    /// <summary>
    /// "ab" and the clipboard's first line make "abCommander", 11 letters, of which the limit of 8
    /// keeps "abComman". The field is then full, so the typing that follows changes nothing.
    /// </summary>
    [Fact]
    public void Paste_takes_the_clipboard_first_line_and_the_limit_cuts_what_does_not_fit()
    {
        var (world, field, _) = Scene(limit: 8);
        Type(world, "ab");
        world.Input.ClipboardText = "Commander\nsecond line";

        // Control is held across both frames of the V press, which makes it a paste and not a
        // typed letter.
        world.Input.SetKey(Input.Key.LeftControl, true);
        Key(world, Input.Key.V);
        world.Input.SetKey(Input.Key.LeftControl, false);
        Type(world, "zz\t");

        Assert.Equal("abComman", field.text);
        Assert.Equal(8, field.caretPosition);
    }

    private static void SelectAll(TestWorld world)
    {
        world.Input.SetKey(Input.Key.LeftControl, true);
        Key(world, Input.Key.A);
        world.Input.SetKey(Input.Key.LeftControl, false);
    }

    /// <summary>
    /// The limit of 12 is just the 9 letters of "Player123" and the 3 of "Rex", so the rows that
    /// keep the old text still have room for the new one.
    /// </summary>
    [Theory]
    [InlineData("type Rex", "Rex", 3)]                      // typing replaces a selected name
    [InlineData("paste Max", "Max", 3)]
    [InlineData(nameof(Input.Key.Backspace), "", 0)]
    [InlineData(nameof(Input.Key.Delete), "", 0)]
    [InlineData(nameof(Input.Key.Left), "RexPlayer123", 3)] // a caret move drops the selection at its edge
    [InlineData(nameof(Input.Key.End), "Player123Rex", 12)]
    public void Control_a_selects_the_whole_text_and_the_next_edit_replaces_it(string edit, string text, int caret)
    {
        var (world, field, _) = Scene(limit: 12);
        Type(world, "Player123");
        SelectAll(world);
        Assert.True(field.isAllSelected);

        if (edit == "type Rex")
        {
            Type(world, "Rex");
        }
        else if (edit == "paste Max")
        {
            world.Input.ClipboardText = "Max";
            world.Input.SetKey(Input.Key.LeftControl, true);
            Key(world, Input.Key.V);
            world.Input.SetKey(Input.Key.LeftControl, false);
        }
        else
        {
            // Rows name a key by its enum name, which is parsed back here so that one string
            // parameter can also carry the typing and paste cases.
            Key(world, Enum.Parse<Key>(edit));
            if (edit is nameof(Input.Key.Left) or nameof(Input.Key.End))
            {
                // Typing after the caret move shows where the caret went and that the old text is
                // no longer selected: Left gives caret 0 and "Rex" in front, End gives caret 9 and
                // "Rex" behind.
                Type(world, "Rex");
            }
        }

        Assert.False(field.isAllSelected);
        Assert.Equal((text, caret), (field.text, field.caretPosition));
    }

    /// <summary>
    /// A backspace sent as a character neither goes in nor deletes the "a"; only the key does that.
    /// </summary>
    [Fact]
    public void Control_characters_are_not_typed_in()
    {
        var (world, field, _) = Scene();
        Type(world, "a\u0008b\r\nc");
        Assert.Equal("abc", field.text);
    }

    /// <summary>
    /// Escape keeps the typed text just as Enter does, and the edit is reported once. The "x" typed
    /// afterwards must not reach the field, which has lost the focus.
    /// </summary>
    [Theory]
    [InlineData(Input.Key.Enter)]
    [InlineData(Input.Key.Escape)]
    public void Enter_or_escape_ends_the_edit(Key key)
    {
        var (world, field, ended) = Scene();
        Type(world, "Ace");

        Key(world, key);

        Assert.False(field.isFocused);
        Assert.Equal(["Ace"], ended);
        Type(world, "x");
        Assert.Equal("Ace", field.text);
    }

    [Fact]
    public void The_caret_shows_after_the_last_letter_blinks_and_goes_with_the_focus()
    {
        var raster = new RasterRenderer(1920, 1080);
        var (world, field, _) = Scene(renderer: raster);
        // With a clear field and left-aligned text, the pixels beside the letters show the black
        // background, so a white one there can only be the caret.
        field.color = Color.clear;
        field.textComponent!.alignment = TextAlign.MiddleLeft;
        Type(world, "ab");

        // Text box: 16 units a letter at size 32, from the text element's left edge (10 in from the field's).
        var textLeft = 960 - 300 + 10;
        // Two letters cover 0 to 32 from the text's left edge, so 20 falls in the "b", 33 in the
        // caret that starts at 32, and 38 past the caret's end at 34.56.
        Assert.Equal(Color.white, raster.Pixel(textLeft + 20, 540));
        Assert.Equal(Color.white, raster.Pixel(textLeft + 33, 540));    // the caret, 2.56 units wide
        Assert.Equal(Color.black, raster.Pixel(textLeft + 38, 540));

        world.Frames(40);                                                // 0.67 s: the caret is in its dark half
        Assert.Equal(Color.black, raster.Pixel(textLeft + 33, 540));
        // About 1.17 s after the typing the caret is lit again, so the black pixel below comes
        // from the lost focus and not from a blink.
        world.Frames(30);
        Assert.Equal(Color.white, raster.Pixel(textLeft + 33, 540));

        world.Tap(50f, 50f);
        Assert.Equal(Color.black, raster.Pixel(textLeft + 33, 540));
    }

    [Fact]
    public void A_press_elsewhere_takes_the_focus_away()
    {
        var (world, field, ended) = Scene();
        Type(world, "Ace");

        world.Tap(50f, 50f);

        Assert.False(field.isFocused);
        Assert.Equal(["Ace"], ended);
    }
}
