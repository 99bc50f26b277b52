/*
 * Draws one frame of the bench scene with immediate Raylib calls, as the baseline the engine's
 * frame rate is divided by. Draw paints the floor, walls, tanks and shells under an orthographic
 * camera, then lays the HUD over them in window pixels. Layout, shell paths and HUD texts come
 * from BenchScene, and its 3D positions go through Mirror into Raylib's space. The window must be
 * open before Draw is called.
 */
using System.Numerics;
using Raylib_cs;
using static Korvandite.Bench.Render.BenchScene;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The bench scene drawn the plain way, straight with Raylib's immediate calls: DrawCube, DrawCylinder, the
/// default DrawSphere and DrawText, each tank as five shapes (<see cref="NaiveTank"/>). <see cref="LowPolyShells"/> swaps the shells
/// for coarse spheres, to show where the time goes.
/// </summary>
internal sealed class NaiveScene
{
    private static readonly Color Floor = new(122, 117, 105, 255);
    private static readonly Color WallColor = new(120, 115, 107, 255);
    private static readonly Color ShellColor = new(255, 217, 89, 255);
    private static readonly Color Panel = new(0, 0, 0, 140);
    private static readonly Color BarBack = new(25, 25, 25, 204);
    private static readonly Color BarFill = new(89, 217, 89, 255);
    /// <summary>
    /// Each step adds 9 to red and takes 4 from green: tank 0 is (92, 128, 59), tank 3 is (119,
    /// 116, 59).
    /// </summary>
    private static readonly Color[] Paints = [.. Enumerable.Range(0, Tanks).Select(i => new Color(92 + i * 9, 128 - i * 4, 59, 255))];

    /// <summary>
    /// Under an orthographic projection Raylib reads FovY as the view's height in world units, so
    /// CameraSize counts as half that height.
    /// </summary>
    private readonly Camera3D _camera = new()
    {
        // Raylib's own right-handed space: the engine's z mirrored.
        Position = new Vector3(CameraOffset.X, CameraOffset.Y, -CameraOffset.Z),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = CameraSize * 2f,
        Projection = CameraProjection.Orthographic,
    };

    public bool LowPolyShells { get; init; }

    public void Draw(float time, int width, int height)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(23, 28, 36, 255));
        Rl.BeginMode3D(_camera);
        Rl.DrawPlane(Vector3.Zero, new Vector2(48f, 28f), Floor);
        foreach (var (center, size) in WallBoxes)
        {
            Rl.DrawCube(Mirror(center), size.X, size.Y, size.Z, WallColor);
        }
        for (var i = 0; i < Tanks; i++)
        {
            NaiveTank.Draw(Mirror(TankPositions[i]), Paints[i]);
        }
        for (var i = 0; i < Shells; i++)
        {
            if (LowPolyShells)
            {
                // Six rings of ten slices, against DrawSphere's 16 by 16, send far fewer vertices
                // for each shell.
                Rl.DrawSphereEx(Mirror(Shell(i, time)), ShellRadius, 6, 10, ShellColor);
            }
            else
            {
                Rl.DrawSphere(Mirror(Shell(i, time)), ShellRadius, ShellColor);
            }
        }
        Rl.EndMode3D();
        // The translucent panels blend with what is already drawn, so the HUD comes after the
        // scene, once the 3D camera is off.
        DrawHud(width, height);
        Rl.EndDrawing();
    }

    /// <summary>
    /// Reads HudTexts 0 to 11 by fixed index, so the list needs at least twelve entries in this
    /// order.
    /// </summary>
    private static void DrawHud(int width, int height)
    {
        Rl.DrawRectangleRounded(new Rectangle(width * 0.5f - 110f, 12f, 220f, 58f), 0.4f, 6, Panel);
        Rl.DrawText(HudTexts[0], (int)(width * 0.5f) - 40, 20, 34, Color.White);
        Rl.DrawRectangleRounded(new Rectangle(16f, 16f, 260f, 44f), 0.4f, 6, Panel);
        Rl.DrawText(HudTexts[1], 30, 26, 22, Color.White);
        Rl.DrawText(HudTexts[2], 140, 26, 22, Color.White);
        Rl.DrawRectangleRounded(new Rectangle(width - 276f, 16f, 260f, 44f), 0.4f, 6, Panel);
        Rl.DrawText(HudTexts[3], width - 250, 26, 22, Color.Yellow);
        Rl.DrawText(HudTexts[4], width - 110, 26, 22, Color.White);
        for (var i = 0; i < 4; i++)
        {
            Rl.DrawText(HudTexts[5 + i], width - 260, 90 + i * 26, 18, Color.White);
        }
        for (var i = 0; i < Tanks; i++)
        {
            var y = height / 2 - 130 + i * 18;
            Rl.DrawRectangle(16, y, 120, 10, BarBack);
            // The fill sits one pixel inside its 120x10 back and loses a sixteenth per tank: i = 2
            // gives 118 * 0.875 = 103.25, cut to 103 pixels.
            Rl.DrawRectangle(17, y + 1, (int)(118 * (1f - i / 16f)), 8, BarFill);
        }
        Rl.DrawCircle(120, height - 120, 80f, Panel);
        Rl.DrawCircle(120, height - 120, 25f, new Color(255, 255, 255, 178));
        for (var i = 0; i < 3; i++)
        {
            Rl.DrawCircle(width - 78 - i * 100, height - 82, 42f, Panel);
            Rl.DrawText(HudTexts[9 + i], width - 118 - i * 100, height - 150, 16, Color.White);
        }
    }

    /// <summary>
    /// Boxes keep their sizes, since negating z only moves their centres.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
