using Engine.Assets;

namespace Marrowick.Status;

/// <summary>A status type: identified by the asset itself, so two types are equal only when they are the same asset.</summary>
public abstract class StatusTypeSO : DefinitionAsset
{
}
