using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The garage's main window drawn the plain way with Raylib's immediate calls: the hall floor, three pedestals with
/// their rims, each tank as five shapes, and the main window's panels, counters, chest slots and texts.
/// </summary>
internal sealed class NaiveShowroom
{
    private static readonly Color Hall = new(18, 22, 28, 255);
    private static readonly Color Floor = new(31, 36, 43, 255);
    private static readonly Color Stone = new(56, 64, 74, 255);
    private static readonly Color Rim = new(232, 179, 58, 217);
    private static readonly Color Track = new(40, 40, 43, 255);
    private static readonly Color Metal = new(69, 71, 74, 255);
    private static readonly Color Panel = new(22, 32, 43, 232);
    private static readonly Color Gold = new(232, 179, 58, 255);
    private static readonly Color[] Paints = [new(91, 127, 58, 255), new(200, 164, 106, 255), new(58, 91, 127, 255)];
    private static readonly Vector3[] Pedestals = [new(0f, 0f, 0f), new(4.4f, 0f, -4.2f), new(-4.4f, 0f, -4.2f)];
    private static readonly string[] Texts = ["Base", "Garage", "Shop", "1000", "10", "10/10", "Player", "Level 1", "8/24", "Chests", "BATTLE", "Choose a level"];

    private readonly Camera3D _camera = new()
    {
        Position = new Vector3(-0.5f, 5.25f, 13.4f),
        Target = new Vector3(-0.5f, 0.75f, 1.6f),
        Up = Vector3.UnitY,
        FovY = 5.8f,
        Projection = CameraProjection.Orthographic,
    };

    public void Draw(int width, int height)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Hall);
        Rl.BeginMode3D(_camera);
        Rl.DrawCylinder(new Vector3(0f, -0.02f, -4f), 40f, 40f, 0.02f, 48, Floor);
        for (var i = 0; i < Pedestals.Length; i++)
        {
            var p = Pedestals[i];
            Rl.DrawCylinder(p, 1.75f, 1.75f, 0.28f, 48, Stone);
            Rl.DrawCylinderWires(p + new Vector3(0f, 0.28f, 0f), 1.72f, 1.72f, 0.01f, 48, Rim);
            var t = p + new Vector3(0f, 0.29f, 0f);
            Rl.DrawCube(t + new Vector3(-0.66f, 0.2f, 0f), 0.34f, 0.4f, 1.7f, Track);
            Rl.DrawCube(t + new Vector3(0.66f, 0.2f, 0f), 0.34f, 0.4f, 1.7f, Track);
            Rl.DrawCube(t + new Vector3(0f, 0.3f, 0f), 1.05f, 0.32f, 1.56f, Paints[i]);
            Rl.DrawCylinder(t + new Vector3(0f, 0.46f, 0.1f), 0.4f, 0.4f, 0.28f, 20, Paints[i]);
            Rl.DrawCube(t + new Vector3(0f, 0.6f, -0.8f), 0.14f, 0.14f, 1.1f, Metal);
        }
        Rl.EndMode3D();
        var s = width / 1920f;
        Rl.DrawRectangle(0, 0, width, (int)(124 * s), Panel);
        for (var i = 0; i < 3; i++)
        {
            Rl.DrawRectangleRounded(new Rectangle((40 + i * 190) * s, 14 * s, 180 * s, 96 * s), 0.3f, 8, new Color(30, 42, 54, 255));
            Rl.DrawText(Texts[i], (int)((70 + i * 190) * s), (int)(46 * s), (int)(36 * s), Color.White);
        }
        for (var i = 0; i < 3; i++)
        {
            Rl.DrawRectangleRounded(new Rectangle((800 + i * 380) * s, 20 * s, 330 * s, 84 * s), 0.5f, 8, new Color(30, 42, 54, 255));
            Rl.DrawCircle((int)((840 + i * 380) * s), (int)(62 * s), 34 * s, Gold);
            Rl.DrawText(Texts[3 + i], (int)((950 + i * 380) * s), (int)(44 * s), (int)(44 * s), Color.White);
        }
        Rl.DrawRectangleRounded(new Rectangle(48 * s, 160 * s, 700 * s, 250 * s), 0.2f, 8, Panel);
        Rl.DrawText(Texts[6], (int)(254 * s), (int)(190 * s), (int)(54 * s), Color.White);
        Rl.DrawText(Texts[7], (int)(254 * s), (int)(262 * s), (int)(38 * s), Gold);
        Rl.DrawRectangleRounded(new Rectangle(254 * s, 322 * s, 460 * s, 34 * s), 0.5f, 8, Hall);
        Rl.DrawText(Texts[8], (int)(450 * s), (int)(326 * s), (int)(26 * s), Color.White);
        Rl.DrawText(Texts[9], (int)(48 * s), (int)(732 * s), (int)(36 * s), Color.White);
        for (var i = 0; i < 4; i++)
        {
            Rl.DrawRectangleRounded(new Rectangle((48 + i * 250) * s, 790 * s, 230 * s, 250 * s), 0.2f, 8, Panel);
            Rl.DrawCircle((int)((163 + i * 250) * s), (int)(883 * s), 75 * s, Hall);
        }
        Rl.DrawRectangleRounded(new Rectangle(1312 * s, 832 * s, 560 * s, 200 * s), 0.3f, 8, Gold);
        Rl.DrawText(Texts[10], (int)(1440 * s), (int)(862 * s), (int)(88 * s), Hall);
        Rl.DrawText(Texts[11], (int)(1440 * s), (int)(970 * s), (int)(30 * s), Hall);
        Rl.EndDrawing();
    }
}
