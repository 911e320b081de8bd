using System.Collections.Concurrent;
using System.Reflection;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Physics;

/// <summary>The three trigger calls, as flags so a set of them fits one byte.</summary>
[Flags]
internal enum TriggerPhase : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}

/// <summary>Which trigger calls a behaviour type overrides, found once per type so contacts nobody listens to cost nothing.</summary>
internal static class TriggerHooks
{
    private static readonly ConcurrentDictionary<Type, TriggerPhase> Cache = new();

    public static TriggerPhase For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "OnTriggerEnter2D") ? TriggerPhase.Enter : TriggerPhase.None) |
        (Overrides(t, "OnTriggerStay2D") ? TriggerPhase.Stay : TriggerPhase.None) |
        (Overrides(t, "OnTriggerExit2D") ? TriggerPhase.Exit : TriggerPhase.None));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collider2D)]);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
