/*
 * Checks that a rotated element is drawn turned about its pivot, by recording the destination and
 * angle the renderer receives in a frame. The two arrive separately, so the destination's centre
 * must already have been carried round the pivot.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

/// <summary>A turned element turns about its pivot, as a clock's hand turns about its foot.</summary>
public class TurnedElementTests
{
    /// <summary>
    /// The foot stands at (960, 540) and the hand's centre 50 above it. A positive angle turns
    /// anticlockwise, so 90 degrees moves the centre to 50 left of the foot and 180 to 50 below.
    /// </summary>
    [Theory]
    [InlineData(90f, -50f, 0f)]
    [InlineData(-90f, 50f, 0f)]
    [InlineData(180f, 0f, -50f)]
    public void A_hand_standing_on_its_foot_is_drawn_round_the_foot(float degrees, float dx, float dy)
    {
        var drawn = new DrawnSprites();
        var world = new TestWorld(renderer: drawn);
        world.Input.SetScreenSize(1920, 1080);
        var canvas = UITree.Canvas();
        var hand = UITree.Box(canvas, "Hand", new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 100f));
        hand.rectTransform.pivot = new Vector2(0.5f, 0f);
        hand.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        world.Frame();

        var (rect, rotation) = Assert.Single(drawn.sprites);
        Assert.Equal(degrees, rotation, 3);
        Assert.Equal(960f + dx, rect.center.X, 2);
        Assert.Equal(540f + dy, rect.center.Y, 2);
    }

    private sealed class DrawnSprites : NullRenderer
    {
        public readonly List<(Rect rect, float rotation)> sprites = [];

        /// <summary>
        /// Keeps only the sprites of the latest frame, so Assert.Single does not count earlier
        /// ones.
        /// </summary>
        public override void BeginFrame(Color background) => sprites.Clear();

        public override void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint) =>
            sprites.Add((destination, rotationDegrees));
    }
}
