/*
 * Checks that UnicodeScripts.Of names a single char's script, and that one without a name there
 * gets a block label: 'ሰ' is U+1230 and reports "U+1200 block".
 */
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class UnicodeScriptsTests
{
    [Theory]
    [InlineData('A', "Latin")]
    [InlineData('Ж', "Cyrillic")]
    [InlineData('ก', "Thai")]
    [InlineData('한', "Hangul")]
    [InlineData('の', "Kana")]
    [InlineData('漢', "Han")]
    [InlineData('न', "Devanagari")]
    [InlineData('ሰ', "U+1200 block")]
    public void A_missing_character_is_reported_by_its_writing(char character, string script) =>
        Assert.Equal(script, UnicodeScripts.Of(character));
}
