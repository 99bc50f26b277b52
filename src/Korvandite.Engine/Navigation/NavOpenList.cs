namespace Korvandite.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap on estimated total cost. A polygon reached again more cheaply is pushed
/// again rather than moved; the stale entry is skipped when it comes up.
/// </summary>
internal sealed class NavOpenList
{
    private Entry[] mHeap = new Entry[64];
    private int mCount;

    public void Clear() => mCount = 0;

    public void Push(int polygon, float estimate, float cost)
    {
        if (mCount == mHeap.Length)
        {
            Array.Resize(ref mHeap, mHeap.Length * 2);
        }
        var at = mCount++;
        var entry = new Entry(polygon, estimate, cost);
        while (at > 0)
        {
            var parent = (at - 1) / 2;
            if (mHeap[parent].Estimate <= estimate)
            {
                break;
            }
            mHeap[at] = mHeap[parent];
            at = parent;
        }
        mHeap[at] = entry;
    }

    public bool TryPop(out int polygon, out float cost)
    {
        if (mCount == 0)
        {
            polygon = -1;
            cost = 0f;
            return false;
        }
        polygon = mHeap[0].Polygon;
        cost = mHeap[0].Cost;
        var last = mHeap[--mCount];
        var at = 0;
        while (true)
        {
            var child = at * 2 + 1;
            if (child >= mCount)
            {
                break;
            }
            if (child + 1 < mCount && mHeap[child + 1].Estimate < mHeap[child].Estimate)
            {
                child++;
            }
            if (mHeap[child].Estimate >= last.Estimate)
            {
                break;
            }
            mHeap[at] = mHeap[child];
            at = child;
        }
        mHeap[at] = last;
        return true;
    }

    private readonly record struct Entry(int Polygon, float Estimate, float Cost);
}
