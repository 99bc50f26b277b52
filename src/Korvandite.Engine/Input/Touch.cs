using System.Numerics;

namespace Korvandite.Engine.Input;

/// <summary>Where a finger is in its press: the frame it lands, moves, rests, lifts or is taken away.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen this frame, in screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
