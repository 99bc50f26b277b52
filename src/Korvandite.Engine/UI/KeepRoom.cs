using System.Numerics;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.UI;

/// <summary>
/// An element laid out for at least <see cref="room"/> canvas units: where its parent gives it less (a larger
/// interface leaves a smaller canvas), it is laid out at that room and drawn smaller, as a whole, to fit the place
/// it was given, so its parts keep their places towards each other. A side of 0 asks for no room that way.
/// </summary>
public sealed class KeepRoom : Component
{
    public Vector2 room { get; set; }

    /// <summary>How much the element is drawn smaller in a place of <paramref name="size"/>: 1 where the room is there.</summary>
    public float ShrinkFor(Vector2 size)
    {
        var shrink = 1f;
        if (room.X > 0f && size.X < room.X)
        {
            shrink = size.X / room.X;
        }
        if (room.Y > 0f && size.Y < room.Y)
        {
            shrink = MathF.Min(shrink, size.Y / room.Y);
        }
        return MathF.Max(shrink, 0.01f);
    }
}
