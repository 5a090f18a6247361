using System.Reflection;
using System.Runtime.CompilerServices;

namespace Longhaul.Desktop.Platform;

/// <summary>
/// Compiles the game's own code on worker threads while the window opens and the world's data is made, so that
/// building and waking the first driving scene, code that runs once, does not stop the main thread to compile it
/// method by method. Only for a drive from the command line: the menu's start is quicker without the extra work.
/// </summary>
internal static class CodeWarmUp
{
    public static void Start()
    {
        Assembly[] assemblies = [typeof(Runtime.Hosting.GameHost).Assembly, typeof(Game.Driving.Init).Assembly, typeof(Content.GameContent).Assembly,
            typeof(CodeWarmUp).Assembly, typeof(Jitter2.World).Assembly];
        foreach (var assembly in assemblies)
            _ = Task.Run(() => Compile(assembly));
    }

    private static void Compile(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.OfType<Type>().ToArray(); }
        foreach (var type in types)
        {
            // Open generics compile per instantiation, when used.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Native calls bind their library when first made, not here.
                if (method.IsAbstract || method.ContainsGenericParameters || method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) continue;
                // A method that cannot be compiled ahead is compiled when called, as it would have been.
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or NotSupportedException or MissingMethodException or InvalidOperationException) { }
            }
        }
    }
}
