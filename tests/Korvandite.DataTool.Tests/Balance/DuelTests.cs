using Korvandite.Battle;
using Korvandite.Data;
using Korvandite.DataTool.Balance;

namespace Korvandite.DataTool.Tests.Balance;

/// <summary>Duels between shipped builds at part level 0, worked out by hand from their rows.</summary>
public class DuelTests
{
    private const string Rattler = "1;0;10100,1;20100,1;0";
    private const string Ranger = "1;0;10200,1;20100,1;0";
    private const string Bulwark = "1;0;10300,1;20100,1;0";
    private const string Mortar = "1;0;10100,1;20300,1;0";

    public DuelTests() => DataInitHelper.Deserialize(ShippedData.BuildBlob(typeof(DuelTests).Assembly));

    private static ActorData Shooter(string build)
    {
        var actor = new ActorData { id = 7 };
        actor.init(new TankData(build));
        return actor;
    }

    [Theory]
    // Rattler: 3 rounds of 62 every 0.24 + 0.5 s, 10 volleys a magazine. A Ranger (1300 HP, armour 18) takes 44 a
    // round and falls to the 30th, the last round of the 10th volley: 9 × 0.74 + 0.16 s.
    [InlineData(Rattler, Ranger, 6.82f)]
    // A Bulwark (1650 HP, armour 30) takes 32 a round and needs 52: the first round of the 18th volley, after a
    // 2.5 s reload that replaces the cool-down once the magazine is empty: 9 × 0.74 + 2.74 + 7 × 0.74.
    [InlineData(Rattler, Bulwark, 14.58f)]
    // Mortar: a grenade that carries no attack itself; its blast hits for 240, every 1.7 s for a magazine of 4, then
    // a 3.5 s reload. A Scout (1000 HP, armour 10) takes 230 a blast and falls to the 5th: 3 × 1.7 + 3.5 s.
    [InlineData(Mortar, Rattler, 8.6f)]
    public void TimeToKillFollowsVolleysCoolDownsAndReloads(string shooter, string target, float seconds) =>
        Assert.Equal(seconds, Duel.TimeToKill(Shooter(shooter), new TankData(target)), 2);

    [Fact]
    public void ArmourAtOrAboveTheAttackMeansNever()
    {
        // A top-level Juggernaut in ceramic has armour 120; the Rattler's rounds hit for 62.
        var fortress = new TankData("1;0;10530,5;20100,1;0");

        Assert.Equal(Duel.Never, Duel.TimeToKill(Shooter(Rattler), fortress));
        Assert.Equal(0f, Duel.DamagePerSecond(Shooter(Rattler), fortress));
    }

    [Fact]
    public void DamagePerSecondCountsTheWholeMagazineAndItsReload() =>
        // 10 volleys of 3 × 44 in 9 × 0.74 s, then 0.24 + 2.5 s until the next magazine.
        Assert.Equal(1320f / 9.4f, Duel.DamagePerSecond(Shooter(Rattler), new TankData(Ranger)), 2);

    [Fact]
    public void TheReportCoversEveryPlayerLevelWithTheStartingTank()
    {
        var output = new StringWriter();

        var code = DataCommands.Balance(new DirectoryInfo(ShippedData.SheetsDirectory(typeof(DuelTests).Assembly)), null, 0, output, TextWriter.Null);

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.StartsWith("Your build Ranger Lv.1 + Rattler Lv.1", text);
        Assert.Equal(7, text.Split('\n').Count(l => l.StartsWith("Player level ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnknownBuildIsRefused()
    {
        var errors = new StringWriter();

        var code = DataCommands.Balance(new DirectoryInfo(ShippedData.SheetsDirectory(typeof(DuelTests).Assembly)), "1;0;999,1;20100,1;0", 0,
            TextWriter.Null, errors);

        Assert.Equal(1, code);
        Assert.Contains("no bogie 999", errors.ToString());
    }
}
