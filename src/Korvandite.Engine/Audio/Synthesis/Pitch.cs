namespace Korvandite.Engine.Audio.Synthesis;

/// <summary>Note numbers to frequencies, equal temperament with A4 = note 69 = 440 Hz; add 12 for an octave up.</summary>
public static class Pitch
{
    public const int C4 = 60;
    public const int D4 = 62;
    public const int E4 = 64;
    public const int F4 = 65;
    public const int G4 = 67;
    public const int A4 = 69;
    public const int B4 = 71;

    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - A4) / 12f);
}
