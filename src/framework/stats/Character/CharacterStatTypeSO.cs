/*
 * Keeps character stat kinds apart from other kinds at compile time.
 */
using Marrowick.Stats.StatType;

namespace Marrowick.Stats.Character;

public class CharacterStatTypeSO : StatTypeSO
{
}
