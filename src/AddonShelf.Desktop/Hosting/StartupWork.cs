using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Desktop.Hosting;

/// <summary>Start-up work that needs no window, run on workers while the window opens and the first page shows.</summary>
internal static class StartupWork
{
    /// <summary>The methods a run compiled first, kept in the data folder for the next start.</summary>
    public const string JitProfileFileName = "startup.jitprofile";

    /// <summary>
    /// Compiles, on a background thread, the methods the last run compiled, in the order it needed them, so the
    /// window's thread mostly finds them compiled; and records this run's for the next start (written at exit).
    /// A first start, or one whose profile is gone, only records.
    /// </summary>
    public static void UseJitProfile(string dataFolder)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(Path.GetFullPath(dataFolder));
            ProfileOptimization.StartProfile(JitProfileFileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A data folder that cannot be named is refused with its reason once the start reads it.
        }
    }

    /// <summary>
    /// Runs start-up work on a thread of its own. The first use of the thread pool costs its caller some 10 to
    /// 30 ms; the window's thread should not be the one to pay it.
    /// </summary>
    public static Task<T> OnOwnThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "start-up" };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// Compiles the app's own methods on background threads, so the frames that build the first pages (and
    /// the page the first tap opens) find them compiled instead of compiling them there. A build with
    /// precompiled code finds almost nothing left to do.
    /// </summary>
    public static void WarmCode(CancellationToken token)
    {
        var assemblies = new[] { typeof(AddonShelf.Startup.AppSettings).Assembly, typeof(Scene).Assembly };
        var types = assemblies.SelectMany(LoadableTypes).Where(t => !t.ContainsGenericParameters).ToArray();
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        for (var w = 0; w < workers; w++)
        {
            var first = w;
            var thread = new Thread(() =>
            {
                for (var i = first; i < types.Length && !token.IsCancellationRequested; i += workers) Prepare(types[i]);
            })
            { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private static void Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        MethodBase[] methods;
        try { methods = [.. type.GetMethods(all), .. type.GetConstructors(all)]; }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException) { return; }
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
            if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException or InvalidOperationException or NotSupportedException)
            {
                // A method that cannot be compiled ahead of its first call is simply compiled then.
            }
        }
    }
}
