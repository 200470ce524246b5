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
    /// Ends this run's recording. The profile loads the assemblies of every method in it and compiles them at
    /// the next start, needed or not, and its replay is recorded again: what goes in stays in.
    /// </summary>
    public static void StopJitProfile()
    {
        try { ProfileOptimization.StartProfile(null); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            // Nothing was recorded.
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
    /// The code of the pages a first tap opens (the main menu's, the catalogue and an addon's page) and of what
    /// lays out and draws them. Only these: loading every type of the app cost some 3 MB at rest for pages
    /// most runs never open.
    /// </summary>
    private static readonly string[] FirstPagesCode =
    [
        "AddonShelf.UI.Core", "AddonShelf.UI.Widgets", "AddonShelf.UI.Scrolls", "AddonShelf.UI.Theme",
        "AddonShelf.UI.Screens.MainMenu", "AddonShelf.UI.Screens.Onboarding", "AddonShelf.UI.Screens.SideMenu",
        "AddonShelf.UI.Screens.Categories", "AddonShelf.UI.Screens.AddonsList", "AddonShelf.UI.Screens.FavoritesList",
        "AddonShelf.UI.Screens.AddonPage", "AddonShelf.DataBase", "AddonShelf.Language", "AddonShelf.FileLoaders",
        "AddonShelf.Search", "AddonShelf.Particles", "AddonShelf.Platform.UI", "AddonShelf.Platform.Scenes",
        "AddonShelf.Platform.Rendering", "AddonShelf.Platform.Tweening", "AddonShelf.Platform.Media", "AddonShelf.Platform.Localization",
        "AddonShelf.Platform.Particles", "AddonShelf.Platform.Input", "AddonShelf.Platform.Raylib",
        // The catalogue's native ad card, its stand-in network and the colliders that hide it under the header.
        "AddonShelf.Ads.Native", "AddonShelf.Platform.Services.Ads.Admob", "AddonShelf.Platform.Physics", "AddonShelf.Extensions",
    ];

    /// <summary>
    /// Compiles the code of the first pages on background threads, so the frames that build them (the page the
    /// first tap opens above all) find it compiled instead of compiling it there. A build with precompiled code
    /// finds little left to do. The generic code they call is compiled for their type arguments (<see cref="CalleeWarmUp"/>).
    /// </summary>
    public static void WarmCode(CancellationToken token) => StartWarmUpThread(() => WarmFirstPagesCode(token));

    private static void WarmFirstPagesCode(CancellationToken token)
    {
        // Listing the types loads every one of them, some 20 ms: on a worker, not in the frame after the first.
        var assemblies = new[] { typeof(AddonShelf.Startup.AppSettings).Assembly, typeof(Scene).Assembly, typeof(AddonShelf.Platform.Raylib.RaylibRenderer).Assembly };
        var types = assemblies.SelectMany(LoadableTypes).Where(IsFirstPagesCode).ToArray();
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        for (var w = 1; w < workers; w++)
        {
            var first = w;
            StartWarmUpThread(() => PrepareEvery(types, first, workers, token));
        }
        PrepareEvery(types, 0, workers, token);
    }

    private static void StartWarmUpThread(ThreadStart work) =>
        new Thread(work) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal }.Start();

    private static void PrepareEvery(Type[] types, int first, int step, CancellationToken token)
    {
        var callees = new CalleeWarmUp();
        for (var i = first; i < types.Length && !token.IsCancellationRequested; i += step) Prepare(types[i], callees);
    }

    private static bool IsFirstPagesCode(Type type) =>
        !type.ContainsGenericParameters && type.Namespace is { } name
        && FirstPagesCode.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)
            && (name.Length == prefix.Length || name[prefix.Length] == '.'));

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private static void Prepare(Type type, CalleeWarmUp callees)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        MethodBase[] methods;
        try { methods = [.. type.GetMethods(all), .. type.GetConstructors(all)]; }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException) { return; }
        AsyncMachineryWarmUp.Prepare(type);
        foreach (var method in methods)
        {
            Compile(method);
            callees.PrepareCallees(method);
        }
    }

    /// <summary>Compiles one method ahead of its first call; one that cannot be is simply compiled then.</summary>
    internal static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        // A method of a generic type or a generic method is compiled for the type arguments it is closed over.
        var instantiation = (method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : Type.EmptyTypes)
            .Concat(method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes)
            .Select(type => type.TypeHandle)
            .ToArray();
        try
        {
            // An implicit interface implementation (a state machine's MoveNext among them) is left as it is
            // by PrepareMethod until its entry point has been asked for once.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException or InvalidOperationException or NotSupportedException)
        {
            // Compiled at its first call instead.
        }
    }
}
