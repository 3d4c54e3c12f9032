namespace Marrowick.Util.Action.AutoAttack;

/// <summary>One automatic attack's damage. Carried for designs to come: the fighter takes its damage from the weapon.</summary>
public class AutoAttack
{
    public float damage;

    public AutoAttack(float damage) => this.damage = damage;
}
