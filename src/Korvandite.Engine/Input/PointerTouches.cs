using System.Numerics;

namespace Korvandite.Engine.Input;

/// <summary>
/// The touches of a frame for desktop backends: the left pointer button stands in for finger 0, and a device
/// that reports real fingers gives one touch per finger, its phase found by comparing with the last frame.
/// </summary>
public sealed class PointerTouches
{
    private const int MaxFingers = 10;

    private readonly List<Touch> _touches = new(MaxFingers);
    private readonly Vector2[] _fingerWas = new Vector2[MaxFingers];
    private readonly bool[] _fingerDown = new bool[MaxFingers];
    private readonly bool[] _fingerSeen = new bool[MaxFingers];
    private Vector2 _last;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>
    /// The pointer as finger 0: pressed and released are this frame's button changes. Both in one frame is a
    /// tap that began and ended between two polls (the press comes first when the button is up now), or a
    /// hold that ended and a new press that began (the release comes first when the button is down now).
    /// </summary>
    public void Update(Vector2 position, bool down, bool pressed, bool released)
    {
        _touches.Clear();
        var delta = pressed ? Vector2.Zero : position - _last;
        _last = position;
        if (pressed && released)
        {
            if (down)
            {
                _touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Ended));
                _touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                _touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
                _touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Ended));
            }
        }
        else if (pressed)
        {
            _touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        }
        else if (released)
        {
            _touches.Add(new Touch(0, position, delta, TouchPhase.Ended));
        }
        else if (down)
        {
            _touches.Add(new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
    }

    /// <summary>
    /// The fingers the device holds down now, by id (ids from 0 up to 9 are kept): a new id begins, a known one
    /// moves or rests, and one missing since the last frame ends at its last place.
    /// </summary>
    public void UpdateFingers(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        _touches.Clear();
        Array.Clear(_fingerSeen);
        for (var i = 0; i < ids.Length; i++)
        {
            var id = ids[i];
            if ((uint)id >= MaxFingers)
            {
                continue;
            }
            _fingerSeen[id] = true;
            var position = positions[i];
            if (!_fingerDown[id])
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = position - _fingerWas[id];
                _touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            _fingerDown[id] = true;
            _fingerWas[id] = position;
        }
        for (var id = 0; id < MaxFingers; id++)
        {
            if (_fingerDown[id] && !_fingerSeen[id])
            {
                _fingerDown[id] = false;
                _touches.Add(new Touch(id, _fingerWas[id], Vector2.Zero, TouchPhase.Ended));
            }
        }
    }
}
