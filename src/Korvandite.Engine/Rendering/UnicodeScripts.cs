namespace Korvandite.Engine.Rendering;

/// <summary>The writing system a character belongs to, named for a reader of a log line about a font that lacks it.</summary>
public static class UnicodeScripts
{
    public static string Of(int codepoint) => codepoint switch
    {
        < 0x250 => "Latin",
        >= 0x370 and < 0x400 => "Greek",
        >= 0x400 and < 0x530 => "Cyrillic",
        >= 0x590 and < 0x600 => "Hebrew",
        >= 0x600 and < 0x700 => "Arabic",
        >= 0x900 and < 0x980 => "Devanagari",
        >= 0xE00 and < 0xE80 => "Thai",
        >= 0x1100 and < 0x1200 or >= 0x3130 and < 0x3190 or >= 0xAC00 and < 0xD7B0 => "Hangul",
        >= 0x3040 and < 0x3100 or >= 0x31F0 and < 0x3200 or >= 0xFF66 and < 0xFFA0 => "Kana",
        >= 0x2E80 and < 0x2FE0 or >= 0x3400 and < 0x4DC0 or >= 0x4E00 and < 0xA000 or >= 0xF900 and < 0xFB00 => "Han",
        >= 0x3000 and < 0x3040 or >= 0xFF00 and < 0xFF66 => "CJK punctuation",
        >= 0x1E00 and < 0x1F00 => "Latin",
        // Any other writing is named by its block of 128 characters, so one log line covers a word of it.
        _ => $"U+{codepoint & ~0x7F:X4} block",
    };
}
