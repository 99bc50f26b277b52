using Korvandite.Battle.Super;
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>The shared variable "SuperWeapon" of a super weapon's tree: the weapon the tree steers.</summary>
public sealed class SharedMoveSWeapon : SharedVariable<MoveSWeapon>;
