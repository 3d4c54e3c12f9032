/*
 * Makes the abstract stat container concrete for character kinds.
 */
using Marrowick.Stats.Container;

namespace Marrowick.Stats.Character;

public class CharacterStatContainer : StatContainerABS<CharacterStatTypeSO>
{
}
