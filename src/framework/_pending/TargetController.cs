using Engine.Core;
using Marrowick.Util;
using Marrowick.Util.Interact;

namespace Marrowick.Character.Action.Target;

/// <summary>
/// Stand-in until combat lands: the character's current targets, in order of addition. The weapon checks
/// and the death bookkeeping come with the real one.
/// </summary>
public class TargetController : Behaviour, IDataListHolder<Targetable>
{
    private readonly List<Targetable> targets = [];

    public List<Targetable> Targets => targets;

    public List<Targetable> GetDatas() => targets;

    public void AddTarget(Targetable? target)
    {
        if (target is null || target.AmIDead)
            return;
        targets.Add(target);
    }

    public void RemoveTarget(Targetable? target)
    {
        if (target is not null)
            targets.Remove(target);
    }
}
