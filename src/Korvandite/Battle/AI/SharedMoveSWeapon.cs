using System.Numerics;
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>What a computer tank's steered super weapon offers its tree: whose weapon it is, and a step towards a point.</summary>
public interface ISteeredSuperWeapon
{
    /// <summary>The controller of the tank that owns the weapon.</summary>
    Control control { get; }

    /// <summary>One frame's move towards <paramref name="pos"/>.</summary>
    void aiMove(Vector3 pos);
}

/// <summary>The shared variable "SuperWeapon" of a super weapon's tree: the weapon the tree steers.</summary>
public sealed class SharedMoveSWeapon : SharedVariable<ISteeredSuperWeapon>;
