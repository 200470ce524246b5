using System.Reflection;
using System.Runtime;
using AddonShelf.Desktop.Hosting;

namespace AddonShelf.Desktop.Tests.Hosting;

/// <summary>What the start-up warm-up compiles is not compiled again at its first call, on the calling thread.</summary>
public sealed class CodeWarmUpTests
{
    public interface IProbe
    {
        int Value();
    }

    // One type per case, so that nothing else in the run has called or compiled its method first.
    public sealed class WarmedImplementation : IProbe { public int Value() => 42; }
    public sealed class ColdImplementation : IProbe { public int Value() => 43; }
    public sealed class WarmedGeneric<T> { public int Count(T[] items) => items.Length; }

    [Fact]
    public void An_interface_implementation_it_compiled_needs_no_compiling_at_its_first_call()
    {
        StartupWork.Compile(typeof(WarmedImplementation).GetMethod(nameof(IProbe.Value))!);
        IProbe warmed = new WarmedImplementation();
        IProbe cold = new ColdImplementation();

        // Nothing but the calls between the counts: an assertion compiles code of its own.
        var start = Compiled();
        var warmedValue = warmed.Value();
        var afterWarmed = Compiled();
        var coldValue = cold.Value();
        var afterCold = Compiled();

        Assert.Equal((42, 43), (warmedValue, coldValue));
        Assert.Equal(0, afterWarmed - start);
        // The same call without the warm-up compiles, so the count above would have shown a miss.
        Assert.Equal(1, afterCold - afterWarmed);
    }

    [Fact]
    public void A_method_of_a_closed_generic_type_is_compiled_for_its_type_arguments()
    {
        StartupWork.Compile(typeof(WarmedGeneric<Guid>).GetMethod(nameof(WarmedGeneric<Guid>.Count))!);
        var warmed = new WarmedGeneric<Guid>();
        var items = new Guid[2];

        var start = Compiled();
        var count = warmed.Count(items);
        var compiled = Compiled() - start;

        Assert.Equal(2, count);
        Assert.Equal(0, compiled);
    }

    // Callers and the generic code they reach, each closed over a struct of its own so no other test compiled it.
    public readonly record struct DirectArgument(int Value);
    public readonly record struct DeepArgument(int Value);
    public readonly record struct AsyncArgument(int Value);
    public readonly record struct ComparedArgument(int Value);
    public readonly record struct UnwarmedArgument(int Value);

    public static class Outer<T>
    {
        public static int Count(T[] items) => Inner<T>.Count(items);
    }

    public static class Inner<T>
    {
        public static int Count(T[] items) => items.Length;
    }

    public static class Callers
    {
        public static int Direct() => Inner<DirectArgument>.Count([default]);
        public static int Deep() => Outer<DeepArgument>.Count([default]);
        public static Task<int> Async() => CountLaterAsync<AsyncArgument>([default]);
        public static bool Compared(ComparedArgument a, ComparedArgument b) => EqualityComparer<ComparedArgument>.Default.Equals(a, b);
        public static int Unwarmed() => Inner<UnwarmedArgument>.Count([default]);

        public static async Task<int> CountLaterAsync<T>(T[] items)
        {
            await Task.CompletedTask;
            return items.Length;
        }
    }

    [Fact]
    public async Task The_generic_code_a_method_calls_is_compiled_for_its_type_arguments_a_few_calls_deep()
    {
        var callees = new CalleeWarmUp();
        foreach (var caller in new[] { nameof(Callers.Direct), nameof(Callers.Deep), nameof(Callers.Async), nameof(Callers.Compared) })
            callees.PrepareCallees(typeof(Callers).GetMethod(caller)!);
        // The struct's own members are the warm-up's anyway, as the pages' types are; the comparer around them is not.
        foreach (var member in typeof(ComparedArgument).GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            StartupWork.Compile(member);
        DirectArgument[] direct = [default];
        DeepArgument[] deep = [default];
        AsyncArgument[] later = [default];
        UnwarmedArgument[] unwarmed = [default];
        var compared = new ComparedArgument(1);

        var start = Compiled();
        var directCount = Inner<DirectArgument>.Count(direct);
        var afterDirect = Compiled();
        var deepCount = Inner<DeepArgument>.Count(deep);
        var afterDeep = Compiled();
        var counting = Callers.CountLaterAsync(later);
        var afterAsync = Compiled();
        var same = EqualityComparer<ComparedArgument>.Default.Equals(compared, compared);
        var afterCompared = Compiled();
        var unwarmedCount = Inner<UnwarmedArgument>.Count(unwarmed);
        var afterUnwarmed = Compiled();

        Assert.Equal((1, 1, 1, 1, true), (directCount, deepCount, await counting, unwarmedCount, same));
        Assert.Equal((0L, 0L, 0L, 0L), (afterDirect - start, afterDeep - afterDirect, afterAsync - afterDeep, afterCompared - afterAsync));
        // The same call over a type nothing warmed compiles, so the counts above would have shown a miss.
        Assert.Equal(1, afterUnwarmed - afterCompared);
    }

    private static long Compiled() => JitInfo.GetCompiledMethodCount(currentThread: true);
}
