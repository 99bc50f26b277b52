/*
 * Checks how a recorded DrawList compares itself with the list of the frame before: which area
 * differs, and whether the 3D world under the screen calls is the same. Frame starts a fresh list
 * and runs a recording callback on it, so the two lists compared are recorded apart. The fixed
 * cases vary one call of the Base frame through Altered and Replay and compare exact areas. The
 * random test builds frames from Call records and uses RasterRenderer to prove that repainting the
 * reported area is enough. The remaining tests cover text equality and the world's place in the
 * list.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class DrawListTests
{
    private const int Width = 320;
    private const int Height = 180;
    private static readonly Color Background = new(0.1f, 0.12f, 0.15f);

    /// <summary>The frame every case starts from: two panels, a label, a triangle and a clipped list of three rows.</summary>
    private static void Base(DrawList d)
    {
        // Recording order matters to Altered, which picks calls by index: 0 and 1 are the panels,
        // 2 the label, 3 the triangle, 4 the PushClip, 5 to 7 the rows and 8 the PopClip. Adding
        // or moving a call here shifts the indices the cases pass.
        d.RoundedRect(new Rect(10f, 10f, 100f, 60f), 8f, new Color(0.2f, 0.3f, 0.4f));
        d.RoundedRect(new Rect(200f, 100f, 80f, 40f), 0f, new Color(0.9f, 0.7f, 0.2f, 0.8f));
        d.Text("Garage", new Vector2(20f, 60f), 12f, Color.white, FontId.BuiltIn);
        d.Triangle(new Vector2(150f, 20f), new Vector2(170f, 20f), new Vector2(160f, 40f), Color.white);
        d.PushClip(new Rect(120f, 60f, 60f, 60f));
        for (var row = 0; row < 3; row++)
        {
            // The rows sit at y 100, 70 and 40 while the clip spans 60 to 120, so the first is cut
            // at the top, the second is whole and the third shows from 60 to 65.
            d.RoundedRect(new Rect(120f, 100f - row * 30f, 60f, 25f), 4f, new Color(0.3f, 0.3f, 0.3f));
        }
        d.PopClip();
    }

    /// <summary>
    /// Each name is also the key of the switch in the test below, where an unmatched name records
    /// the plain base frame. The expected panel areas are the panel grown by 2 on each side: a
    /// panel at 200, 100 of 80 by 40 gives 198, 98 of 84 by 44. The area of an unchanged frame is
    /// not compared.
    /// </summary>
    public static TheoryData<string, FrameChange, Rect> Cases() => new()
    {
        { "nothing changed", FrameChange.None, default },
        { "a label says something else", FrameChange.Area, new Rect(15f, 35f, 166f, 30f) },
        { "a panel takes another colour", FrameChange.Area, new Rect(198f, 98f, 84f, 44f) },
        { "a panel comes over the others", FrameChange.Area, new Rect(38f, 38f, 24f, 24f) },
        { "a row slides past the clip's edge", FrameChange.Area, new Rect(120f, 60f, 60f, 37f) },
        { "the world's camera moved", FrameChange.Whole, new Rect(0f, 0f, Width, Height) },
        { "another background", FrameChange.Whole, new Rect(0f, 0f, Width, Height) },
        { "a panel over the whole screen", FrameChange.Whole, new Rect(0f, 0f, Width, Height) },
    };

    /// <summary>
    /// Both frames record the same world first and differ by the named change alone, so the result
    /// can be traced to one call, the camera or the background.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_tells_the_area_that_differs_from_the_one_before(string change, FrameChange expected, Rect area)
    {
        var before = Frame(Background, d =>
        {
            d.BeginWorld(new CameraView(new Vector3(0f, 10f, -10f), Vector3.Zero, Vector3.UnitY, 5f));
            d.Mesh(MeshId.Box, Matrix4x4.Identity, Material.Of(Color.white));
            d.EndWorld();
            Base(d);
        });
        var after = Frame(change == "another background" ? Color.black : Background, d =>
        {
            var eye = change == "the world's camera moved" ? new Vector3(1f, 10f, -10f) : new Vector3(0f, 10f, -10f);
            d.BeginWorld(new CameraView(eye, Vector3.Zero, Vector3.UnitY, 5f));
            d.Mesh(MeshId.Box, Matrix4x4.Identity, Material.Of(Color.white));
            d.EndWorld();
            switch (change)
            {
                case "a label says something else":
                    // The string is built at run time, so the recorded label is not the literal's
                    // own instance.
                    Altered(d, 2, () => d.Text(new string("Shop and more".AsSpan()), new Vector2(20f, 60f), 12f, Color.white, FontId.BuiltIn));
                    break;
                case "a panel takes another colour":
                    Altered(d, 1, () => d.RoundedRect(new Rect(200f, 100f, 80f, 40f), 0f, new Color(0.2f, 0.7f, 0.2f, 0.8f)));
                    break;
                case "a panel comes over the others":
                    Base(d);
                    d.RoundedRect(new Rect(40f, 40f, 20f, 20f), 0f, Color.white);
                    break;
                case "a row slides past the clip's edge":
                    // Index 6 is the middle row, moved from y 70 to 40. Grown by 2, the old and
                    // new places span y 38 to 97 and x 118 to 182; cut by the clip that leaves 120
                    // to 180 and 60 to 97, hence the height of 37.
                    Altered(d, 6, () => d.RoundedRect(new Rect(120f, 40f, 60f, 25f), 4f, new Color(0.3f, 0.3f, 0.3f)));
                    break;
                case "a panel over the whole screen":
                    Base(d);
                    // One added call is enough for a whole change when it covers the screen, even
                    // though it is half transparent.
                    d.RoundedRect(new Rect(0f, 0f, Width, Height), 0f, new Color(0f, 0f, 0f, 0.5f));
                    break;
                default:
                    Base(d);
                    break;
            }
        });

        Assert.Equal(expected, after.ChangeFrom(before, out var found));
        if (expected != FrameChange.None)
        {
            Assert.Equal(area, found);
        }
    }

    /// <summary>
    /// Frames made from a seeded mix of panels, labels, triangles and clips, then changed at random (moved, recoloured,
    /// retitled, added, taken away): drawing only the area the change reports over the picture of the frame before
    /// gives the picture of the new frame, pixel for pixel.
    /// </summary>
    [Fact]
    public void Drawing_only_the_changed_area_over_the_last_picture_gives_the_new_picture()
    {
        // Counts the frames that really took the partial path, so the test cannot pass by
        // reporting every change as whole.
        var checkedAreas = 0;
        for (var seed = 0; seed < 150; seed++)
        {
            var random = new Random(seed);
            // Between 4 and 13 calls are made and at most two are removed later, so the list is
            // never empty when an index is picked from it. The seed fixes the whole sequence, so a
            // failing seed can be run again.
            var calls = Enumerable.Range(0, random.Next(4, 14)).Select(_ => Call.Any(random)).ToList();
            var before = Frame(Background, d => calls.ForEach(c => c.Record(d)));
            for (var changes = random.Next(1, 3); changes > 0; changes--)
            {
                var at = random.Next(calls.Count);
                switch (random.Next(3))
                {
                    case 0:
                        // The changed field may be one this kind of call does not record, such as
                        // the text of a panel. The frames are then equal, and the picture must
                        // match without any repainting.
                        calls[at] = calls[at].Changed(random);
                        break;
                    case 1:
                        calls.Insert(at, Call.Any(random));
                        break;
                    default:
                        calls.RemoveAt(at);
                        break;
                }
            }
            var after = Frame(Background, d => calls.ForEach(c => c.Record(d)));
            var change = after.ChangeFrom(before, out var area);

            // Starts from the old picture. With no change it must already equal the new one; with
            // a partial change the new list is drawn over it inside the area. A whole change
            // promises nothing about the old pixels, so it is not compared.
            var kept = Raster(before, null);
            if (change == FrameChange.Area)
            {
                checkedAreas++;
                Draw(after, kept, area);
            }
            if (change != FrameChange.Whole)
            {
                Assert.True(SamePixels(Raster(after, null), kept), $"seed {seed}: {change} {area}");
            }
        }
        Assert.True(checkedAreas > 100, $"only {checkedAreas} frames changed in part");
    }

    /// <summary>
    /// The second "1000" is formatted from a number and so is another string object with equal
    /// characters; it must count as unchanged. "1001" has the same length and differs in its last
    /// character, which must be noticed.
    /// </summary>
    [Fact]
    public void Text_is_compared_by_its_characters_not_by_its_string()
    {
        var before = Frame(Background, d => d.Text("1000", new Vector2(5f, 50f), 10f, Color.white, FontId.BuiltIn));
        var same = Frame(Background, d => d.Text(1000.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(5f, 50f), 10f, Color.white, FontId.BuiltIn));
        var other = Frame(Background, d => d.Text("1001", new Vector2(5f, 50f), 10f, Color.white, FontId.BuiltIn));

        Assert.Equal(FrameChange.None, same.ChangeFrom(before, out _));
        Assert.Equal(FrameChange.Area, other.ChangeFrom(before, out _));
    }

    /// <summary>
    /// A single leading world takes three commands (begin, mesh, end), so worldEnd is 3, the index
    /// of the first screen call. A panel before the world, or a second world, gives 0: there is
    /// then no single world layer to keep beneath the rest.
    /// </summary>
    [Theory]
    [InlineData("first", 3)]
    [InlineData("after a panel", 0)]
    [InlineData("twice", 0)]
    public void Only_one_world_drawn_before_everything_else_can_be_kept_under_the_screen_calls(string when, int worldEnd)
    {
        void World(DrawList d)
        {
            d.BeginWorld(new CameraView(new Vector3(0f, 10f, -10f), Vector3.Zero, Vector3.UnitY, 5f));
            d.Mesh(MeshId.Box, Matrix4x4.Identity, Material.Of(Color.white));
            d.EndWorld();
        }
        var frame = Frame(Background, d =>
        {
            if (when == "after a panel")
            {
                d.RoundedRect(new Rect(0f, 0f, 10f, 10f), 0f, Color.white);
            }
            World(d);
            if (when == "twice")
            {
                World(d);
            }
            Base(d);
        });

        Assert.Equal(worldEnd, frame.worldEnd);
    }

    /// <summary>
    /// Changing the label leaves the world equal, while turning the mesh by 0.1 radians does not,
    /// though camera, mesh and material stay as they were.
    /// </summary>
    [Fact]
    public void The_world_stays_the_same_while_only_the_screen_calls_over_it_change()
    {
        DrawList Showroom(float turn, string label) => Frame(Background, d =>
        {
            d.BeginWorld(new CameraView(new Vector3(0f, 10f, -10f), Vector3.Zero, Vector3.UnitY, 5f));
            d.Mesh(MeshId.Box, Matrix4x4.CreateRotationY(turn), Material.Of(Color.white));
            d.EndWorld();
            d.Text(label, new Vector2(20f, 60f), 12f, Color.white, FontId.BuiltIn);
        });
        var before = Showroom(0f, "Base");

        Assert.True(Showroom(0f, "Garage").SameWorld(before));
        Assert.False(Showroom(0.1f, "Base").SameWorld(before));
    }

    /// <summary>
    /// Begin sets the background and size before any call is recorded. A new list each time keeps
    /// the earlier frame intact for the comparison.
    /// </summary>
    private static DrawList Frame(Color background, Action<DrawList> draw)
    {
        var list = new DrawList();
        list.Begin(background, Width, Height);
        draw(list);
        return list;
    }

    /// <summary>The base frame with call <paramref name="index"/> (in recording order) replaced by <paramref name="instead"/>.</summary>
    private static void Altered(DrawList d, int index, Action instead)
    {
        // Base is recorded into a probe first, so its commands can be copied one by one into the
        // real list with one swapped out. Indices count from the start of Base, not from the world
        // calls the real list may already hold.
        var probe = new DrawList();
        probe.Begin(Background, Width, Height);
        Base(probe);
        for (var i = 0; i < probe.commands.Length; i++)
        {
            if (i == index)
            {
                instead();
                continue;
            }
            Replay(probe, probe.commands[i], d);
        }
    }

    /// <summary>
    /// Turns a stored command back into the call that made it. The source list is needed because a
    /// text command's characters are looked up there. The shared fields change meaning by kind:
    /// size is the corner radius of a rectangle but the letter size of a text. Kinds that Base does
    /// not record are passed over.
    /// </summary>
    private static void Replay(DrawList from, in DrawCommand c, DrawList into)
    {
        switch (c.kind)
        {
            case DrawKind.RoundedRect: into.RoundedRect(c.rect, c.size, c.color); break;
            case DrawKind.Text: into.Text(from.TextOf(c), c.a, c.size, c.color, new FontId(c.id)); break;
            case DrawKind.Triangle: into.Triangle(c.a, c.b, c.c, c.color); break;
            case DrawKind.PushClip: into.PushClip(c.rect); break;
            case DrawKind.PopClip: into.PopClip(); break;
        }
    }

    /// <summary>
    /// Paints a list onto a fresh raster; a null limit means the whole screen.
    /// </summary>
    private static RasterRenderer Raster(DrawList list, Rect? limit)
    {
        var raster = new RasterRenderer(Width, Height);
        raster.BeginFrame(list.background);
        Draw(list, raster, limit ?? list.screen);
        return raster;
    }

    /// <summary>The list's screen calls drawn into <paramref name="target"/> inside <paramref name="limit"/>, which is cleared first.</summary>
    private static void Draw(DrawList list, RasterRenderer target, Rect limit)
    {
        // The limit goes on the clip stack first, so clips pushed by the list can only narrow it.
        // The pop at the end takes it off again and leaves the target's stack as it was.
        target.PushClip(limit);
        // Without this clearing, a translucent colour would be blended a second time over the kept
        // picture: black at 0.6 over white gives 0.4 once but 0.16 twice.
        target.DrawRoundedRect(limit, 0f, list.background);
        foreach (var c in list.commands)
        {
            switch (c.kind)
            {
                case DrawKind.RoundedRect: target.DrawRoundedRect(c.rect, c.size, c.color); break;
                case DrawKind.Text: target.DrawText(new string(list.TextOf(c)), c.a, c.size, c.color, new FontId(c.id)); break;
                case DrawKind.Triangle: target.DrawTriangle(c.a, c.b, c.c, c.color); break;
                case DrawKind.PushClip: target.PushClip(c.rect); break;
                case DrawKind.PopClip: target.PopClip(); break;
            }
        }
        target.PopClip();
    }

    /// <summary>
    /// Compares red, green and blue within 1e-4, far less than one step of an 8-bit channel (about
    /// 0.004), so a visible difference still fails.
    /// </summary>
    private static bool SamePixels(RasterRenderer a, RasterRenderer b)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (p, q) = (a.Pixel(x, y), b.Pixel(x, y));
                // Painting a colour over another leaves it a rounding step from the colour painted on a clean pixel.
                if (MathF.Abs(p.r - q.r) > 1e-4f || MathF.Abs(p.g - q.g) > 1e-4f || MathF.Abs(p.b - q.b) > 1e-4f)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>One screen call of a made-up frame; a clip holds two calls of its own.</summary>
    private sealed record Call(DrawKind kind, Rect rect, Color color, string text, Call[] inside)
    {
        public static Call Any(Random r)
        {
            // The upper bound of Next is exclusive, hence the + 1 that lets clips be picked. A
            // kind that Record has no case for is recorded as a triangle.
            var kind = (DrawKind)r.Next((int)DrawKind.RoundedRect - 1, (int)DrawKind.PushClip + 1);
            // The inner calls have their kind replaced, so a clip holds one panel and one text and
            // clips never nest in the recorded frame, even when the inner Any picked a clip
            // itself.
            var inside = kind == DrawKind.PushClip ? [Any(r) with { kind = DrawKind.RoundedRect }, Any(r) with { kind = DrawKind.Text }] : Array.Empty<Call>();
            return new Call(kind, Place(r), new Color((float)r.NextDouble(), (float)r.NextDouble(), 0.5f, r.Next(2) == 0 ? 1f : 0.6f),
                r.Next(2) == 0 ? "Base" : "Shop\nnow", inside);
        }

        /// <summary>
        /// Gives a copy with one field replaced; the text always becomes a different one. A clip
        /// keeps its inner calls, so moving it alters what they show and not where they are.
        /// </summary>
        public Call Changed(Random r) => r.Next(3) switch
        {
            0 => this with { rect = Place(r) },
            1 => this with { color = color with { r = (float)r.NextDouble() } },
            _ => this with { text = text == "Base" ? "Battle" : "Base" },
        };

        public void Record(DrawList d)
        {
            switch (kind)
            {
                // Screen y grows upwards, so the text's top-left corner is at yMax.
                case DrawKind.Text: d.Text(text, new Vector2(rect.x, rect.yMax), 10f, color, FontId.BuiltIn); break;
                case DrawKind.RoundedRect: d.RoundedRect(rect, rect.width * 0.2f, color); break;
                case DrawKind.PushClip:
                    d.PushClip(rect);
                    foreach (var call in inside)
                    {
                        call.Record(d);
                    }
                    d.PopClip();
                    break;
                default: d.Triangle(new Vector2(rect.x, rect.y), new Vector2(rect.xMax, rect.y), new Vector2(rect.x, rect.yMax), color); break;
            }
        }

        /// <summary>
        /// Places start up to 20 outside the left and bottom edges and may run past the right and
        /// top ones, so changes cut by the screen's edge are covered too.
        /// </summary>
        private static Rect Place(Random r) => new(r.Next(-20, Width), r.Next(-20, Height), r.Next(5, 90), r.Next(5, 60));
    }
}
