/*
 * Fixes the per-level base value table to character stat kinds.
 */
using Marrowick.Stats.BaseStat;

namespace Marrowick.Stats.Character;

public class CharacterBaseStatContainerSO : BaseStatContainerSO<CharacterStatTypeSO>
{
}
