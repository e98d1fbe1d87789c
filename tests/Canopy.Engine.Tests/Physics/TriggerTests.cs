/*
 * Checks when trigger enter events are raised and who receives them. Contacts are worked out at
 * world steps, so the tests place bodies, step, and compare each recorder's list of entered
 * colliders. An event comes when a pair starts to overlap, and comes again only after a step has
 * seen the pair apart or one side switched off. The small components at the top act as handlers
 * that misbehave or change the world during delivery.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Fails on every enter, to show that one bad handler does not stop the others.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    private sealed class SwitchOffFirstOther : Component
    {
        /// <summary>
        /// Limits the effect to the first contact, so later contacts leave their colliders on.
        /// </summary>
        private bool _done;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            if (_done) return;
            _done = true;
            other.Enabled = false;
        }
    }

    [Fact]
    public void Enter_reaches_both_sides_once_per_contact_and_again_only_after_separating()
    {
        var world = new World();
        var (box, boxLog) = world.Body<BoxCollider2D>("box", 0, 0);
        var (ball, ballLog) = world.Body<CircleCollider2D>("ball", 5, 0);
        world.Step();
        Assert.Empty(boxLog.Entered);

        // Along x the pair overlaps at 0.9 and is apart at 1.1, the two distances used below.
        ball.MoveTo(0.9f, 0);
        world.Step();
        Assert.Equal(new Collider2D[] { ball }, boxLog.Entered);
        Assert.Equal(new Collider2D[] { box }, ballLog.Entered);

        world.Step(10);
        // Moving while still overlapping keeps the same contact, so the counts stay at one.
        ball.MoveTo(0.7f, 0.2f);
        world.Step(10);
        Assert.Single(boxLog.Entered);
        Assert.Single(ballLog.Entered);

        ball.MoveTo(1.1f, 0);
        // This step must see the pair apart, or the return to 0.9 would count as the same contact.
        world.Step();
        Assert.Single(boxLog.Entered);

        ball.MoveTo(0.9f, 0);
        world.Step();
        Assert.Equal(new Collider2D[] { ball, ball }, boxLog.Entered);
        Assert.Equal(new Collider2D[] { box, box }, ballLog.Entered);
    }

    [Fact]
    public void A_contact_that_begins_and_ends_between_two_steps_is_never_seen()
    {
        var world = new World();
        var (_, boxLog) = world.Body<BoxCollider2D>("box", 0, 0);
        var (ball, _) = world.Body<CircleCollider2D>("ball", 5, 0);
        world.Step();
        ball.MoveTo(0, 0);
        // Only the place at the time of a step counts; passing through the box between two steps
        // leaves no trace.
        ball.MoveTo(5, 0);
        world.Step();
        Assert.Empty(boxLog.Entered);
    }

    [Fact]
    public void Every_live_component_of_the_object_hears_the_contact_and_disabled_ones_do_not()
    {
        var world = new World();
        var (_, first) = world.Body<BoxCollider2D>("a", 0, 0);
        var second = first.GameObject.AddComponent<TriggerRecorder>();
        var asleep = first.GameObject.AddComponent<TriggerRecorder>();
        // Disabled before the step, so it must hear nothing although it sits on the same object as
        // two live recorders.
        asleep.Enabled = false;
        var (other, _) = world.Body<BoxCollider2D>("b", 0.5f, 0);

        world.Step();

        Assert.Equal(new Collider2D[] { other }, first.Entered);
        Assert.Equal(new Collider2D[] { other }, second.Entered);
        Assert.Empty(asleep.Entered);
    }

    /// <summary>
    /// The level at which the collider is switched off: itself, its object, or the parent above it.
    /// </summary>
    public enum SwitchOff { Collider, Object, Parent }

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Parent)]
    public void Switching_a_collider_off_ends_its_contacts_and_switching_it_on_while_overlapping_enters_again(SwitchOff how)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var (mover, moverLog) = world.Body<CircleCollider2D>("mover", 0, 0);
        mover.Transform.SetParent(parent.Transform);
        var (wall, wallLog) = world.Body<BoxCollider2D>("wall", 0.5f, 0);
        world.Step();
        Assert.Single(wallLog.Entered);

        Set(false);
        world.Step(3);
        // Switching off adds no enter event, and none may come while the collider is off.
        Assert.Single(wallLog.Entered);
        Assert.Single(moverLog.Entered);

        // Nothing has moved, so this second enter comes purely from the collider being live again.
        Set(true);
        world.Step(3);
        Assert.Equal(new Collider2D[] { mover, mover }, wallLog.Entered);
        Assert.Equal(new Collider2D[] { wall, wall }, moverLog.Entered);
        return;

        void Set(bool on)
        {
            switch (how)
            {
                case SwitchOff.Collider: mover.Enabled = on; break;
                case SwitchOff.Object: mover.GameObject.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }
    }

    [Fact]
    public void A_switched_off_collider_starts_no_contact_and_is_not_in_the_live_set()
    {
        var world = new World();
        var (ball, ballLog) = world.Body<CircleCollider2D>("ball", 5, 0);
        var (_, boxLog) = world.Body<BoxCollider2D>("box", 0, 0);
        Assert.Equal(2, world.Physics.ColliderCount);
        ball.Enabled = false;
        // The count drops as soon as the collider is disabled, before any step.
        Assert.Equal(1, world.Physics.ColliderCount);
        ball.MoveTo(0, 0);
        world.Step(3);
        Assert.Empty(boxLog.Entered);
        Assert.Empty(ballLog.Entered);
        // The ball was last live at (5, 0), so an entry left behind there would be found.
        Assert.Null(world.Physics.OverlapPoint(new Vector2(5, 0)));
    }

    [Fact]
    public void Destroyed_objects_leave_the_physics_world()
    {
        var world = new World();
        var (ball, _) = world.Body<CircleCollider2D>("ball", 0, 0);
        var (_, boxLog) = world.Body<BoxCollider2D>("box", 3, 0);
        world.Destroy(ball.GameObject);
        world.Step();
        Assert.Equal(1, world.Physics.ColliderCount);
        // The ball stood at the origin, so an empty result shows that queries no longer find it.
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero));
        Assert.Empty(boxLog.Entered);
    }

    [Fact]
    public void Colliders_of_one_object_never_touch_each_other_but_each_touches_other_objects()
    {
        var world = new World();
        var (box, log) = world.Body<BoxCollider2D>("twin", 0, 0);
        // Both colliders share one object and one place, so they overlap fully and still must not
        // report each other.
        var circle = box.GameObject.AddComponent<CircleCollider2D>();
        var (other, otherLog) = world.Body<BoxCollider2D>("other", 0.8f, 0);

        world.Step();

        // The recorder belongs to the object and hears the contacts of both its colliders, so the
        // same other collider appears twice.
        Assert.Equal(new Collider2D[] { other, other }, log.Entered);
        Assert.Equal(2, otherLog.Entered.Count);
        // Both twins must be present, but their order is left open.
        Assert.Contains(box, otherLog.Entered);
        Assert.Contains(circle, otherLog.Entered);
    }

    [Fact]
    public void A_child_object_is_another_object_and_touches_its_parent()
    {
        var world = new World();
        var (parent, parentLog) = world.Body<BoxCollider2D>("parent", 0, 0);
        var (child, _) = world.Body<CircleCollider2D>("child", 0, 0);
        // Being parent and child does not exempt the pair; only colliders on the same object are
        // skipped.
        child.Transform.SetParent(parent.Transform);
        world.Step();
        Assert.Equal(new Collider2D[] { child }, parentLog.Entered);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_still_run()
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { LogSinks = { log } });
        var (_, recorder) = world.Body<BoxCollider2D>("a", 0, 0);
        recorder.GameObject.AddComponent<Thrower>();
        // Recorders are added before and after the thrower, so the test covers handlers on both
        // sides of the failure.
        var late = recorder.GameObject.AddComponent<TriggerRecorder>();
        var (_, otherLog) = world.Body<BoxCollider2D>("b", 0.5f, 0);

        world.Step();

        // The log must carry both the handler's name and the exception's message.
        Assert.True(log.Contains("OnTriggerEnter2D"));
        Assert.True(log.Contains("boom"));
        Assert.Single(recorder.Entered);
        Assert.Single(late.Entered);
        Assert.Single(otherLog.Entered);
    }

    [Fact]
    public void A_contact_cut_by_an_earlier_handler_in_the_same_step_is_not_delivered()
    {
        var world = new World();
        var (guard, _) = world.Body<BoxCollider2D>("guard", 0, 0);
        var (victim, victimLog) = world.Body<BoxCollider2D>("victim", 0.5f, 0);
        guard.GameObject.AddComponent<SwitchOffFirstOther>();
        // At 0.9 the bystander overlaps the guard and also the victim, only 0.4 away, so three
        // contacts begin in this step.
        var (_, bystanderLog) = world.Body<BoxCollider2D>("bystander", 0.9f, 0);

        world.Step();

        // guard and victim went live first, so their contact is handled first and switches victim off.
        Assert.False(victim.Enabled);
        Assert.Equal(new Collider2D[] { guard }, victimLog.Entered);
        // The victim is off by the time its contact with the bystander comes up, so only the guard
        // remains.
        Assert.Equal(new Collider2D[] { guard }, bystanderLog.Entered);
    }
}
