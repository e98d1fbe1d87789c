/*
 * Checks the hazard effects' skeletons and sprites as read from the art folder beside the test
 * binaries. Each test builds its own world with a fixed seed and fills its sprite catalogue
 * through Read, so nothing passes from one test to the next.
 */
namespace Canopy.Game.Tests.Art;

public class HazardArtTests
{
    private static string Read(string folder, string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", folder, file));

    [Theory]
    [InlineData("hazards_hedgehog", "roll", 0.5f)]
    [InlineData("hazards_magnet", "idle", 0.6f)]
    [InlineData("hazards_bubble", "idle", 1.2f)]
    [InlineData("hazards_bubble", "pop", 0.3f)]
    [InlineData("hazards_banana", "get", 0.367f)]
    public void Each_effect_skeleton_has_its_animation_and_draws_only_sprites_of_the_catalogue(string skeleton, string animation, float seconds)
    {
        var log = new CaptureLogSink();
        var world = new World(new WorldOptions { Seed = 1, LogSinks = [log] });
        Assert.True(world.Sprites.Load(Read("sprites", "hazards.json"), "art/sprites/hazards.json") > 0);
        var data = SkeletonData.Parse(Read("skeletons", skeleton + ".json"), skeleton, world.Log);

        Assert.NotNull(data);
        // The 3 means decimal places, so a duration of 11/30 s (0.36667) matches 0.367.
        Assert.Equal(seconds, data.FindAnimation(animation)!.Duration, 3);
        foreach (var attachment in data.DefaultSkin!.Attachments) Assert.True(world.Sprites.Contains(attachment.SpriteName), attachment.SpriteName);
        var spine = world.CreateObject(skeleton).AddComponent<SkeletonAnimation>();
        spine.SkeletonData = data;
        spine.State.SetAnimation(0, animation, false);
        // The pose is sampled halfway, for instance at 0.25 s of the 0.5 s roll; RefreshPose comes
        // after the update so that Bounds reflects the advanced time.
        spine.State.Update(seconds / 2);
        spine.RefreshPose();
        Assert.True(spine.Bounds.Width > 0);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_warning_hangs_from_the_top_edge_and_a_broken_needle_covers_the_needle_it_replaces()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Sprites.Load(Read("sprites", "hazards.json"), "art/sprites/hazards.json");
        world.Sprites.Load(Read("sprites", "world.json"), "art/sprites/world.json");

        // A pivot of 1 puts the sprite's origin on its top edge, so it extends downwards from its
        // position.
        Assert.Equal(1f, world.Sprites.Get("hazard/hedgehog_warning")!.Pivot.Y);
        var broken = world.Sprites.Get("hazard/needle_broken")!;
        var needle = world.Sprites.Get("tree/needle")!;
        Assert.Equal((needle.Width, needle.Height, needle.Pivot), (broken.Width, broken.Height, broken.Pivot));
    }
}
