using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// The generic code a method calls with its own type arguments (a layout's <c>Set&lt;LayoutPadding&gt;</c>, an
/// event over <c>bool</c>, a list of tuples, a dictionary keyed by a struct) has no precompiled code anywhere and
/// is not reached by compiling the method itself: each first call compiled it in the frame that made it, most of
/// what opening the catalogue still compiled there. Read from the method's IL: the closed generic methods it calls,
/// creates or takes the address of, and theirs in turn a few calls deep, compiled for those type arguments; the
/// state machines of generic async methods among them, and the comparers the framework picks for their type
/// arguments; and the methods it calls in packages, which a plain build runs without precompiled code.
/// </summary>
internal sealed class CalleeWarmUp
{
    // Two levels below a page's own method reach the comparers and helpers a collection's members call.
    private const int Depth = 3;

    // The high byte of a metadata token names its table.
    private const byte MethodDefTable = 0x06;

    private static readonly OperandType?[] s_oneByte = new OperandType?[256];
    private static readonly OperandType?[] s_twoByte = new OperandType?[256];

    // One per warm-up thread. A method seen from several pages is read once, to the most levels asked of it. Kept
    // by handle: the reflection objects die young instead of adding to the heap while the first pages are built.
    private readonly Dictionary<(nint Method, nint Type), int> _levelsRead = [];
    private readonly HashSet<Type> _typesPrepared = [];

    private static readonly bool s_ownCodePrecompiled = IsPrecompiled(typeof(CalleeWarmUp).Assembly);

    // A self-contained app keeps its framework and packages side by side, all precompiled: none of it counts.
    private static readonly string s_sharedFramework = RuntimeEnvironment.GetRuntimeDirectory();

    static CalleeWarmUp()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code) continue;
            var value = (ushort)code.Value;
            if (code.Size == 1) s_oneByte[value] = code.OperandType;
            else s_twoByte[value & 0xFF] = code.OperandType;
        }
    }

    /// <summary>Compiles what <paramref name="method"/> calls that only exists for its type arguments.</summary>
    public void PrepareCallees(MethodBase method)
    {
        try { Visit(method, Depth); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException
            or FileNotFoundException or BadImageFormatException or MemberAccessException or TargetInvocationException)
        {
            // What could not be read or compiled here is compiled at its first call, as without the warm-up.
        }
    }

    private void Visit(MethodBase method, int depth)
    {
        if (depth == 0) return;
        foreach (var callee in Callees(method))
        {
            if (!NeedsCompiling(callee)) continue;
            var key = (callee.MethodHandle.Value, callee.DeclaringType!.TypeHandle.Value);
            var first = !_levelsRead.TryGetValue(key, out var levels);
            if (!first && levels >= depth - 1) continue;
            _levelsRead[key] = depth - 1;
            if (first) StartupWork.Compile(callee);
            if (!IsClosedGeneric(callee)) continue;
            if (first)
            {
                PrepareStateMachines(callee);
                PrepareFrameworkStatics(callee);
            }
            Visit(callee, depth - 1);
        }
    }

    /// <summary>
    /// A framework generic type's static constructor, and the comparer a default comparer picks by reflection at its
    /// first use (a struct's or an enum's, in a dictionary or a setter that compares), are named by no IL.
    /// </summary>
    private void PrepareFrameworkStatics(MethodBase callee)
    {
        var type = callee.DeclaringType!;
        if (!type.IsGenericType || type.Assembly != typeof(object).Assembly || !_typesPrepared.Add(type)) return;
        try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
        catch (TypeInitializationException) { return; }
        var definition = type.GetGenericTypeDefinition();
        if (callee.Name != "get_Default" || (definition != typeof(EqualityComparer<>) && definition != typeof(Comparer<>))) return;
        if (((MethodInfo)callee).Invoke(null, null) is not { } comparer) return;
        foreach (var method in comparer.GetType().GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            StartupWork.Compile(method);
    }

    /// <summary>
    /// A generic async method's state machine is only reached through its builder, by an interface call the IL
    /// does not name: its own code and the runtime's around it are compiled here.
    /// </summary>
    private void PrepareStateMachines(MethodBase callee)
    {
        foreach (var type in (Type[])[callee.DeclaringType!, .. callee.IsGenericMethod ? callee.GetGenericArguments() : []])
        {
            if (!typeof(IAsyncStateMachine).IsAssignableFrom(type) || type.ContainsGenericParameters || !_typesPrepared.Add(type)) continue;
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                StartupWork.Compile(method);
                Visit(method, 1);
            }
            AsyncMachineryWarmUp.Prepare(type);
        }
    }

    /// <summary>
    /// What the method's IL calls, creates or takes the address of, resolved in its own generic context, that has no
    /// code before its first call: closed generic members, and members of packages outside the shared framework.
    /// </summary>
    internal static List<MethodBase> Callees(MethodBase method)
    {
        var found = new List<MethodBase>();
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException) { return found; }
        if (il is null) return found;
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            OperandType? operand = il[at] == 0xFE && at + 1 < il.Length ? s_twoByte[il[at + 1]] : s_oneByte[il[at]];
            at += il[at] == 0xFE ? 2 : 1;
            if (operand is not { } kind) return found; // not IL this reader knows: stop rather than misread
            // A method of the same module's own non-generic types (a MethodDef token) is never generic code.
            if (kind == OperandType.InlineMethod && at + 4 <= il.Length && il[at + 3] != MethodDefTable
                && Resolve(method.Module, BitConverter.ToInt32(il, at), typeArguments, methodArguments) is { } callee
                && (IsClosedGeneric(callee) || IsInPackage(callee)))
            {
                found.Add(callee);
            }
            at += OperandSize(kind, il, at);
        }
        return found;
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try { return module.ResolveMethod(token, typeArguments, methodArguments); }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException or MissingMethodException)
        {
            return null;
        }
    }

    private static bool IsInPackage(MethodBase method) =>
        method.DeclaringType is { } type && type.Assembly != typeof(object).Assembly && !IsOurs(type.Assembly)
        && !type.Assembly.Location.StartsWith(s_sharedFramework, StringComparison.Ordinal);

    private static bool IsOurs(Assembly assembly) => assembly.GetName().Name?.StartsWith("AddonShelf", StringComparison.Ordinal) == true;

    /// <summary>
    /// Precompiled code holds one shared copy of a generic member for every class argument; a struct argument
    /// (a tuple, an enum, <c>bool</c>) needs code of its own, which only a build without precompiled code lacks as well.
    /// </summary>
    private static bool NeedsCompiling(MethodBase callee) =>
        !s_ownCodePrecompiled || !IsClosedGeneric(callee)
        || callee.DeclaringType!.GetGenericArguments().Any(type => type.IsValueType)
        || (callee.IsGenericMethod && callee.GetGenericArguments().Any(type => type.IsValueType));

    private static bool IsPrecompiled(Assembly assembly)
    {
        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var image = new PEReader(file);
            return image.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or BadImageFormatException)
        {
            return false; // read as not precompiled: everything is compiled, as in a plain build
        }
    }

    private static bool IsClosedGeneric(MethodBase method) =>
        (method.IsGenericMethod || method.DeclaringType is { IsGenericType: true })
        && !method.ContainsGenericParameters && method.DeclaringType is { ContainsGenericParameters: false };

    private static int OperandSize(OperandType kind, byte[] il, int at) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length && BitConverter.ToInt32(il, at) is var targets && targets >= 0 && targets < il.Length
            ? 4 + 4 * targets
            : il.Length - at,
        _ => 4,
    };
}
