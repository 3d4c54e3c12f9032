/*
 * Only logs when used or right-clicked, spending nothing; without a world, LogOf gives null and
 * the message is dropped.
 */
using Engine.Core;

namespace Marrowick.Item.Resource;

public class MoneySO : ResourceItemSO
{
    public override void OnUse(SceneObject player) => LogOf(player)?.Info(Name + " : USED.");

    public override void OnRightClick(SceneObject player) => LogOf(player)?.Info(Name + " : RIGHT CLICKED");
}
