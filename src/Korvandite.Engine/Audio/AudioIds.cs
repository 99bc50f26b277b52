namespace Korvandite.Engine.Audio;

/// <summary>A sound clip made by the audio backend; 0 is no clip.</summary>
public readonly record struct AudioClipId(int value);

/// <summary>One playing instance of a clip; 0 is none.</summary>
public readonly record struct VoiceId(int value);
