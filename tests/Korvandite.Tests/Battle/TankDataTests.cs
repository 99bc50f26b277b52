/*
 * Tests TankData, the build of a tank, both as text and as the source of its battle stats. The
 * text has five fields parted by semicolons; the second is the flag, the next two are chassis and
 * turret with their materials, and the last is the module, where 0 stands for no flag or module. A
 * TestGame is opened first in each test, because ids are looked up in the global tables.
 */
using Korvandite.Battle;
using Korvandite.Data.Records;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class TankDataTests
{
    [Theory]
    [InlineData("1;0;10101,1;20101,1;0")]
    [InlineData("2;0;10200,2;20202,1;1")]
    public void TheTextFormReadsBackToTheSameBuild(string text)
    {
        using var game = new TestGame();

        var tank = new TankData(text);

        Assert.Equal(text, tank.ToString());
        Assert.Equal(tank.turret.bullet, tank.bullet.id);
    }

    [Fact]
    public void ABuildWithoutFlagOrModuleLeavesTheirFactorsOut()
    {
        using var game = new TestGame();

        var tank = new TankData("1;0;10101,2;20101,2;0");

        Assert.Null(tank.flag);
        Assert.Null(tank.module);
        var (bogie, steel) = (tank.bogie, tank.bogieM);
        // Expected values are worked out from the parts, so new table numbers do not break this
        // test. Hp and armour drop their fractions; borne and load keep them.
        Assert.Equal((int)(steel.hp * bogie.hp), tank.hp());
        Assert.Equal(MathF.Truncate(steel.armor * bogie.armor), tank.armor());
        Assert.Equal(tank.turretM.mass * tank.turret.mass, tank.borne());
        Assert.Equal(tank.turret.load / tank.bullet.volume, tank.load());
    }

    /// <summary>Steel chassis 10100 (1000 hp, armour 10, speed 6) and turret 20100 (reload 2.5 s, cool-down 0.5 s).</summary>
    [Theory]
    [InlineData(0, 1000, 10f, 6f, 2.5f, 0.5f)]
    [InlineData(6100, 1080, 10f, 6f, 2.5f, 0.5f)]
    [InlineData(6200, 1000, 10f, 6.48f, 2.375f, 0.5f)]
    [InlineData(6300, 1000, 11f, 5.82f, 2.5f, 0.5f)]
    [InlineData(6400, 970, 10f, 6f, 2.3f, 0.46f)]
    public void AFlagScalesTheStatsItNames(int flagId, int hp, float armor, float speed, float loadTime, float cool)
    {
        using var game = new TestGame();

        // The factors follow from the rows: flag 6200 gives speed 6 x 1.08 = 6.48 and reload 2.5 x
        // 0.95 = 2.375.
        var tank = new TankData($"1;{flagId};10100,1;20100,1;0");

        Assert.Equal((hp, armor), (tank.hp(), tank.armor()));
        Assert.Equal(speed, tank.speed(), 4);
        Assert.Equal(loadTime, tank.loadTime(), 4);
        Assert.Equal(cool, tank.cool(), 4);
    }

    [Theory]
    [InlineData(10f, 10f, 1f)]
    [InlineData(30f, 10f, 0.85f)]
    [InlineData(5f, 10f, 1f)]
    public void AnOverloadedChassisIsSlowedByAtMostAThird(float carried, float capacity, float damping)
    {
        using var game = new TestGame();
        var tank = Build(carried, capacity);

        Assert.Equal(damping, tank.damping(), 5);
        // Carrying 30 on a capacity of 10 leaves 5 x 1 x 0.85 = 4.25 of speed; at or below
        // capacity the full 5 remains.
        Assert.Equal(tank.bogie.speed * tank.bogieM.speed * damping, tank.speed(), 5);
    }

    /// <summary>
    /// In turn: the last field is missing, the turret lacks its material, the flag is not a number.
    /// </summary>
    [Theory]
    [InlineData("1;0;10101,1")]
    [InlineData("1;0;10101,1;20101;0")]
    [InlineData("1;zero;10101,1;20101,1;0")]
    public void AMalformedBuildTextIsRefusedWithItsText(string text)
    {
        using var game = new TestGame();

        var e = Assert.Throws<FormatException>(() => new TankData(text));
        Assert.Contains(text, e.Message);
    }

    private static TankData Build(float carried, float capacity)
    {
        // A material of ones leaves the parts' own numbers as they are, so load and capacity are
        // just the two arguments. Both are cast to int below, so pass whole numbers.
        var material = new DMaterial { id = 9, hp = 1, armor = 1, speed = 1, weight = 1, mass = 1 };
        var bogie = new DBogie { id = 9, hp = 1000, armor = 20, speed = 5f, weight = (int)capacity, mass = 20 };
        var turret = new DTurret { id = 9, mass = (int)carried, load = 30, bullet = 20100, loadTime = 3f, cool = 0.4f };
        return new TankData(new DCoating { id = 1 }, bogie, material, turret, material);
    }
}
