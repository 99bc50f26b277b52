using System.Globalization;
using Korvandite.Data.Records;
using Korvandite.Screens;

namespace Korvandite.Tests.Screens;

public sealed class LevelScheduleTests
{
    private const string Weekdays = "2;3;4;5;6";
    private const string Everyday = "1;2;3;4;5;6;7";

    // 2025-03-08 is a Saturday, 03-09 a Sunday, 03-10 a Monday. A null change means nothing to count down to.
    [Theory]
    // Weekdays only: closed all weekend, with no countdown.
    [InlineData(Weekdays, "10:00:00", 3600, "2025-03-08 12:00:00", false, null)]
    [InlineData(Weekdays, "10:00:00", 3600, "2025-03-09 09:00:00", false, null)]
    // Two windows a day: open inside each, the bounds included; between them it counts down to the next.
    [InlineData(Everyday, "10:00:00;20:00:00", 3600, "2025-03-10 09:59:59", false, "2025-03-10 10:00:00")]
    [InlineData(Everyday, "10:00:00;20:00:00", 3600, "2025-03-10 10:00:00", true, "2025-03-10 11:00:00")]
    [InlineData(Everyday, "10:00:00;20:00:00", 3600, "2025-03-10 11:00:00", true, "2025-03-10 11:00:00")]
    [InlineData(Everyday, "10:00:00;20:00:00", 3600, "2025-03-10 12:00:00", false, "2025-03-10 20:00:00")]
    [InlineData(Everyday, "10:00:00;20:00:00", 3600, "2025-03-10 20:30:00", true, "2025-03-10 21:00:00")]
    // After the last window: the first opening of the next day.
    [InlineData(Everyday, "10:00:00;20:00:00", 3600, "2025-03-10 22:00:00", false, "2025-03-11 10:00:00")]
    // Open all day: the countdown runs to midnight, and the next day opens again at once.
    [InlineData(Everyday, "00:00:00", 86400, "2025-03-10 23:59:59", true, "2025-03-11 00:00:00")]
    [InlineData(Everyday, "00:00:00", 86400, "2025-03-11 00:00:01", true, "2025-03-12 00:00:00")]
    // A window that runs past midnight stays open into the next day, until it closes.
    [InlineData(Everyday, "22:00:00", 14400, "2025-03-10 23:00:00", true, "2025-03-11 02:00:00")]
    [InlineData(Everyday, "22:00:00", 14400, "2025-03-11 01:00:00", true, "2025-03-11 02:00:00")]
    [InlineData(Everyday, "22:00:00", 14400, "2025-03-11 03:00:00", false, "2025-03-11 22:00:00")]
    // Across the week: Saturday's late window reaches into Sunday, which is not an opening day itself.
    [InlineData("7", "22:00:00", 14400, "2025-03-09 01:00:00", true, "2025-03-09 02:00:00")]
    [InlineData("7", "22:00:00", 14400, "2025-03-09 03:00:00", false, null)]
    // Weekend only: Sunday's whole-day window ends at Monday's midnight; Saturday night counts down to Sunday.
    [InlineData("1;7", "00:00:00", 86400, "2025-03-10 00:00:01", false, null)]
    [InlineData("1;7", "10:00:00", 3600, "2025-03-08 12:00:00", false, "2025-03-09 10:00:00")]
    // The last window of the last opening day: tomorrow does not open, so nothing is counted down.
    [InlineData("1;7", "10:00:00", 3600, "2025-03-09 12:00:00", false, null)]
    public void TheLevelIsOpenInsideItsWindowsOnItsDays(string days, string times, int life, string now, bool open, string? changes)
    {
        var level = new DLevel
        {
            days = [.. days.Split(';').Select(d => int.Parse(d, CultureInfo.InvariantCulture))],
            time = [.. times.Split(';')],
            life = life,
        };

        var opening = LevelSchedule.Opening(level, Parse(now));

        Assert.Equal(new StageOpening(open, changes is null ? null : Parse(changes)), opening);
    }

    [Theory]
    [InlineData("2025-03-09", 1)]
    [InlineData("2025-03-10", 2)]
    [InlineData("2025-03-15", 7)]
    public void DaysAreNumberedFromSunday(string day, int number) =>
        Assert.Equal(number, LevelSchedule.DayNumber(Parse(day)));

    private static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);
}
