using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cloudbreak.Boot;

/// <summary>
/// Compiles the game's own code ahead, on a background thread, while the content and the first scenes load: the
/// just-in-time compiler otherwise runs on the game's thread the first time each method is called, which is a
/// battle's first frame, a boss's entry or the result dialog. Nothing of the game runs on the thread: preparing a
/// method only compiles it (no static constructor, no native library is touched); afterwards it runs the
/// side-effect-free warm-ups the game offers for work done first at a mission's end.
/// </summary>
internal static class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts the thread; it ends on its own and never keeps the process alive.</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies, IReadOnlyList<Action> warmUps)
    {
        var thread = new Thread(() => Run(assemblies, warmUps))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Prepares every method of the assemblies that can be compiled without type arguments, then runs the warm-ups; returns how many methods were prepared.</summary>
    internal static int Run(IReadOnlyList<Assembly> assemblies, IReadOnlyList<Action> warmUps)
    {
        var prepared = 0;
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition || type.IsInterface)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                    if (Compilable(method) && TryPrepare(method.MethodHandle))
                        prepared++;
                foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                    if (TryPrepare(constructor.MethodHandle))
                        prepared++;
            }
        foreach (var warmUp in warmUps)
            warmUp();
        return prepared;
    }

    private static bool Compilable(MethodInfo method) =>
        !method.IsAbstract && !method.ContainsGenericParameters
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    private static bool TryPrepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
            return true;
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException
            or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // A method that cannot be prepared here is compiled on its first call, as without the warm-up.
            return false;
        }
    }
}
