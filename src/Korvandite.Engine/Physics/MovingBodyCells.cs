using System.Numerics;

namespace Korvandite.Engine.Physics;

/// <summary>
/// The moving bodies of one step filed by the coarse cells of the ground they reach into, as bits of a mask per
/// cell, so that a sensor tests only the bodies filed near it, still in the order they were filed. Cells share a
/// fixed table of masks; two cells falling on one slot only add bodies to test, never leave one out. Up to 63
/// bodies (more are tested one by one); for a sensor spread over many cells every body filed is near.
/// </summary>
internal sealed class MovingBodyCells
{
    public const int MaxBodies = 64;

    /// <summary>World units per cell: a tank reaches into one to four of them.</summary>
    private const float CellSize = 4f;

    /// <summary>Outlines are filed and looked up this much larger, so a touch the exact test rounds its way counts.</summary>
    private const float Pad = 0.01f;

    /// <summary>A sensor reaching into more cells than this takes every body.</summary>
    private const int MaxCellsLookedUp = 16;

    private const int Slots = 256;

    private readonly ulong[] _masks = new ulong[Slots];
    private readonly int[] _filled = new int[Slots];
    private int _filledCount;
    private ulong _all;

    /// <summary>Forgets the bodies filed.</summary>
    public void Start()
    {
        for (var i = 0; i < _filledCount; i++)
        {
            _masks[_filled[i]] = 0;
        }
        _filledCount = 0;
        _all = 0;
    }

    /// <summary>Files body <paramref name="index"/> (0 to 62) with the outline from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void File(int index, Vector2 min, Vector2 max)
    {
        var (x0, z0, x1, z1) = Cells(min, max);
        var bit = 1UL << index;
        _all |= bit;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var slot = Slot(x, z);
                if (_masks[slot] == 0)
                {
                    _filled[_filledCount++] = slot;
                }
                _masks[slot] |= bit;
            }
        }
    }

    /// <summary>The bodies filed in the cells the outline from <paramref name="min"/> to <paramref name="max"/> reaches into, as bits.</summary>
    public ulong Near(Vector2 min, Vector2 max)
    {
        var (x0, z0, x1, z1) = Cells(min, max);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsLookedUp)
        {
            return _all;
        }
        var near = 0UL;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                near |= _masks[Slot(x, z)];
            }
        }
        return near;
    }

    private static (int X0, int Z0, int X1, int Z1) Cells(Vector2 min, Vector2 max) =>
        (Cell(min.X - Pad), Cell(min.Y - Pad), Cell(max.X + Pad), Cell(max.Y + Pad));

    // Far beyond any arena the conversion saturates, which only files more bodies together; NaN goes to cell 0.
    private static int Cell(float at) => (int)MathF.Floor(at * (1f / CellSize));

    private static int Slot(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % Slots);
}
