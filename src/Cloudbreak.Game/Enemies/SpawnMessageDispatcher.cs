using System.Reflection;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// Delivers a spawn message to an object: every component of the object that has a public instance
/// method of that name taking one text argument is called with the parameter. A name that no component
/// answers to is ignored without a word. Lookups are cached per component class and name.
/// </summary>
public static class SpawnMessageDispatcher
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];
    private static readonly object?[] Argument = new object?[1];

    public static void Send(GameObject target, string message, string? parameter)
    {
        if (string.IsNullOrEmpty(message))
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var method = Find(component.GetType(), message);
            if (method is null)
                continue;
            Argument[0] = parameter ?? "";
            try
            {
                method.Invoke(component, Argument);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"Exception in spawn message {message}(\"{parameter}\") on {target.Name} ({component.GetType().Name})");
            }
            finally
            {
                Argument[0] = null;
            }
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var cached))
            return cached;
        MethodInfo? found = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name)
                continue;
            var parameters = m.GetParameters();
            if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string))
            {
                found = m;
                break;
            }
        }
        Methods[(type, name)] = found;
        return found;
    }
}
