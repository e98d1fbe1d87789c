/*
 * Pins down the contract of ReactiveProperty: subscribing delivers the current value at once, and
 * later only a change to a different value is delivered. The later tests change the property or
 * its subscribers from inside a notification, where the order of delivery matters most.
 */
namespace Canopy.Engine.Tests.Reactive;

public class ReactivePropertyTests
{
    [Fact]
    public void A_subscriber_gets_the_current_value_at_once_and_then_every_change_to_a_different_value()
    {
        var bananas = new ReactiveProperty<int>(3);
        var seen = new List<int>();

        bananas.Subscribe(seen.Add);
        bananas.Value = 3;
        bananas.Value = 2;
        bananas.Value = 2;
        bananas.Value = 0;
        bananas.Value = 3;

        Assert.Equal(new[] { 3, 2, 0, 3 }, seen);
    }

    [Fact]
    public void Texts_compare_by_value_and_null_is_a_value()
    {
        var name = new ReactiveProperty<string?>("a");
        var seen = new List<string?>();
        name.Subscribe(seen.Add);

        // Builds a separate string object with equal text, so comparing by reference would wrongly
        // report a change.
        name.Value = new string('a', 1);
        name.Value = null;
        name.Value = null;
        name.Value = "b";

        Assert.Equal(new[] { "a", null, "b" }, seen);
    }

    [Fact]
    public void Disposing_stops_delivery_even_from_inside_a_notification_without_skipping_others()
    {
        var p = new ReactiveProperty<int>();
        var calls = new List<string>();
        // Declared ahead because the first callback captures it. Subscribing calls that callback
        // at once with 0, before `second` is set, and the check for 1 keeps it from being touched
        // then.
        IDisposable? second = null;
        var first = p.Subscribe(v =>
        {
            calls.Add($"first {v}");
            if (v == 1) second!.Dispose();
        });
        second = p.Subscribe(v => calls.Add($"second {v}"));
        p.Subscribe(v => calls.Add($"third {v}"));
        // Clears the three deliveries of 0 made on subscribing.
        calls.Clear();

        p.Value = 1;
        p.Value = 2;
        first.Dispose();
        // Disposing twice is harmless and must not remove the third subscriber.
        first.Dispose();
        p.Value = 3;

        Assert.Equal(new[] { "first 1", "third 1", "first 2", "third 2", "third 3" }, calls);
    }

    [Fact]
    public void A_subscriber_that_sets_the_value_leaves_everyone_on_the_newest_value()
    {
        var countdown = new ReactiveProperty<int>(10);
        var last = new int[3];
        countdown.Subscribe(v => last[0] = v);
        countdown.Subscribe(v =>
        {
            last[1] = v;
            // Sets the value while -5 is still being delivered. The third subscriber must end on
            // 0, so a stale -5 may not reach it after the newer value.
            if (v < 0) countdown.Value = 0;
        });
        countdown.Subscribe(v => last[2] = v);

        countdown.Value = -5;

        Assert.Equal(0, countdown.Value);
        Assert.Equal(new[] { 0, 0, 0 }, last);
    }

    [Fact]
    public void A_subscriber_added_during_a_notification_starts_with_the_current_value_only()
    {
        var p = new ReactiveProperty<int>();
        var late = new List<int>();
        p.Subscribe(v =>
        {
            if (v == 1) p.Subscribe(late.Add);
        });

        p.Value = 1;
        p.Value = 2;

        // The 1 appears once: it comes from subscribing, and the notification already under way
        // must not deliver it again.
        Assert.Equal(new[] { 1, 2 }, late);
    }
}
