/*
 * Exercises bone matrices, the setup pose, skin choice and unknown names on the small fixture
 * skeleton from TestSkeleton. Tests set local bone values and then call UpdateWorldTransform,
 * because the assertions read world matrices that this call brings up to date. The skin test goes
 * through a spawned component and its draw items, while the others build a bare skeleton that logs
 * to the sink held by the test instance.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.Skeleton;

public class SkeletonTests
{
    private readonly CaptureLogSink _log = new();

    private Engine.Skeletons.Skeleton NewSkeleton() => new(TestSkeleton.Data(), new Log([_log]));

    private static Vector2 Origin(Bone b) => b.WorldMatrix.Translation;

    [Fact]
    public void Bone_matrices_chain_parents_and_follow_the_flip()
    {
        var s = NewSkeleton();
        var arm = s.FindBone("arm")!;
        var hand = s.FindBone("hand")!;
        // A new skeleton is posed without an update call: the arm's x of 1 plus the hand's 0.5
        // gives 1.5.
        Assert.Equal(new Vector2(1.5f, 0), Origin(hand));

        arm.Rotation = 90;
        arm.ScaleX = 2;
        s.UpdateWorldTransform();
        // Scale 2 stretches the hand's offset from 0.5 to 1 and the 90 degree turn points it up,
        // so the hand sits at (1, 0) + (0, 1).
        AssertNear(new Vector2(1, 1), Origin(hand));

        s.FlipX = true;
        s.UpdateWorldTransform();
        AssertNear(new Vector2(-1, 1), Origin(hand));
        AssertNear(new Vector2(-1, 0), Origin(arm));
    }

    /// <summary>A bone turned through a run of angles poses exactly as a fresh skeleton turned straight to each one.</summary>
    [Theory]
    [InlineData(new[] { 90f, 90f, 30f })]
    [InlineData(new[] { 45f, 0f, 45f })]
    [InlineData(new[] { 0f, -0f, 0f, 180f })]
    [InlineData(new[] { -720.5f, 359.75f, -720.5f })]
    public void A_bone_turned_again_poses_as_one_turned_once(float[] angles)
    {
        // This skeleton is reused for the whole run while the comparison one is rebuilt per angle.
        // Equality is exact, so drift or a stale rotation left from an earlier angle would fail.
        var s = NewSkeleton();
        var arm = s.FindBone("arm")!;
        foreach (var angle in angles)
        {
            arm.Rotation = angle;
            arm.ScaleX = 2;
            s.UpdateWorldTransform();
            var fresh = NewSkeleton();
            fresh.FindBone("arm")!.Rotation = angle;
            fresh.FindBone("arm")!.ScaleX = 2;
            fresh.UpdateWorldTransform();
            Assert.Equal(fresh.FindBone("arm")!.WorldMatrix, arm.WorldMatrix);
            Assert.Equal(fresh.FindBone("hand")!.WorldMatrix, s.FindBone("hand")!.WorldMatrix);
        }
    }

    [Fact]
    public void Setup_pose_puts_bones_and_slots_back_but_keeps_tint_and_flip()
    {
        var s = NewSkeleton();
        var arm = s.FindBone("arm")!;
        var hand = s.FindSlot("hand")!;
        arm.X = 5;
        arm.Rotation = 33;
        arm.ScaleY = 0.1f;
        hand.AttachmentName = "fist";
        hand.Color = Color.Blue;
        s.Color = Color.Green;
        s.FlipX = true;

        s.SetToSetupPose();

        Assert.Equal((1f, 0f, 0f, 1f, 1f), (arm.X, arm.Y, arm.Rotation, arm.ScaleX, arm.ScaleY));
        Assert.Equal("hand", hand.AttachmentName);
        Assert.Equal("test/hand", hand.Attachment!.SpriteName);
        Assert.Equal(Color.White, hand.Color);
        // The hat returns to the red in its slot data, not to white.
        Assert.Equal(new Color(1, 0, 0), s.FindSlot("hat")!.Color);
        Assert.Equal(Color.Green, s.Color);
        Assert.True(s.FlipX);
    }

    [Theory]
    [InlineData("Red", new[] { "test/body", "test/red_arm", "test/hand", "test/red_hat" })]
    [InlineData("Blue", new[] { "test/body", "test/blue_arm", "test/hand" })]
    [InlineData(null, new[] { "test/body", "test/hand" })]
    public void Skin_decides_which_sprites_are_drawn(string? skin, string[] expected)
    {
        var world = TestSkeleton.NewWorld(_log);
        var anim = TestSkeleton.Spawn(world, "Blue");

        // Spawning as Blue first means the null case must really drop the blue arm. Slots the
        // chosen skin lacks fall back to the default skin, and a slot found in neither draws
        // nothing.
        anim.Skeleton.SetSkin(skin);
        var items = new List<DrawItem>();
        anim.CollectDrawItems(new Rect(-100, -100, 200, 200), items);

        // The expected names follow the slot order of the fixture, so this checks drawing order
        // too.
        Assert.Equal(expected, items.Select(i => i.Sprite.Name));
        Assert.Equal(skin, anim.Skeleton.Skin?.Name);
    }

    [Fact]
    public void Unknown_skin_slot_and_bone_are_logged_once_and_ignored()
    {
        var s = NewSkeleton();
        s.SetSkin("Red");

        for (var i = 0; i < 3; i++)
        {
            s.SetSkin("Purple");
            Assert.Null(s.FindSlot("tail"));
            Assert.Null(s.FindBone("tail"));
            s.SetSlotColor("tail", Color.Clear);
        }

        // The failed switch to Purple leaves the earlier skin in place.
        Assert.Equal("Red", s.Skin!.Name);
        Assert.Equal(1, _log.Count("no skin 'Purple'"));
        Assert.Equal(1, _log.Count("no slot 'tail'"));
        Assert.Equal(1, _log.Count("no bone 'tail'"));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
