/*
 * Draws the garage's main window as a plain Raylib baseline: a 3D hall with three tanks on
 * pedestals, then a flat list of interface elements over it. The constructor uploads one icon
 * texture, Draw renders and presents a whole frame from fixed tables, and Dispose frees the
 * texture. Nothing moves between frames, so the work is the same each time. The window has to be
 * open before the constructor runs and still open at Dispose, because the texture belongs to its
 * graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The garage's main window drawn the plain way with Raylib's immediate calls, the same picture the game draws: the
/// hall floor as a great disc, the three pedestals with their gold rims and the front one's glow, each tank as five
/// shapes (<see cref="NaiveTank"/>) turned to its rest, and every panel, icon and text of the main window and top
/// bar where the game puts them (canvas units of the 1920x1080 reference, from the top left).
/// </summary>
internal sealed class NaiveShowroom : IDisposable
{
    private const float PedestalRadius = 1.75f;
    private const float PedestalHeight = 0.28f;
    private const float RestDegrees = 25f;

    private static readonly Color Floor = new(31, 36, 43, 255);
    private static readonly Color Stone = new(56, 64, 74, 255);
    private static readonly Color Rim = new(232, 179, 58, 217);
    private static readonly Color Glow = new(232, 179, 58, 56);
    /// <summary>
    /// Matched to Pedestals by index, so a pedestal added there needs a paint here too.
    /// </summary>
    private static readonly Color[] Paints = [new(91, 127, 58, 255), new(200, 164, 106, 255), new(58, 91, 127, 255)];

    /// <summary>The builds' pedestals in Raylib space (the game's z mirrored): the front one, then round the ring.</summary>
    private static readonly Vector3[] Pedestals = [new(0f, 0f, 0f), new(3.3f, 0f, -1.5f), new(0f, 0f, -6.0f)];

    /// <summary>
    /// Painted in list order, each element over the ones before it, so a panel must come ahead of
    /// its icon and labels. Some texts appear twice, first in black and a little down and right,
    /// then in their own colour, which makes a drop shadow: "0/24" is black at (457.5, 325.5) and
    /// light at (456, 324). Moving such a text means moving both entries by the same amount.
    /// </summary>
    private static readonly Element[] Window =
    [
        Panel(48f, 159f, 700.5f, 250.5f, 28.5f, new(23, 33, 43, 232)),
        Panel(76.5f, 196.5f, 150f, 150f, 75f, new(13, 20, 28, 255)),
        Icon(91.5f, 211.5f, 120f),
        Label("Player803391", 253.5f, 196.5f, 54f, new(242, 245, 247, 255)),
        Label("Level 1", 253.5f, 265.5f, 37.5f, new(232, 178, 59, 255)),
        Panel(253.5f, 319.5f, 460.5f, 34.5f, 16.5f, new(13, 20, 28, 255)),
        Label("0/24", 457.5f, 325.5f, 25.5f, new(0, 0, 0, 255)),
        Label("0/24", 456f, 324f, 25.5f, new(242, 245, 247, 255)),
        Label("Tap to see your achievements", 253.5f, 366f, 24f, new(143, 161, 176, 255)),
        Label("Chests", 49.5f, 739.5f, 36f, new(0, 0, 0, 255)),
        Label("Chests", 48f, 736.5f, 36f, new(219, 227, 235, 255)),
        Panel(48f, 789f, 229.5f, 250.5f, 22.5f, new(23, 33, 43, 224)),
        Panel(88.5f, 808.5f, 150f, 150f, 75f, new(13, 20, 28, 255)),
        Label("Empty slot", 90f, 979.5f, 28.5f, new(201, 212, 219, 255)),
        Panel(298.5f, 789f, 229.5f, 250.5f, 22.5f, new(23, 33, 43, 224)),
        Panel(337.5f, 808.5f, 150f, 150f, 75f, new(13, 20, 28, 255)),
        Label("Empty slot", 340.5f, 979.5f, 28.5f, new(201, 212, 219, 255)),
        Panel(547.5f, 789f, 229.5f, 250.5f, 22.5f, new(23, 33, 43, 224)),
        Panel(588f, 808.5f, 150f, 150f, 75f, new(13, 20, 28, 255)),
        Label("Empty slot", 591f, 979.5f, 28.5f, new(201, 212, 219, 255)),
        Panel(798f, 789f, 229.5f, 250.5f, 22.5f, new(23, 33, 43, 224)),
        Panel(838.5f, 808.5f, 150f, 150f, 75f, new(13, 20, 28, 255)),
        Label("Empty slot", 840f, 979.5f, 28.5f, new(201, 212, 219, 255)),
        Panel(1312.5f, 832.5f, 559.5f, 199.5f, 36f, new(232, 178, 59, 255)),
        Label("BATTLE", 1432.5f, 868.5f, 88.5f, new(28, 31, 36, 255)),
        Label("Choose a level - 1 energy", 1428f, 970.5f, 30f, new(59, 46, 18, 255)),
        Panel(48f, 454.5f, 109.5f, 150f, 25.5f, new(23, 33, 43, 209)),
        Label("<", 73.5f, 487.5f, 84f, new(232, 178, 59, 255)),
        Panel(1762.5f, 454.5f, 109.5f, 150f, 25.5f, new(23, 33, 43, 209)),
        Label(">", 1786.5f, 487.5f, 84f, new(232, 178, 59, 255)),
        Panel(1681.5f, 159f, 190.5f, 190.5f, 28.5f, new(23, 33, 43, 240)),
        Icon(1717.5f, 172.5f, 120f),
        Label("7 Days", 1722f, 298.5f, 34.5f, new(242, 209, 122, 255)),
        Icon(1812f, 177f, 43.5f),
        Panel(1338f, 160.5f, 319.5f, 84f, 24f, new(31, 41, 54, 232)),
        Label("Settings", 1425f, 184.5f, 36f, new(242, 245, 247, 255)),
        Panel(1471.5f, 259.5f, 190.5f, 190.5f, 28.5f, new(74, 36, 102, 240)),
        Icon(1507.5f, 271.5f, 120f),
        Label("VIP", 1540.5f, 400.5f, 31.5f, new(255, 214, 94, 255)),
        Panel(0f, 0f, 1920f, 124.5f, 0f, new(13, 20, 28, 232)),
        Panel(0f, 120f, 1920f, 4.5f, 0f, new(232, 178, 59, 255)),
        Panel(40.5f, 13.5f, 180f, 96f, 24f, new(31, 41, 54, 255)),
        Panel(40.5f, 13.5f, 180f, 96f, 24f, new(59, 107, 156, 255)),
        Label("Base", 90f, 46.5f, 36f, new(0, 0, 0, 255)),
        Label("Base", 88.5f, 43.5f, 36f, new(242, 245, 247, 255)),
        Panel(229.5f, 13.5f, 180f, 96f, 24f, new(31, 41, 54, 255)),
        Label("Garage", 259.5f, 46.5f, 36f, new(0, 0, 0, 255)),
        Label("Garage", 258f, 43.5f, 36f, new(242, 245, 247, 255)),
        Panel(420f, 13.5f, 180f, 96f, 24f, new(31, 41, 54, 255)),
        Label("Tasks", 462f, 46.5f, 36f, new(0, 0, 0, 255)),
        Label("Tasks", 460.5f, 43.5f, 36f, new(242, 245, 247, 255)),
        Panel(610.5f, 13.5f, 180f, 96f, 24f, new(31, 41, 54, 255)),
        Label("Shop", 658.5f, 46.5f, 36f, new(0, 0, 0, 255)),
        Label("Shop", 655.5f, 43.5f, 36f, new(242, 245, 247, 255)),
        Icon(760.5f, 0f, 43.5f),
        Label("3", 774f, 9f, 25.5f, new(255, 255, 255, 255)),
        Panel(1480.5f, 19.5f, 400.5f, 84f, 42f, new(31, 41, 54, 255)),
        Icon(1488f, 24f, 76.5f),
        Label("10/10", 1576.5f, 40.5f, 43.5f, new(242, 245, 247, 255)),
        Panel(1159.5f, 19.5f, 289.5f, 84f, 42f, new(31, 41, 54, 255)),
        Icon(1168.5f, 24f, 76.5f),
        Label("10", 1374f, 40.5f, 43.5f, new(242, 245, 247, 255)),
        Panel(799.5f, 19.5f, 330f, 84f, 42f, new(31, 41, 54, 255)),
        Icon(808.5f, 24f, 76.5f),
        Label("1000", 1000.5f, 40.5f, 43.5f, new(242, 245, 247, 255)),
    ];

    /// <summary>
    /// Looks down along (0, -4.5, -15), about 17 degrees below level. The projection is
    /// orthographic, so FovY is 7.6 world units from top to bottom, and a 16:9 window shows about
    /// 13.5 across.
    /// </summary>
    private readonly Camera3D _camera = new()
    {
        Position = new Vector3(-0.53f, 5.25f, 13.62f),
        Target = new Vector3(-0.53f, 0.75f, -1.38f),
        Up = Vector3.UnitY,
        FovY = 7.6f,
        Projection = CameraProjection.Orthographic,
    };

    private readonly Texture2D _icon;

    public NaiveShowroom()
    {
        // A gold disc fading to full transparency stands in for every icon. The texture holds its
        // own copy of the pixels once uploaded, so the image in main memory is freed at once.
        var image = Rl.GenImageGradientRadial(64, 64, 0.4f, new Color(240, 200, 80, 255), new Color(0, 0, 0, 0));
        _icon = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
    }

    public void Draw(int width, int height)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Floor);
        Rl.BeginMode3D(_camera);
        // DrawCylinder takes the centre of the base, so starting at -0.02 with a height of 0.02
        // puts the floor's top at y = 0, where the pedestals stand. It has the clear colour, so
        // its edge does not show against the background.
        Rl.DrawCylinder(new Vector3(0f, -0.02f, -4f), 20f, 20f, 0.02f, 48, Floor);
        for (var i = 0; i < Pedestals.Length; i++)
        {
            var p = Pedestals[i];
            Rl.DrawCylinder(p, PedestalRadius, PedestalRadius, PedestalHeight, 48, Stone);
            // The matrix carries the tank's place and turn, so NaiveTank draws at the origin. The
            // translation is issued before the rotation so that the tank turns about its own
            // centre; the other way round it would swing about the hall's origin. The pop keeps
            // one pedestal's transform from adding to the next.
            Rlgl.PushMatrix();
            Rlgl.Translatef(p.X, PedestalHeight + 0.01f, p.Z);
            // Raylib's y axis points up, so the negative angle swings the barrel from -z towards
            // +x.
            Rlgl.Rotatef(-RestDegrees, 0f, 1f, 0f);
            NaiveTank.Draw(Vector3.Zero, Paints[i]);
            Rlgl.PopMatrix();
        }
        // The rims are translucent and blend with the stone, so they wait until the pedestals and
        // tanks are down. Lifted 0.03 above the stone's top, they do not fight it for depth. The
        // outer edge is 1.75 * 0.98 = 1.715, just inside the pedestal's side.
        for (var i = 0; i < Pedestals.Length; i++)
        {
            Ring(Pedestals[i] with { Y = PedestalHeight + 0.03f }, PedestalRadius * 0.98f, Rim);
        }
        // Lies on the floor round the front pedestal: its band runs from 2.0125 to 2.1875, clear
        // of the stone's 1.75.
        Ring(Pedestals[0] with { Y = 0.03f }, PedestalRadius * 1.25f, Glow);
        Rl.EndMode3D();
        // Both axes take their scale from the width, so the canvas fills a 16:9 window exactly: at
        // 1280x720 it is 2/3, and the BATTLE panel's corner (1312.5, 832.5) lands at (875, 555).
        var s = width / 1920f;
        foreach (var e in Window)
        {
            var at = new Rectangle(e.x * s, e.y * s, e.width * s, e.height * s);
            if (e.text is { } text)
            {
                // A label's height is its font size, so 54 units become 36 pixels at 1280 wide;
                // position and size are cut to whole pixels.
                Rl.DrawText(text, (int)at.X, (int)at.Y, (int)(e.height * s), e.color);
            }
            else if (e.icon)
            {
                Rl.DrawTexturePro(_icon, new Rectangle(0f, 0f, 64f, 64f), at, Vector2.Zero, 0f, Color.White);
            }
            else
            {
                // Raylib wants roundness as a share of half the shorter side, not a radius. A
                // 150x150 panel with radius 75 gives 1, a full circle, and radius 0 gives square
                // corners. The ratio is the same before and after scaling, so canvas units serve
                // here.
                Rl.DrawRectangleRounded(at, e.radius * 2f / MathF.Min(e.width, e.height), 8, e.color);
            }
        }
        Rl.EndDrawing();
    }

    public void Dispose() => Rl.UnloadTexture(_icon);

    /// <summary>A flat band lying at <paramref name="center"/>, its outer edge at <paramref name="radius"/>, a twelfth of it wide.</summary>
    private static void Ring(Vector3 center, float radius, Color color)
    {
        const int Sides = 48;
        var inner = radius * 0.92f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < Sides; i++)
        {
            // Angles start at +z and turn towards +x, 7.5 degrees a side, and the last side ends
            // at a full turn to close the band.
            var (s0, c0) = MathF.SinCos(i * MathF.Tau / Sides);
            var (s1, c1) = MathF.SinCos((i + 1) * MathF.Tau / Sides);
            // Two triangles make each side, both wound counter-clockwise as seen from above.
            // Raylib culls back faces by default, so the opposite order would hide the band from
            // this camera.
            Rlgl.Vertex3f(center.X + s0 * inner, center.Y, center.Z + c0 * inner);
            Rlgl.Vertex3f(center.X + s0 * radius, center.Y, center.Z + c0 * radius);
            Rlgl.Vertex3f(center.X + s1 * radius, center.Y, center.Z + c1 * radius);
            Rlgl.Vertex3f(center.X + s0 * inner, center.Y, center.Z + c0 * inner);
            Rlgl.Vertex3f(center.X + s1 * radius, center.Y, center.Z + c1 * radius);
            Rlgl.Vertex3f(center.X + s1 * inner, center.Y, center.Z + c1 * inner);
        }
        Rlgl.End();
    }

    private static Element Panel(float x, float y, float width, float height, float radius, Color color) => new(x, y, width, height, radius, color, null, false);

    private static Element Icon(float x, float y, float size) => new(x, y, size, size, 0f, Color.White, null, true);

    /// <summary>
    /// Width stays 0 because DrawText works out its own extent; the text branch in Draw comes
    /// first, so the zero never reaches the roundness division.
    /// </summary>
    private static Element Label(string text, float x, float y, float size, Color color) => new(x, y, 0f, size, 0f, color, text, false);

    /// <summary>
    /// Draw picks the shape by testing text first, then icon, and treats the rest as a panel.
    /// </summary>
    private readonly record struct Element(float x, float y, float width, float height, float radius, Color color, string? text, bool icon);
}
