/*
 * Checks WorldStatics, a store that keeps one value per static type. Each test builds its own
 * stores, so nothing carries over between tests. The nested types serve as keys and payloads: a
 * class and its interface show which type a value is filed under, and the generic Tag yields as
 * many distinct types as a test needs.
 */
namespace Canopy.Engine.Tests.Scene;

public class WorldStaticsTests
{
    private interface IService;

    private sealed class Service : IService;

    private sealed class Tag<T>
    {
        public required string Owner { get; init; }
    }

    [Fact]
    public void Each_type_has_its_own_value_and_an_interface_is_kept_apart_from_its_class()
    {
        var statics = new WorldStatics();
        var asClass = new Service();
        var asInterface = new Service();

        Assert.Null(statics.Get<Service>());
        // The type argument is inferred from the variable, so this files the value under Service,
        // and a lookup by IService still finds nothing.
        statics.Set(asClass);
        Assert.Null(statics.Get<IService>());
        statics.Set<IService>(asInterface);

        Assert.Same(asClass, statics.Get<Service>());
        Assert.Same(asInterface, statics.Get<IService>());
    }

    [Fact]
    public void Get_or_add_makes_a_value_once_and_keeps_it()
    {
        var statics = new WorldStatics();
        var made = 0;
        // The factory bumps the counter, so a second run would leave it at 2.
        var first = statics.GetOrAdd(() => new Tag<Service> { Owner = $"made {++made}" });
        var second = statics.GetOrAdd(() => new Tag<Service> { Owner = $"made {++made}" });

        Assert.Same(first, second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Many_kinds_of_value_stay_apart_and_two_worlds_never_see_each_others()
    {
        var a = new WorldStatics();
        var b = new WorldStatics();
        // More kinds than a fresh store has room for at first, so it grows with values already in it.
        var checks = new List<Action>
        {
            Keep<byte>(a, b), Keep<sbyte>(a, b), Keep<short>(a, b), Keep<ushort>(a, b),
            Keep<int>(a, b), Keep<uint>(a, b), Keep<long>(a, b), Keep<ulong>(a, b),
            Keep<float>(a, b), Keep<double>(a, b), Keep<decimal>(a, b), Keep<char>(a, b),
            Keep<bool>(a, b), Keep<string>(a, b), Keep<object>(a, b), Keep<Guid>(a, b),
            Keep<DateTime>(a, b), Keep<TimeSpan>(a, b), Keep<Uri>(a, b), Keep<Type>(a, b),
        };

        // The list initializer has already run the twenty Keep calls, so the checks read from
        // stores that hold the full set.
        foreach (var check in checks) check();
        Assert.Null(new WorldStatics().Get<Tag<Type>>());
    }

    /// <summary>Stores a value of its own in each store; the returned check reads both back.</summary>
    private static Action Keep<T>(WorldStatics a, WorldStatics b)
    {
        a.Set(new Tag<T> { Owner = "a" });
        b.Set(new Tag<T> { Owner = "b" });
        return () =>
        {
            Assert.Equal("a", a.Get<Tag<T>>()!.Owner);
            Assert.Equal("b", b.Get<Tag<T>>()!.Owner);
        };
    }
}
