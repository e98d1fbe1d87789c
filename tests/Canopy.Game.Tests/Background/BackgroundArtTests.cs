
/*
 * Opens the game scene and checks that the background's cloud sprites and renderers all have a
 * sprite, with no unknown name logged.
 */
namespace Canopy.Game.Tests.Background;

public class BackgroundArtTests
{
    [Fact]
    public void The_scene_names_only_sprites_the_catalogue_has()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        Assert.All(m.Cloud_Sprite, s => Assert.NotNull(s));
        var sprites = new List<SpriteRenderer>();
        // Inactive children are included because the intro of the mode not being played is
        // switched off.
        foreach (var root in new[] { m.Star_Parent, m.Tile_Parent, m.Line_Parent, m.Top_Parent, m.Intro_Parent_Defalut, m.Intro_Parent_Infinite, m.Fever_Parent, m.Background_Sprite!.Transform.Parent })
            root!.GameObject.GetComponentsInChildren(sprites, true);
        Assert.All(sprites, s => Assert.True(s.Sprite != null, $"'{s.Name}' has no sprite"));
        Assert.False(scene.Run.Game.Log.Contains("Unknown sprite"));
    }
}
