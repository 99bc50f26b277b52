using Korvandite.Engine.Audio.Synthesis;

namespace Korvandite.Common.Sounds;

/// <summary>The last step of every sound effect's recipe, whichever screen or battle it is played in.</summary>
internal static class Mixdown
{
    /// <summary>Brings a sound effect to its level and lets its last few milliseconds fade, so it never ends on a click.</summary>
    public static void Finish(SampleBuffer b, float peak)
    {
        b.Normalize(peak);
        b.FadeOut(0.006f);
    }
}
