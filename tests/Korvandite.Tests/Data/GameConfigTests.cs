/*
 * Pins constants that other code relies on by position or by bit: the chest weight table, the wall
 * layer masks, the animator states and the achievement names. A failure here means a value was
 * changed or reordered, not that an algorithm broke.
 */
using Korvandite.Data;
using Korvandite.Engine.Physics;

namespace Korvandite.Tests.Data;

public class GameConfigTests
{
    [Theory]
    [InlineData(0, new[] { 10, 30, 0, 0, 10, 20, 20 })]
    [InlineData(1, new[] { 0, 20, 2, 20, 20, 20, 20 })]
    [InlineData(2, new[] { 0, 0, 1, 20, 15, 15, 10 })]
    [InlineData(3, new[] { 0, 0, 0, 10, 5, 5, 0 })]
    public void ChestWeightRows(int row, int[] expected)
    {
        Assert.Equal(4, GameConfig.ChestWeight.GetLength(0));
        Assert.Equal(expected, Enumerable.Range(0, 7).Select(c => GameConfig.ChestWeight[row, c]));
    }

    [Fact]
    public void WallMasksAreTheSingleWallBit()
    {
        Assert.Equal(GameConfig.TankAndWall, GameConfig.PropsAndWall);
        // A mask holds 1 shifted by the layer's number, not the number itself.
        Assert.Equal(1 << LayerMask.NameToLayer("Wall"), GameConfig.TankAndWall);
        Assert.Equal(0, GameConfig.TankAndWall & LayerMask.GetMask("Transparent"));
    }

    [Fact]
    public void AnimatorStatesAreDistinct() =>
        Assert.Equal(5, new[] { GameConfig.State0, GameConfig.State1, GameConfig.State2, GameConfig.State3, GameConfig.State4 }.Distinct().Count());

    [Fact]
    public void AchievementNamesFollowTaskTargetTypes()
    {
        Assert.Equal(10, EEvent.Achievements.Length);
        // The task target type is used directly as an index, so the array's order must follow
        // those constants.
        Assert.Equal("kill", EEvent.Achievements[Korvandite.Data.Constants.TaskTargettype.KILLS]);
        Assert.Equal("login", EEvent.Achievements[Korvandite.Data.Constants.TaskTargettype.DAYS]);
    }
}
