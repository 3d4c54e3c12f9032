/*
 * Narrows the generic stat to character kinds; its calculation is inherited.
 */
namespace Marrowick.Stats.Character;

public class CharacterStat(float baseValue, CharacterStatTypeSO statType) : Stat<CharacterStatTypeSO>(baseValue, statType)
{
}
