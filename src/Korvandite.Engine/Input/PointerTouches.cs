using System.Numerics;

namespace Korvandite.Engine.Input;

/// <summary>Turns the left pointer button into finger 0, so desktop backends offer the touches a phone would.</summary>
public sealed class PointerTouches
{
    private readonly List<Touch> _touches = new(1);
    private Vector2 _last;

    public IReadOnlyList<Touch> Touches => _touches;

    public void Update(Vector2 position, bool down, bool pressed, bool released)
    {
        _touches.Clear();
        var delta = pressed ? Vector2.Zero : position - _last;
        _last = position;
        if (pressed)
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
}
