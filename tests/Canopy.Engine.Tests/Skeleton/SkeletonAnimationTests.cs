/*
 * Checks SkeletonAnimation, the component that plays a skeleton inside a world and turns its slots
 * into draw items. The constructor spawns one skeleton in a fresh world, and tests change its
 * state, colours or transform and then collect items through Draw. Expected places come from the
 * test skeleton: the arm sits 1 to the right of the root and the hand's sprite 0.5 beyond the arm.
 * The last test measures memory use, so it drives the component directly instead of stepping the
 * world.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Skeleton;

/// <summary>
/// Test classes in the same collection do not run in parallel with one another; the ghost tests
/// belong to it too.
/// </summary>
[Collection(RunsAlone.Name)]
public class SkeletonAnimationTests
{
    private static readonly Rect Everywhere = new(-1000, -1000, 2000, 2000);

    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly SkeletonAnimation _anim;

    public SkeletonAnimationTests()
    {
        _world = TestSkeleton.NewWorld(_log);
        _anim = TestSkeleton.Spawn(_world);
    }

    private List<DrawItem> Draw(Rect? view = null)
    {
        var items = new List<DrawItem>();
        _anim.CollectDrawItems(view ?? Everywhere, items);
        return items;
    }

    /// <summary>
    /// Single throws on no match or several, so each use also checks that the sprite is drawn
    /// exactly once.
    /// </summary>
    private static DrawItem Item(List<DrawItem> items, string sprite) => items.Single(i => i.Sprite.Name == sprite);

    [Fact]
    public void Plays_in_world_time_and_draws_attachment_through_bone_and_object()
    {
        _anim.Transform.Position = new Vector3(10, 5, 0);
        _anim.Transform.LocalScale = new Vector3(2, 2, 1);
        _anim.State.SetAnimation(0, "turn", false);
        Assert.Equal("turn", _anim.AnimationName);

        // The 90 frames outlast the 1 s animation, and as a one-shot it then holds the arm at 90
        // degrees.
        for (var i = 0; i < 90; i++) _world.Frame(TestSkeleton.Frame);
        var items = Draw();

        // Arm turned a quarter turn, so the hand sits half a unit above the arm's root, twice as big.
        var hand = Item(items, "test/hand").Transform;
        // The object's scale of 2 applies to the bone offsets: x is 10 + 2 * 1 and y is 5 + 2 *
        // 0.5. At a quarter turn the x axis points up, so M11 is 0 and M12 carries the scale.
        Assert.Equal(12f, hand.Translation.X, 5e-4f);
        Assert.Equal(6f, hand.Translation.Y, 5e-4f);
        Assert.Equal(0f, hand.M11, 5e-4f);
        Assert.Equal(2f, hand.M12, 5e-4f);

        // The hat's attachment sits one unit up the root and is drawn half its sprite's width.
        var hat = Item(items, "test/red_hat").Transform;
        Assert.Equal(new Vector2(10, 7), hat.Translation);
        // The attachment's width of 0.5 times the scale of 2 gives 1, while the height keeps the
        // full 2.
        Assert.Equal(1f, hat.M11, 5e-5f);
        Assert.Equal(2f, hat.M22, 5e-5f);
    }

    [Fact]
    public void Slot_colour_skeleton_tint_and_renderer_colour_multiply_into_the_draw_colour()
    {
        _anim.Skeleton.SetSlotColor("arm", new Color(0.5f, 0.8f, 1f, 0.6f));
        _anim.Skeleton.Color = new Color(0.4f, 0.5f, 1f, 0.5f);
        _anim.Color = new Color(1f, 0.5f, 0.25f, 1f);

        var items = Draw();

        var arm = Item(items, "test/red_arm").Color;
        // Red is 0.5 * 0.4 * 1, green 0.8 * 0.5 * 0.5, blue 1 * 1 * 0.25 and alpha 0.6 * 0.5 * 1.
        Assert.Equal(0.2f, arm.R, 5e-5f);
        Assert.Equal(0.2f, arm.G, 5e-5f);
        Assert.Equal(0.25f, arm.B, 5e-5f);
        Assert.Equal(0.3f, arm.A, 5e-5f);
        var hat = Item(items, "test/red_hat").Color;
        Assert.Equal((0.4f, 0f, 0f, 0.5f), (hat.R, hat.G, hat.B, hat.A));
    }

    [Fact]
    public void Fully_transparent_slots_and_a_hidden_skeleton_draw_nothing()
    {
        _anim.Skeleton.SetSlotColor("hat", Color.Clear);
        Assert.DoesNotContain(Draw(), i => i.Sprite.Name == "test/red_hat");
        // The body, arm and hand are left of the four slots.
        Assert.Equal(3, Draw().Count);

        _anim.Skeleton.Color = Color.White.WithAlpha(0);
        Assert.Empty(Draw());
    }

    [Fact]
    public void Bounds_cover_the_attachments_and_follow_the_object()
    {
        var b = _anim.Bounds;
        // Body (unit sprite at the root) to hand (unit sprite 1.5 right), hat 1 up.
        Assert.Equal((-0.5f, -0.5f, 2f, 1.5f), (b.XMin, b.YMin, b.XMax, b.YMax));

        _anim.Transform.Position = new Vector3(100, 0, 0);
        // Bounds follow the move without a frame in between. The skeleton now spans x from 99.5 to
        // 102, outside the first view and inside the second.
        Assert.Equal(99.5f, _anim.Bounds.XMin, 5e-5f);
        Assert.Empty(Draw(new Rect(-10, -10, 20, 20)));
        Assert.NotEmpty(Draw(new Rect(95, -10, 20, 20)));
    }

    [Fact]
    public void Missing_data_and_missing_sprites_draw_nothing_without_throwing()
    {
        // No skeleton data is assigned, so even a valid animation name gives null.
        var empty = _world.CreateObject("empty").AddComponent<SkeletonAnimation>();
        Assert.Null(empty.State.SetAnimation(0, "turn", false));
        empty.Skeleton.SetSkin("Red");
        _world.Frame(TestSkeleton.Frame);
        var items = new List<DrawItem>();
        empty.CollectDrawItems(Everywhere, items);
        Assert.Empty(items);
        Assert.Null(empty.AnimationName);

        // This world has the skeleton but no sprites registered, so the names in its attachments
        // cannot be resolved.
        var world = new World(new WorldOptions { LogSinks = [_log] });
        var unpainted = TestSkeleton.Spawn(world);
        world.Frame(TestSkeleton.Frame);
        unpainted.CollectDrawItems(Everywhere, items);
        Assert.Empty(items);
        Assert.True(_log.Contains("Unknown sprite 'test/body'"));
    }

    [Fact]
    public void Drawn_sprites_and_places_follow_attachment_swaps_catalogue_replacements_and_new_poses()
    {
        var skeleton = _anim.Skeleton;
        var hand = skeleton.FindSlot("hand")!;
        Assert.Equal(1.5f, Item(Draw(), "test/hand").Transform.Translation.X, 5e-5f);

        // Another attachment shows at once, before any new pose.
        hand.AttachmentName = "fist";
        Assert.Equal(1.5f, Item(Draw(), "test/fist").Transform.Translation.X, 5e-5f);
        Assert.DoesNotContain(Draw(), i => i.Sprite.Name == "test/hand");

        // A sprite the catalogue replaces is drawn and measured as it is now.
        _world.Sprites.Add(new SpriteDefinition { name = "test/fist", width = 4, height = 1 });
        var fist = Item(Draw(), "test/fist");
        Assert.Equal(4f, fist.Sprite.Width);
        _anim.RefreshPose();
        // The hand's centre at 1.5 plus half the new width of 4 gives 3.5.
        Assert.Equal(3.5f, _anim.Bounds.XMax, 5e-5f);

        // Bones drawn as of the last world transform: a bone moved since shows after the next one.
        skeleton.FindBone("arm")!.X = 3;
        Assert.Equal(1.5f, Item(Draw(), "test/fist").Transform.Translation.X, 5e-5f);
        skeleton.UpdateWorldTransform();
        // With the arm at 3, the sprite lies 0.5 further out, at 3.5.
        Assert.Equal(3.5f, Item(Draw(), "test/fist").Transform.Translation.X, 5e-5f);

        // A fresh pose from the animation state puts the bone back at its setup place.
        _anim.RefreshPose();
        Assert.Equal(1.5f, Item(Draw(), "test/fist").Transform.Translation.X, 5e-5f);
        Assert.Equal(3.5f, _anim.Bounds.XMax, 5e-5f);
    }

    [Fact]
    public void Steady_playback_allocates_nothing_per_frame()
    {
        // Both tracks loop, so keys are still being evaluated throughout the measured frames.
        _anim.State.SetAnimation(0, "curves", true);
        _anim.State.SetAnimation(1, "flash", true);
        var items = new List<DrawItem>(16);
        void Frame()
        {
            _anim.State.Update(TestSkeleton.Frame);
            _anim.RefreshPose();
            items.Clear();
            _anim.CollectDrawItems(Everywhere, items);
            _ = _anim.Bounds;
        }
        // Warm-up lets first-use work and buffer growth happen before the counter is read. The
        // counter covers this thread only.
        for (var i = 0; i < 120; i++) Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
