using System.Reflection;
using System.Runtime.CompilerServices;

namespace LaneDash.Engine.Core;

/// <summary>
/// Compiles every method of the given assemblies on a low-priority background thread, so that the first race does
/// not stop for the compiler each time it reaches code it has not run yet (a first jump, a first crash, the finish).
/// Compiling runs no method and no static constructor. The runtime may run a type's field initializers early, as
/// it may when it compiles on the main thread; the game's depend on nothing that changes while it runs.
/// </summary>
public static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling; the thread ends by itself when done. Returns how many methods were compiled, or what stopped it.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        var done = new TaskCompletionSource<int>();
        var thread = new Thread(() =>
        {
            // a failure escaping this thread would end the process; it stays in the task instead
            try { done.SetResult(CompileAll(assemblies)); }
            catch (Exception e) { done.SetException(e); }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    static int CompileAll(Assembly[] assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                // open generics need type arguments to compile; their uses are compiled when first met, as before
                if (type.IsInterface || type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) compiled += Compile(method);
                // instance constructors only: a type's initializer is the runtime's to run, at the type's first use
                foreach (var ctor in type.GetConstructors(Declared & ~BindingFlags.Static)) compiled += Compile(ctor);
            }
        return compiled;
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return [.. e.Types.OfType<Type>()]; }
    }

    static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return 0;
        if (method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return 0;
        }
    }
}
