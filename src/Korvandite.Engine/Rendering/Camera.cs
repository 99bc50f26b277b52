using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along its transform's forward axis, right and up on the screen being the
/// transform's right and up. Screen points are pixels from the bottom-left corner; their z is the distance in
/// front of the camera. <see cref="main"/> is the first enabled camera tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Enabled = new();

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = Color.black;

    public static Camera? main
    {
        get
        {
            foreach (var camera in Enabled)
            {
                if (camera.gameObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>What the renderer needs to draw the world through this camera.</summary>
    public CameraView View => new(transform.position, transform.position + transform.forward, transform.up, orthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var offset = world - transform.position;
        var rotation = transform.rotation;
        var x = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation));
        var y = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation));
        var z = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation));
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * aspect;
        return new Vector3((x / halfWidth + 1f) * 0.5f * pixelWidth, (y / halfHeight + 1f) * 0.5f * pixelHeight, z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var x = (screen.X / pixelWidth * 2f - 1f) * orthographicSize * aspect;
        var y = (screen.Y / pixelHeight * 2f - 1f) * orthographicSize;
        var rotation = transform.rotation;
        return transform.position + Vector3.Transform(new Vector3(x, y, screen.Z), rotation);
    }

    /// <summary>Where the view ray through a screen point meets the horizontal plane at <paramref name="planeHeight"/>; null when parallel.</summary>
    public Vector3? ScreenToGround(Vector2 screen, float planeHeight = 0f)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, 0f));
        var forward = transform.forward;
        if (MathF.Abs(forward.Y) < 1e-6f)
        {
            return null;
        }
        var distance = (planeHeight - origin.Y) / forward.Y;
        return origin + forward * distance;
    }

    protected override void OnEnable() => Enabled.Add(this);

    protected override void OnDisable() => Enabled.Remove(this);

    internal static void Reset() => Enabled.Clear();
}
