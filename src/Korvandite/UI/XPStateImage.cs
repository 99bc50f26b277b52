using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>An image that shows one of its pictures by state number.</summary>
public class XPStateImage : Image
{
    /// <summary>The pictures, one per state.</summary>
    public Sprite?[]? mStateSprites;

    public int mState;

    public int Count => mStateSprites?.Length ?? 0;

    /// <summary>Shows picture <c>value</c>, clamped to the pictures there are; without pictures the state is 0.</summary>
    public int state
    {
        get => mState;
        set
        {
            if (mStateSprites is not { Length: > 0 } pictures)
            {
                mState = 0;
                return;
            }
            mState = Math.Clamp(value, 0, pictures.Length - 1);
            sprite = pictures[mState];
        }
    }
}
