using Engine.Core;

namespace Engine.Physics;

/// <summary>Which component types have a collision-enter step of their own: only those are handed a <see cref="Collision"/>.</summary>
internal static class CollisionListeners
{
    private static readonly Dictionary<Type, bool> Known = [];
    private static readonly Lock Guard = new();

    public static bool Listens(Type type)
    {
        lock (Guard)
        {
            if (Known.TryGetValue(type, out bool listens))
                return listens;
            listens = World.Overrides(type, "OnCollisionEnter", typeof(Collision));
            Known[type] = listens;
            return listens;
        }
    }
}
