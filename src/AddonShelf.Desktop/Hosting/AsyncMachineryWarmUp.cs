using System.Reflection;
using System.Runtime.CompilerServices;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// The runtime's code around one async method: its builder's Start and awaits, and the box its state machine
/// moves into at its first await. That code is generic over the state machine (a struct in an optimised build),
/// so precompiled code has none of it and each async method's first call compiled some five methods: about a
/// third of what opening the catalogue compiled in its frame. Names the runtime may change are looked up, and
/// what is not found is simply compiled at its first call as before.
/// </summary>
internal static class AsyncMachineryWarmUp
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly Type? s_voidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");
    private static readonly Type? s_core = typeof(Task).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");

    // The box's members only a debugger calls: compiled for every state machine they were some 12 % of the
    // warm-up's compiled methods, resident for the rest of the run.
    private static readonly HashSet<string> s_forDebuggersOnly =
        ["get_DebuggerDisplay", "System.Runtime.CompilerServices.IAsyncStateMachineBox.GetStateMachineObject"];

    /// <summary>Compiles that code for a state machine type; anything else is left alone.</summary>
    public static void Prepare(Type stateMachine)
    {
        if (!typeof(IAsyncStateMachine).IsAssignableFrom(stateMachine)) return;
        var builder = stateMachine.GetField("<>t__builder", Any)?.FieldType;
        if (builder is null) return;
        var awaiters = stateMachine.GetFields(Any).Where(f => f.Name.StartsWith("<>u__", StringComparison.Ordinal)).Select(f => f.FieldType).ToArray();
        PrepareGeneric(builder, "Start", stateMachine);
        if (s_core is not null) PrepareGeneric(s_core, "Start", stateMachine);
        foreach (var awaiter in awaiters) PrepareGeneric(builder, "AwaitUnsafeOnCompleted", awaiter, stateMachine);
        // A task-returning method's box lives in the generic builder; one without a result uses it with VoidTaskResult.
        var resultBuilder = builder == typeof(AsyncTaskMethodBuilder) && s_voidResult is not null
            ? typeof(AsyncTaskMethodBuilder<>).MakeGenericType(s_voidResult)
            : builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>) ? builder : null;
        if (resultBuilder is null) return;
        PrepareGeneric(resultBuilder, "GetStateMachineBox", stateMachine);
        foreach (var awaiter in awaiters)
        {
            PrepareGeneric(resultBuilder, "AwaitUnsafeOnCompleted", awaiter, stateMachine);
            PrepareGeneric(resultBuilder, "AwaitUnsafeOnCompleted", awaiter);
        }
        if (resultBuilder.GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic) is not { } boxDefinition) return;
        Type box;
        try { box = boxDefinition.MakeGenericType([.. resultBuilder.GetGenericArguments(), stateMachine]); }
        catch (ArgumentException) { return; }
        foreach (var method in box.GetMethods(Any | BindingFlags.DeclaredOnly))
            if (!s_forDebuggersOnly.Contains(method.Name)) StartupWork.Compile(method);
        foreach (var constructor in box.GetConstructors(Any)) StartupWork.Compile(constructor);
    }

    private static void PrepareGeneric(Type type, string name, params Type[] typeArguments)
    {
        foreach (var method in type.GetMethods(Any))
        {
            if (method.Name != name || !method.IsGenericMethodDefinition || method.GetGenericArguments().Length != typeArguments.Length) continue;
            MethodInfo closed;
            try { closed = method.MakeGenericMethod(typeArguments); }
            catch (ArgumentException) { continue; } // its constraints do not fit these types
            StartupWork.Compile(closed);
        }
    }
}
