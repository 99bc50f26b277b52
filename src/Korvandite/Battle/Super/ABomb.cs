namespace Korvandite.Battle.Super;

/// <summary>The bomb: laid where its owner stands, it goes off after its ready time and its fuse, one heavy blast.</summary>
public sealed class ABomb : EndATKWeapon
{
    protected override float readyTime => dSuper!.rTime + dSuper.aTime;
}
