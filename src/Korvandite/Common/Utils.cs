using System.Globalization;
using System.Numerics;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;

namespace Korvandite.Common;

/// <summary>The game clock, time texts, the position and colour texts of the tables, and planar angles.</summary>
public static partial class Utils
{
    private static readonly DateTime ClockStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// The game clock of a local date-time: whole seconds (or milliseconds) since 1970-01-01 00:00 local time,
    /// truncated toward zero. Stored time stamps are only ever compared with each other on the same machine.
    /// </summary>
    public static long GetTimeUnix(DateTime time, bool isSeconds)
    {
        var span = time - DateTime.SpecifyKind(ClockStart, time.Kind);
        return isSeconds ? (long)span.TotalSeconds : (long)span.TotalMilliseconds;
    }

    /// <summary>The game clock now, from the engine's local date and time.</summary>
    public static long GetCurrentTimeUnix(bool isSeconds) => GetTimeUnix(Time.Now, isSeconds);

    /// <summary>A date as the profile stores it (the login day, the last sign-in claim).</summary>
    public static string DateText(DateTime date) => date.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date; profiles written under another culture are read in the current one.</summary>
    public static bool TryReadDate(string text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// Reads "…:day:hour:minute:second" from the right (year:month:day:hour:minute:second at most);
    /// the parts left out are taken from <paramref name="now"/>.
    /// </summary>
    public static DateTime GetTimeByString(string timeStr, DateTime now)
    {
        Span<int> parts = [now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second];
        var pieces = timeStr.Split(':');
        if (pieces.Length > parts.Length)
        {
            throw new FormatException($"\"{timeStr}\" has more than six time parts");
        }
        for (var i = 0; i < pieces.Length; i++)
        {
            parts[parts.Length - 1 - i] = int.Parse(pieces[pieces.Length - 1 - i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        return new DateTime(parts[0], parts[1], parts[2], parts[3], parts[4], parts[5], now.Kind);
    }

    /// <summary>A duration in seconds as a short text: "59s", "1m1s", "1h1m"; seconds are not shown past an hour.</summary>
    public static string timeText(int time)
    {
        if (time < 60)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:d}s", time);
        }
        if (time < 3600)
        {
            var m = time / 60;
            var s = time % 60;
            return s != 0
                ? string.Format(CultureInfo.InvariantCulture, "{0:d}m{1:d}s", m, s)
                : string.Format(CultureInfo.InvariantCulture, "{0:d}m", m);
        }
        var h = time / 3600;
        var rest = time % 3600;
        return rest >= 60
            ? string.Format(CultureInfo.InvariantCulture, "{0:d}h{1:d}m", h, rest / 60)
            : string.Format(CultureInfo.InvariantCulture, "{0:d}h", h);
    }

    /// <summary>A position text "x:z" of the map tables as the ground point (x, 0, z).</summary>
    public static Vector3 StringToVector3(string str)
    {
        var colon = str.IndexOf(':');
        if (colon < 0)
        {
            throw new FormatException($"\"{str}\" is not a position of the form x:z");
        }
        return new Vector3(ParseFloat(str.AsSpan(0, colon)), 0f, ParseFloat(str.AsSpan(colon + 1)));
    }

    /// <summary>An HTML-style colour text; a text that does not parse gives a colour with all four components 0.</summary>
    public static Color GetColorByString(string colorStr) =>
        Color.TryParseHtml(colorStr, out var color) ? color : Color.clear;

    /// <summary>The ground-plane heading from <paramref name="sp"/> to <paramref name="ep"/>; height is ignored.</summary>
    public static float GetVectorAngle(Vector3 sp, Vector3 ep)
    {
        var d = ep - sp;
        d.Y = 0f;
        return GetVectorAngle(d);
    }

    /// <summary>Degrees from straight ahead (+z): positive to the right (+x), negative to the left, −180 … 180.</summary>
    public static float GetVectorAngle(Vector3 vec)
    {
        var angle = UnsignedAngle(new Vector3(0f, 0f, 1f), vec);
        return vec.X < 0f ? -angle : angle;
    }

    /// <summary>The screen rotation of an arrow from <paramref name="start"/> to <paramref name="end"/> measured from up.</summary>
    public static float GetUIVectorAngle(Vector3 start, Vector3 end)
    {
        var d = end - start;
        var angle = UnsignedAngle(new Vector3(0f, 1f, 0f), d);
        return d.X > 0f ? -angle : angle;
    }

    /// <summary>
    /// Up to <paramref name="num"/> random points within <paramref name="r"/> of <paramref name="sp"/>, each at least
    /// <paramref name="minDis"/> from the others; 3 × num tries at most, so fewer may come back.
    /// </summary>
    public static List<Vector3> GetPointOnCircle(Vector3 sp, float r, int num, float minDis, bool isXY, Random rng)
    {
        var points = new List<Vector3>(Math.Max(num, 1));
        GetPointOnCircle(sp, r, num, minDis, isXY, rng, points);
        return points;
    }

    /// <summary>The same points written into <paramref name="points"/> (emptied first), for callers that draw them often.</summary>
    public static void GetPointOnCircle(Vector3 sp, float r, int num, float minDis, bool isXY, Random rng, List<Vector3> points)
    {
        points.Clear();
        if (num <= 1)
        {
            points.Add(sp);
            return;
        }
        var minSq = minDis * minDis;
        for (var attempt = 0; attempt < 3 * num && points.Count < num; attempt++)
        {
            var angle = rng.NextSingle() * MathF.Tau;
            var radius = MathF.Sqrt(rng.NextSingle()) * r;
            var (a, b) = (MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            var p = sp + (isXY ? new Vector3(a, b, 0f) : new Vector3(a, 0f, b));
            if (FarFromAll(points, p, minSq))
            {
                points.Add(p);
            }
        }
    }

    private static bool FarFromAll(List<Vector3> points, Vector3 p, float minSq)
    {
        foreach (var q in points)
        {
            if (Vector3.DistanceSquared(q, p) < minSq)
            {
                return false;
            }
        }
        return true;
    }

    private static float UnsignedAngle(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private static float ParseFloat(ReadOnlySpan<char> text) =>
        float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
