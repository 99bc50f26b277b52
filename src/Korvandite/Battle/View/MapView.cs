using System.Numerics;
using Korvandite.Battle.Maps;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// Draws an arena from its map grid: a floor painted once (tiles, markers and the shade walls cast), the walls as
/// one mesh, and each piece of see-through cover and each wall cell with open ground just north of it on its own,
/// so it can fade while a tank stands behind it. The camera looks north and down, so what stands just south of a
/// tank is what hides it.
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

    private readonly IRenderer _renderer;
    private readonly MeshId _walls;
    private readonly MeshId _wallCaps;
    private readonly TextureId _floor;
    private readonly Vector3[] _cover;
    private readonly float[] _coverAlpha;
    private readonly bool[] _coverHides;
    private readonly Vector3[] _front;
    private readonly float[] _frontAlpha;
    private readonly bool[] _frontHides;
    private readonly FrontRun[] _frontRuns;
    private readonly bool _fadingWalls;

    public MapView(MapGrid grid, IRenderer renderer)
        : this(grid, FloorPainter.Paint(grid), renderer)
    {
    }

    /// <summary>The view of <paramref name="grid"/> with its floor painted already (painting needs no renderer, so it may be done on a worker).</summary>
    public MapView(MapGrid grid, PixelCanvas floor, IRenderer renderer)
        : this(grid, floor, renderer, fadingWalls: true)
    {
    }

    /// <param name="fadingWalls">
    /// Whether the wall cells a tank can stand behind are drawn on their own to fade; without, every wall is part of
    /// the one wall mesh (what the render bench weighs the fading against).
    /// </param>
    internal MapView(MapGrid grid, PixelCanvas floor, IRenderer renderer, bool fadingWalls)
    {
        Grid = grid;
        _renderer = renderer;
        _fadingWalls = fadingWalls;
        _floor = renderer.CreateTexture(floor.Width, floor.Height, floor.Pixels);
        (_walls, _wallCaps) = BuildWalls(grid, renderer);
        var cover = new List<Vector3>();
        var front = new List<Vector3>();
        for (var row = 0; row < grid.Height; row++)
        {
            for (var column = 0; column < grid.Width; column++)
            {
                if (grid[column, row] == MapCell.Cover)
                {
                    cover.Add(grid.ToWorld(new GridPoint(column, row)));
                }
                else if (IsFront(column, row))
                {
                    front.Add(grid.ToWorld(new GridPoint(column, row)));
                }
            }
        }
        _cover = [.. cover];
        _coverAlpha = new float[_cover.Length];
        _coverHides = new bool[_cover.Length];
        Array.Fill(_coverAlpha, 1f);
        _front = [.. front];
        _frontAlpha = new float[_front.Length];
        _frontHides = new bool[_front.Length];
        Array.Fill(_frontAlpha, 1f);
        _frontRuns = BuildRuns(_front, renderer);
    }

    public MapGrid Grid { get; }

    /// <summary>The alpha cover piece <paramref name="index"/> is drawn with (1 solid, down to <see cref="DestTransparent"/>).</summary>
    public float CoverAlpha(int index) => _coverAlpha[index];

    public int CoverCount => _cover.Length;

    /// <summary>The alpha wall cell <paramref name="index"/> with open ground north of it is drawn with.</summary>
    public float FrontAlpha(int index) => _frontAlpha[index];

    public int FrontCount => _front.Length;

    /// <summary>
    /// Fades the cover that stands between the camera and any of <paramref name="targets"/> and brings back the
    /// rest; call once a frame with the frame's duration.
    /// </summary>
    public void UpdateFade(float deltaTime, ReadOnlySpan<Vector3> targets)
    {
        Fade(deltaTime, targets, _cover, _coverHides, _coverAlpha, CoverHeight);
        Fade(deltaTime, targets, _front, _frontHides, _frontAlpha, WallHeight);
    }

    private static void Fade(float deltaTime, ReadOnlySpan<Vector3> targets, Vector3[] pieces, bool[] hides, float[] alpha, float height)
    {
        Array.Clear(hides);
        foreach (var target in targets)
        {
            for (var i = 0; i < pieces.Length; i++)
            {
                hides[i] |= Hides(pieces[i], target, height);
            }
        }
        for (var i = 0; i < pieces.Length; i++)
        {
            alpha[i] = hides[i]
                ? MathF.Max(DestTransparent, alpha[i] - deltaTime * (1f - DestTransparent) / FadeInSeconds)
                : MathF.Min(1f, alpha[i] + deltaTime * (1f - DestTransparent) / FadeOutSeconds);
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
        var wall = new Vector3(MapGrid.CellSize, WallHeight, MapGrid.CellSize);
        // Whole-cell caps, so a row of wall cells reads as one wall rather than as tiles.
        var cap = new Vector3(MapGrid.CellSize, 0.08f, MapGrid.CellSize - 0.1f);
        foreach (var run in _frontRuns)
        {
            // A run no tank is behind is one solid piece: two draws for the whole stretch of wall, not two a cell.
            if (IsSolid(run))
            {
                renderer.DrawMesh(run.wall, Matrix4x4.Identity, Material.Of(WallColor));
                renderer.DrawMesh(run.cap, Matrix4x4.Identity, Material.Of(WallCapColor));
                continue;
            }
            for (var i = run.first; i < run.first + run.count; i++)
            {
                var alpha = _frontAlpha[i];
                renderer.DrawMesh(MeshId.Box, RendererShapes.Place(wall, Quaternion.Identity, _front[i] + new Vector3(0f, WallHeight * 0.5f, 0f)),
                    Material.Of(WallColor.WithAlpha(alpha)));
                renderer.DrawMesh(MeshId.Box, RendererShapes.Place(cap, Quaternion.Identity, _front[i] + new Vector3(0f, WallHeight + 0.04f, 0f)),
                    Material.Of(WallCapColor.WithAlpha(alpha)));
            }
        }
    }

    /// <summary>Frees the floor texture and the wall meshes; the view draws nothing after.</summary>
    public void Release()
    {
        _renderer.ReleaseTexture(_floor);
        _renderer.ReleaseMesh(_walls);
        _renderer.ReleaseMesh(_wallCaps);
        foreach (var run in _frontRuns)
        {
            _renderer.ReleaseMesh(run.wall);
            _renderer.ReleaseMesh(run.cap);
        }
    }

    private bool IsSolid(FrontRun run)
    {
        for (var i = run.first; i < run.first + run.count; i++)
        {
            if (_frontAlpha[i] < 1f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The fading wall cells side by side in one row, each stretch made once as a wall mesh and a cap mesh. The
    /// cells are listed row by row, west to east, so a stretch is a run of the list.
    /// </summary>
    private static FrontRun[] BuildRuns(Vector3[] front, IRenderer renderer)
    {
        var runs = new List<FrontRun>();
        for (var first = 0; first < front.Length;)
        {
            var count = 1;
            while (first + count < front.Length && front[first + count].Z == front[first].Z
                && MathF.Abs(front[first + count].X - front[first + count - 1].X - MapGrid.CellSize) < 0.01f)
            {
                count++;
            }
            var middle = (front[first] + front[first + count - 1]) * 0.5f;
            var width = count * MapGrid.CellSize;
            var wall = new MeshBuilder();
            var cap = new MeshBuilder();
            Primitives.AddBox(wall, middle + new Vector3(0f, WallHeight * 0.5f, 0f), new Vector3(width, WallHeight, MapGrid.CellSize));
            Primitives.AddBox(cap, middle + new Vector3(0f, WallHeight + 0.04f, 0f), new Vector3(width, 0.08f, MapGrid.CellSize - 0.1f));
            runs.Add(new FrontRun(first, count, renderer.CreateMesh(wall.Build()), renderer.CreateMesh(cap.Build())));
            first += count;
        }
        return [.. runs];
    }

    /// <summary>
    /// Whether a piece of <paramref name="height"/> stands in the camera's line to a tank: just south of it (the
    /// camera looks down at 45 degrees, so a taller piece hides more ground behind it), and across it.
    /// </summary>
    private static bool Hides(Vector3 piece, Vector3 target, float height)
    {
        var north = target.Z - piece.Z;
        return north > -MapGrid.CellSize * 0.5f && north < MapGrid.CellSize * 0.5f + height + 0.6f
            && MathF.Abs(target.X - piece.X) < MapGrid.CellSize * 0.9f;
    }

    /// <summary>A wall cell a tank can stand just north of: drawn on its own so that it can fade.</summary>
    private bool IsFront(int column, int row) =>
        _fadingWalls && Grid[column, row] == MapCell.Wall && row > 0 && Grid.IsWalkable(new GridPoint(column, row - 1));

    /// <summary>Wall cells merged into rectangles (as the arena's bodies are), one box each, with a slightly smaller cap on top.</summary>
    private (MeshId walls, MeshId caps) BuildWalls(MapGrid grid, IRenderer renderer)
    {
        var walls = new MeshBuilder();
        var caps = new MeshBuilder();
        foreach (var block in MapSceneBlocks.Merge(grid.Width, grid.Height, (column, row) => grid[column, row] == MapCell.Wall && !IsFront(column, row)))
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

    /// <summary>A stretch of fading wall cells in one row: the first cell's place in the list, how many, and its meshes.</summary>
    private readonly record struct FrontRun(int first, int count, MeshId wall, MeshId cap);
}
