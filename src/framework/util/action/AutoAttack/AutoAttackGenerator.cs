using Engine.Core;

namespace Marrowick.Util.Action.AutoAttack;

/// <summary>Makes automatic attacks; the fighter keeps it but nothing calls it yet.</summary>
public class AutoAttackGenerator : Behaviour
{
    public AutoAttack GenerateAutoAttack(float damage) => new(damage);
}
