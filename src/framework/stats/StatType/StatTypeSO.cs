using Engine.Assets;

namespace Marrowick.Stats.StatType;

/// <summary>One asset per kind of stat; kinds are compared by identity.</summary>
public abstract class StatTypeSO : DefinitionAsset
{
}
