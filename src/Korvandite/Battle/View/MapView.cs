using System.Numerics;
using Korvandite.Battle.Maps;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// Draws an arena from its map grid: a floor painted once (tiles, markers and the shade walls cast), the walls as
/// one mesh, and each piece of see-through cover on its own so it can fade while a tank stands behind it. The
/// camera looks north and down, so cover south of a tank is what hides it.
/// </summary>
public sealed class MapView
{
    public const float WallHeight = 1.6f;
    public const float CoverHeight = 0.9f;

    /// <summary>Cover in front of a tank fades to this alpha over <see cref="FadeInSeconds"/>.</summary>
    public const float DestTransparent = 0.2f;

    public const float FadeInSeconds = 1f;

    private const float FadeOutSeconds = 0.25f;

    private static readonly Color WallColor = new(0.47f, 0.45f, 0.42f);
    private static readonly Color WallCapColor = new(0.60f, 0.58f, 0.54f);
    private static readonly Color CoverColor = new(0.55f, 0.42f, 0.26f);
    private static readonly Color ApronColor = new(0.13f, 0.15f, 0.13f);

    private readonly MeshId _walls;
    private readonly MeshId _wallCaps;
    private readonly TextureId _floor;
    private readonly Vector3[] _cover;
    private readonly float[] _coverAlpha;
    private readonly bool[] _coverHides;

    public MapView(MapGrid grid, IRenderer renderer)
        : this(grid, FloorPainter.Paint(grid), renderer)
    {
    }

    /// <summary>The view of <paramref name="grid"/> with its floor painted already (painting needs no renderer, so it may be done on a worker).</summary>
    public MapView(MapGrid grid, PixelCanvas floor, IRenderer renderer)
    {
        Grid = grid;
        _floor = renderer.CreateTexture(floor.Width, floor.Height, floor.Pixels);
        (_walls, _wallCaps) = BuildWalls(grid, renderer);
        var cover = new List<Vector3>();
        for (var row = 0; row < grid.Height; row++)
        {
            for (var column = 0; column < grid.Width; column++)
            {
                if (grid[column, row] == MapCell.Cover)
                {
                    cover.Add(grid.ToWorld(new GridPoint(column, row)));
                }
            }
        }
        _cover = [.. cover];
        _coverAlpha = new float[_cover.Length];
        _coverHides = new bool[_cover.Length];
        Array.Fill(_coverAlpha, 1f);
    }

    public MapGrid Grid { get; }

    /// <summary>The alpha cover piece <paramref name="index"/> is drawn with (1 solid, down to <see cref="DestTransparent"/>).</summary>
    public float CoverAlpha(int index) => _coverAlpha[index];

    public int CoverCount => _cover.Length;

    /// <summary>
    /// Fades the cover that stands between the camera and any of <paramref name="targets"/> and brings back the
    /// rest; call once a frame with the frame's duration.
    /// </summary>
    public void UpdateFade(float deltaTime, ReadOnlySpan<Vector3> targets)
    {
        Array.Clear(_coverHides);
        foreach (var target in targets)
        {
            for (var i = 0; i < _cover.Length; i++)
            {
                _coverHides[i] |= Hides(_cover[i], target);
            }
        }
        for (var i = 0; i < _cover.Length; i++)
        {
            _coverAlpha[i] = _coverHides[i]
                ? MathF.Max(DestTransparent, _coverAlpha[i] - deltaTime * (1f - DestTransparent) / FadeInSeconds)
                : MathF.Min(1f, _coverAlpha[i] + deltaTime * (1f - DestTransparent) / FadeOutSeconds);
        }
    }

    /// <summary>Draws the arena; call between BeginWorld and EndWorld.</summary>
    public void Draw(IRenderer renderer)
    {
        var width = Grid.Width * MapGrid.CellSize;
        var depth = Grid.Height * MapGrid.CellSize;
        // The ground beyond the arena is four strips round the floor rather than one sheet under it, which would
        // paint the whole screen twice.
        var apron = Material.Of(ApronColor);
        renderer.DrawQuad(new Vector3(0f, 0f, depth), new Vector2(width * 3f, depth), Quaternion.Identity, apron);
        renderer.DrawQuad(new Vector3(0f, 0f, -depth), new Vector2(width * 3f, depth), Quaternion.Identity, apron);
        renderer.DrawQuad(new Vector3(width, 0f, 0f), new Vector2(width, depth), Quaternion.Identity, apron);
        renderer.DrawQuad(new Vector3(-width, 0f, 0f), new Vector2(width, depth), Quaternion.Identity, apron);
        renderer.DrawQuad(Vector3.Zero, new Vector2(width, depth), Quaternion.Identity, new Material(Color.white, _floor));
        renderer.DrawMesh(_walls, Matrix4x4.Identity, Material.Of(WallColor));
        renderer.DrawMesh(_wallCaps, Matrix4x4.Identity, Material.Of(WallCapColor));
        var size = new Vector3(MapGrid.CellSize * 0.92f, CoverHeight, MapGrid.CellSize * 0.92f);
        for (var i = 0; i < _cover.Length; i++)
        {
            renderer.DrawMesh(MeshId.Box, RendererShapes.Place(size, Quaternion.Identity, _cover[i] + new Vector3(0f, CoverHeight * 0.5f, 0f)),
                Material.Of(CoverColor.WithAlpha(_coverAlpha[i])));
        }
    }

    /// <summary>Whether a cover cell stands in the camera's line to a tank: just south of it, and across it.</summary>
    private static bool Hides(Vector3 cover, Vector3 target)
    {
        var north = target.Z - cover.Z;
        return north > -MapGrid.CellSize * 0.5f && north < MapGrid.CellSize * 1.5f
            && MathF.Abs(target.X - cover.X) < MapGrid.CellSize * 0.9f;
    }

    /// <summary>Wall cells merged into rectangles (as the arena's bodies are), one box each, with a slightly smaller cap on top.</summary>
    private static (MeshId walls, MeshId caps) BuildWalls(MapGrid grid, IRenderer renderer)
    {
        var walls = new MeshBuilder();
        var caps = new MeshBuilder();
        foreach (var block in MapSceneBlocks.Merge(grid.Width, grid.Height, (column, row) => grid[column, row] == MapCell.Wall))
        {
            var northWest = grid.ToWorld(new GridPoint(block.Column, block.Row));
            var southEast = grid.ToWorld(new GridPoint(block.Column + block.Columns - 1, block.Row + block.Rows - 1));
            var center = (northWest + southEast) * 0.5f;
            var width = block.Columns * MapGrid.CellSize;
            var depth = block.Rows * MapGrid.CellSize;
            Primitives.AddBox(walls, center + new Vector3(0f, WallHeight * 0.5f, 0f), new Vector3(width, WallHeight, depth));
            Primitives.AddBox(caps, center + new Vector3(0f, WallHeight + 0.04f, 0f), new Vector3(width - 0.1f, 0.08f, depth - 0.1f));
        }
        return (renderer.CreateMesh(walls.Build()), renderer.CreateMesh(caps.Build()));
    }
}
