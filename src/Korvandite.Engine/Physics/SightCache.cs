using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

/// <summary>
/// What the last sight lines that can meet only static bodies found, by their exact ends and layer mask: tanks
/// holding still look along the same line step after step, and the walls it crosses stay where they are. Any change
/// to a static body (made, removed, switched) forgets everything. Fixed size, so it allocates nothing once made.
/// </summary>
internal sealed class SightCache
{
    private const int Size = 256;

    private readonly Entry[] _entries = new Entry[Size];
    private int _generation = 1;

    /// <summary>Forgets every line kept.</summary>
    public void Clear() => _generation++;

    public bool TryGet(PlanePoint from, PlanePoint to, int layerMask, out bool blocked)
    {
        ref readonly var entry = ref _entries[Slot(from, to, layerMask)];
        blocked = entry.Blocked;
        return entry.Generation == _generation && entry.LayerMask == layerMask && entry.From == Bits(from) && entry.To == Bits(to);
    }

    public void Keep(PlanePoint from, PlanePoint to, int layerMask, bool blocked) =>
        _entries[Slot(from, to, layerMask)] = new Entry(Bits(from), Bits(to), layerMask, _generation, blocked);

    // The ends are compared to the bit, so a line a rounding away is cast afresh.
    private static ulong Bits(PlanePoint point) =>
        (uint)BitConverter.SingleToInt32Bits(point.X) | ((ulong)(uint)BitConverter.SingleToInt32Bits(point.Y) << 32);

    private static int Slot(PlanePoint from, PlanePoint to, int layerMask) =>
        (int)(HashCode.Combine(Bits(from), Bits(to), layerMask) & (Size - 1));

    private readonly record struct Entry(ulong From, ulong To, int LayerMask, int Generation, bool Blocked);
}
