using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;

namespace Korvandite.Battle;

/// <summary>
/// What the battle camera follows: the point to look at, whether the callbacks after it are skipped
/// (<paramref name="isBreak"/>) and how fast the camera catches up (<paramref name="speed"/>).
/// </summary>
public delegate Vector3 FollowHelper(out bool isBreak, out float speed);

/// <summary>
/// The battle camera: an orthographic camera high above and south of the followed point, looking north and down.
/// Each physics step it eases towards the first follow callback's point (the player's super weapon while one is
/// out, else the player's tank), inside the map's bounds; it shakes while <see cref="isShake"/> is set and zooms
/// by the player's turret range.
/// </summary>
public sealed class ControlCamera
{
    public const string CameraName = "Main Camera";

    /// <summary>Bounds of the zoom: half the height of the view, in world units.</summary>
    public const float minHeight = 8f;
    public const float maxHeight = 12f;

    /// <summary>Where the camera stands from the point it follows.</summary>
    public static readonly Vector3 StartOffset = new(0f, 10f, -10f);

    /// <summary>
    /// The share of the screen's height, from its top, that the battle HUD keeps for its panels and for the
    /// health bar above a tank: the camera may rise past the map's north bound by that much, so that a tank at the
    /// north edge still shows below the panels. Zero without a HUD.
    /// </summary>
    public static float hudTop;

    /// <summary>The follow callbacks in priority order.</summary>
    public static readonly List<FollowHelper> FollowTarget = [];

    private static Camera? _camera;

    // The shake is only seen, never simulated: it draws from its own source so battles replay the same.
    private readonly Random _shakeRandom = new(8);

    public Vector3 distance;
    public Vector2 min;
    public Vector2 max;
    public bool isShake;
    public float mm = 0.15f;
    public bool isHeight;
    public float target;
    public float def;

    /// <summary>The camera of the map scene's "Main Camera" object, made with it when the scene has none.</summary>
    public static Camera? camera => _camera is { IsDestroyed: false } ? _camera : null;

    /// <summary>The zoom for a turret range: 1.8 times the range, whole units, from 8 to 12.</summary>
    public static float HeightFor(float range) => Math.Clamp(MathF.Ceiling(range * 1.8f), minHeight, maxHeight);

    public static void setHeight(float range)
    {
        if (camera is { } view)
        {
            view.orthographicSize = HeightFor(range);
        }
    }

    /// <summary>Places the camera over the map's middle and takes the map's bounds of the camera position.</summary>
    public void init(float minX, float maxX, float minY, float maxY)
    {
        _camera = FindCamera();
        var t = _camera.transform;
        t.localPosition = StartOffset;
        t.LookAt(t.position - StartOffset);
        distance = t.position;
        min = new Vector2(minX, minY);
        max = new Vector2(maxX, maxY);
        FollowTarget.Clear();
        isShake = false;
        isHeight = false;
    }

    /// <summary>One physics step: follow, then shake and zoom.</summary>
    public void updateView()
    {
        if (camera is not { } view)
        {
            return;
        }
        var t = view.transform;
        var dt = Time.FixedStep;
        foreach (var follow in FollowTarget)
        {
            var point = follow(out var isBreak, out var speed);
            var desired = astrict(point + distance);
            t.position = Vector3.Lerp(t.position, desired, Math.Clamp(dt * speed, 0f, 1f));
            if (isBreak)
            {
                break;
            }
        }
        if (isShake)
        {
            shake();
        }
        if (isHeight)
        {
            ZoomStep(view, dt);
        }
    }

    /// <summary>Starts a zoom to <paramref name="h"/>.</summary>
    public void setH(float h)
    {
        isHeight = true;
        target = h;
    }

    /// <summary>A camera position held inside the map's bounds, at the camera's height, north of them by the HUD's room.</summary>
    public Vector3 astrict(Vector3 pos) =>
        new(Math.Clamp(pos.X, min.X, max.X), distance.Y, Math.Clamp(pos.Z, min.Y, max.Y + TopRoom()));

    /// <summary>
    /// Ground units along the map's north that <see cref="hudTop"/> of the screen covers: the view's height is
    /// twice the orthographic size, stretched on the ground by the camera's tilt.
    /// </summary>
    public static float TopRoom()
    {
        var size = camera?.orthographicSize ?? maxHeight;
        return hudTop * 2f * size * StartOffset.Length() / StartOffset.Y;
    }

    /// <summary>One jolt of up to <see cref="mm"/> across the ground; the next follow step eases it back.</summary>
    public void shake()
    {
        if (camera is not { } view)
        {
            return;
        }
        var offset = InsideUnitSphere() * mm;
        view.transform.position += new Vector3(offset.X, 0f, offset.Z);
    }

    private void ZoomStep(Camera view, float dt)
    {
        def = target - view.orthographicSize;
        var size = view.orthographicSize + def * dt;
        // A difference this small is a pixel at most: the zoom has arrived.
        if (MathF.Abs(target - size) < 0.01f || (def > 0f ? size >= target : size <= target))
        {
            size = target;
            isHeight = false;
        }
        view.orthographicSize = size;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(_shakeRandom.NextSingle() * 2f - 1f, _shakeRandom.NextSingle() * 2f - 1f, _shakeRandom.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private static Camera FindCamera()
    {
        if (GameObject.Find(CameraName) is { } found && found.GetComponent<Camera>() is { } existing)
        {
            return existing;
        }
        var go = new GameObject(CameraName) { tag = Camera.MainCameraTag };
        var made = go.AddComponent<Camera>();
        made.orthographicSize = maxHeight;
        return made;
    }
}
