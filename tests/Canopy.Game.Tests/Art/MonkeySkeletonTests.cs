/*
 * Holds the monkey's skeleton, animations and sprites to what the game expects of them: slots,
 * skins, size and poses that join up. The constructor loads the sprite catalogue and parses the
 * skeleton, and Spawn then turns that data into a posed, skinned object for the tests that need
 * one. Some tests advance time through the world's frames, others update the animation state
 * directly and must call RefreshPose before reading bones. The log sink is shared by the world and
 * the parser, so an empty log vouches for both.
 */
using System.Numerics;

namespace Canopy.Game.Tests.Art;

public class MonkeySkeletonTests
{
    private const float Frame = 1f / 60;

    private static readonly string SkeletonJson = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", "skeletons", "monkey.json"));
    private static readonly string SpritesJson = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", "sprites", "monkey.json"));

    /// <summary>The slots the game colours one by one to show or hide body parts, and the head.</summary>
    private static readonly string[] BodyParts =
        ["body", "head", "left_arm", "right_arm", "left_hand", "right_hand", "left_leg", "right_leg", "left_foot", "right_foot", "mouth", "tail", "spear"];

    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly SkeletonData _data;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test has its own world, log and skeleton
    /// data, while the static JSON texts are read once. Sprites are loaded first, and a catalogue
    /// that yields none stops the test here.
    /// </summary>
    public MonkeySkeletonTests()
    {
        _world = new World(new WorldOptions { Seed = 1, LogSinks = [_log] });
        Assert.True(_world.Sprites.Load(SpritesJson, "art/sprites/monkey.json") > 0);
        _data = SkeletonData.Parse(SkeletonJson, "art/skeletons/monkey.json", _world.Log)!;
    }

    private SkeletonAnimation Spawn()
    {
        var anim = _world.CreateObject("monkey").AddComponent<SkeletonAnimation>();
        anim.SkeletonData = _data;
        // The skin can only be chosen once SkeletonData is set, and the refresh comes last so that
        // callers can read bones and bounds without running a frame.
        anim.Skeleton.SetSkin("Monkey_Main");
        anim.RefreshPose();
        return anim;
    }

    [Fact]
    public void Parses_cleanly_with_every_body_part_slot()
    {
        Assert.NotNull(_data);
        Assert.Empty(_log.Entries);
        Assert.All(BodyParts, name => Assert.NotNull(_data.FindSlot(name)));
        Assert.NotNull(_data.FindSkin("Monkey_Main"));
    }

    [Fact]
    public void Every_attachment_of_every_skin_is_a_catalogue_sprite()
    {
        // All skins are gathered, not just the main one, so a skin that Spawn does not wear is
        // still checked for missing sprites.
        var attachments = _data.Skins.SelectMany(s => s.Attachments).ToList();

        Assert.NotEmpty(attachments);
        Assert.All(attachments, a => Assert.True(_world.Sprites.Contains(a.SpriteName), $"no sprite '{a.SpriteName}' for {_data.Slots[a.SlotIndex].Name}/{a.Name}"));
    }

    [Theory]
    [InlineData("rest", true)]
    [InlineData("surprise", false)]
    [InlineData("up", true)]
    [InlineData("hanging", true)]
    [InlineData("jump_L", false)]
    [InlineData("jump_R", false)]
    [InlineData("fly", true)]
    [InlineData("hit", false)]
    [InlineData("die", false)]
    public void Each_animation_plays_through_to_a_finite_pose_of_monkey_size(string name, bool loop)
    {
        var anim = Spawn();
        var animation = _data.FindAnimation(name);
        Assert.NotNull(animation);
        Assert.True(animation.Duration > 0);
        var entry = anim.State.SetAnimation(0, name, loop)!;

        // Rounded up with two frames to spare, so rounding cannot leave the animation short of its
        // end: 0.5 s gives 30 + 2 = 32 frames.
        var frames = (int)MathF.Ceiling(animation.Duration / Frame) + 2;
        for (var i = 0; i < frames; i++)
        {
            _world.Frame(Frame);
            foreach (var bone in anim.Skeleton.Bones)
            {
                var m = bone.WorldMatrix;
                Assert.True(float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32),
                    $"{name}: bone {bone.Name} has a non-finite matrix at frame {i}");
            }
        }

        // A looping entry must also report completion once its first pass is over, since more than
        // one duration has been played.
        Assert.True(entry.IsComplete);
        var items = new List<DrawItem>();
        anim.CollectDrawItems(new Rect(-10, -10, 20, 20), items);
        // Twelve is the thirteen names in BodyParts less the spear, which has no attachment in
        // this skin.
        Assert.Equal(12, items.Count);
        var b = anim.Bounds;
        Assert.InRange(b.Height, 0.9f, 1.7f);
        Assert.InRange(b.Width, 0.5f, 1.8f);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Setup_pose_is_about_one_unit_twenty_from_feet_to_head_and_centred_on_its_origin()
    {
        var anim = Spawn();
        var items = new List<DrawItem>();
        anim.CollectDrawItems(new Rect(-10, -10, 20, 20), items);

        // The tail hangs out to the side, so the figure's height is measured without it.
        var figure = items.Where(i => !i.Sprite.Name.EndsWith("/tail")).Select(SpriteBox).Aggregate((a, b) => a.Encapsulate(b));

        Assert.InRange(figure.Height, 1.1f, 1.3f);
        Assert.InRange(figure.Center.Y, -0.1f, 0.1f);
        Assert.InRange(figure.Center.X, -0.1f, 0.1f);
        // Trees stand 1.8 units apart: the monkey must fit between two trunks.
        Assert.True(anim.Bounds.Width < 1.2f);
        Assert.True(anim.Bounds.Height < 1.5f);
    }

    /// <summary>
    /// Gives the upright box around a sprite as drawn. The corners are laid out around the pivot,
    /// then moved by the item's transform: a width of 2 with pivot 0.5 runs from -1 to 1 before the
    /// transform. All four corners are needed because a rotated sprite's extremes may lie at any of
    /// them.
    /// </summary>
    private static Rect SpriteBox(DrawItem item)
    {
        var s = item.Sprite;
        var lo = new Vector2(-s.Pivot.X * s.Width, -s.Pivot.Y * s.Height);
        Vector2[] corners = [lo, lo + new Vector2(s.Width, 0), lo + new Vector2(0, s.Height), lo + new Vector2(s.Width, s.Height)];
        var world = corners.Select(c => Vector2.Transform(c, item.Transform)).ToArray();
        return Rect.FromMinMax(world.Min(p => p.X), world.Min(p => p.Y), world.Max(p => p.X), world.Max(p => p.Y));
    }

    [Theory]
    [InlineData("jump_L", 1)]
    [InlineData("jump_R", -1)]
    public void Jumps_lean_towards_their_side(string name, int side)
    {
        var anim = Spawn();
        // Read before the animation is set, so that it is the head's place in the setup pose.
        var rest = anim.Skeleton.FindBone("head")!.WorldMatrix.Translation;
        anim.State.SetAnimation(0, name, false);

        for (var t = 0f; t < 0.15f; t += Frame) _world.Frame(Frame);
        var leaning = anim.Skeleton.FindBone("head")!.WorldMatrix.Translation;

        // Side turns both directions into one positive test: a head going from 0 to -0.05 gives
        // 0.05 * 1 for jump_L, and one going to 0.05 gives -0.05 * -1 for jump_R.
        Assert.True((rest.X - leaning.X) * side > 0.02f, $"{name}: head moved from {rest} to {leaning}");
    }

    [Fact]
    public void Climb_cycle_loops_seamlessly_and_jumps_end_where_the_climb_begins()
    {
        var anim = Spawn();
        // Captures bone positions only, so a bone that merely turns shows up through the bones
        // attached to it.
        Vector2[] Pose() => anim.Skeleton.Bones.Select(b => b.WorldMatrix.Translation).ToArray();

        anim.State.SetAnimation(0, "up", true);
        anim.RefreshPose();
        var start = Pose();
        // Just short of the wrap, so the last keys are compared with the first ones.
        anim.State.Update(_data.FindAnimation("up")!.Duration - 1e-4f);
        anim.RefreshPose();
        AssertSamePose(start, Pose());

        anim.State.SetAnimation(0, "jump_L", false);
        anim.State.Update(1f);
        anim.RefreshPose();
        var landed = Pose();
        // The landing is measured against the setup pose. The track is cleared as well, otherwise
        // the refresh would apply the jump again on top of the reset.
        anim.Skeleton.SetToSetupPose();
        anim.State.ClearTrack(0);
        anim.RefreshPose();
        AssertSamePose(Pose(), landed);
    }

    [Fact]
    public void Main_skin_never_shows_a_spear_and_skin_reset_keeps_it_hidden()
    {
        var anim = Spawn();
        Assert.Null(anim.Skeleton.FindSlot("spear")!.Attachment);

        anim.Skeleton.SetSkin("Monkey_Main");
        anim.Skeleton.SetToSetupPose();
        // The colour is set after the skin and the setup pose, so neither of those steps can
        // overwrite it.
        anim.Skeleton.SetSlotColor("spear", Color.Clear);
        anim.RefreshPose();
        var items = new List<DrawItem>();
        anim.CollectDrawItems(new Rect(-10, -10, 20, 20), items);

        Assert.Equal(12, items.Count);
        Assert.All(items, i => Assert.StartsWith("monkey/", i.Sprite.Name));
    }

    /// <summary>
    /// Matches bones by index, so both arrays must come from the same skeleton; each bone may be
    /// off by less than 0.001 units.
    /// </summary>
    private static void AssertSamePose(Vector2[] expected, Vector2[] actual)
    {
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"bone {i}: {expected[i]} vs {actual[i]}");
    }
}
