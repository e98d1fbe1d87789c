/*
 * Checks what returning to the main screen does to the scene in stage and endless mode: tints,
 * decorations, layers, side-tree tops and the pursuing pack. Most tests reset the whole scene
 * through BackgroundScene; others call one of BackgroundManager's reset steps directly after
 * preparing the data it reads. The managers are reached through static instances belonging to the
 * open scene, so a scene must be opened before they are used.
 */
namespace Canopy.Game.Tests.Background;

/// <summary>What a scene reset does to the scene for each mode.</summary>
public class ResetTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_forest_the_start_area_and_the_sign_take_the_modes_tint(bool infinite)
    {
        using var scene = BackgroundScene.InMode(infinite);
        var m = scene.Manager;
        var tint = infinite ? m.Infinite_Color : Color.White;
        // Guards the checks below: if the endless tint were white, they could not tell the two
        // modes apart.
        Assert.NotEqual(Color.White, m.Infinite_Color);

        for (var c = 0; c < WorldLayout.TreeColumns; c++)
            Assert.Equal(tint, scene.World.Find("Tile_" + c)!.GetComponent<Tilemap>()!.Color);
        // Needles and broken branches keep their own colours.
        Assert.Equal(Color.White, scene.World.Find("Tile_" + WorldLayout.NeedleLayer)!.GetComponent<Tilemap>()!.Color);
        Assert.Equal(Color.White, scene.World.Find("Tile_" + WorldLayout.BrokenLayer)!.GetComponent<Tilemap>()!.Color);
        Assert.Equal(tint, m.Start_Tile!.Color);
        Assert.Same(scene.World.Find("Grid")!.Transform, m.Map_Root);

        Assert.Equal(tint, scene.Sprite(m.Line_Parent!.GetChild(0).GetChild(0)).Color);
        var sign = m.Woodsign_Parent!;
        Assert.Equal(tint, scene.Sprite(sign).Color);
        // The sign holds one child for each mode, the first shown in stage mode and the second in
        // endless mode.
        Assert.Equal(!infinite, sign.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(infinite, sign.GetChild(1).GameObject.ActiveSelf);
        var tops = m.Top_Parent!.GetChild(2);
        for (var i = 0; i < 4; i++) Assert.Equal(tint, scene.Sprite(tops.GetChild(i)).Color);

        // Assert.All passes on an empty collection, so the pool must first be shown to hold
        // something.
        Assert.NotEmpty(m.Spine_Pool);
        Assert.All(m.Spine_Pool, spine => Assert.Equal(tint, spine!.Skeleton.Color));

        Assert.Equal(!infinite, m.Intro_Parent_Defalut!.GameObject.ActiveSelf);
        Assert.Equal(infinite, m.Intro_Parent_Infinite!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mode_decorations_show_by_mode_and_the_result_particles_are_hidden(bool infinite)
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var particle = UIManager.instance!.GetObj(BackgroundManager.ResultParticleName)!;
        // Switched on beforehand, so finding it hidden later proves that the reset did it.
        particle.SetActive(true);
        scene.ResetInto(infinite);
        // Despite the shared prefix, the front and bottom decorations belong to stage mode; only
        // the score display appears in endless mode.
        Assert.Equal(!infinite, m.Infinite_Front_UI!.ActiveSelf);
        Assert.Equal(!infinite, m.Infinite_Bottom_UI!.ActiveSelf);
        Assert.Equal(infinite, m.Infinite_Score_UI!.ActiveSelf);
        Assert.False(particle.ActiveSelf);
        Assert.True(m.Tile_Parent!.GameObject.ActiveSelf);
        Assert.True(m.Cloud_Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_mode_button_switch_tints_the_scene_for_endless_mode_once_its_maps_stand()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var firstColumn = scene.World.Find("Tile_0")!.GetComponent<Tilemap>()!;
        Assert.Equal(Color.White, firstColumn.Color);
        scene.Game.ChangeInfinite();
        // Waits for the tint as well as the flag, so the checks below run only after the forest
        // has been recoloured.
        scene.Run.Game.RunUntil(() => scene.Game.isInfinite && firstColumn.Color == m.Infinite_Color, 600, "the endless tint after the mode switch");
        Assert.True(m.Intro_Parent_Infinite!.GameObject.ActiveSelf);
        Assert.True(m.Infinite_Score_UI!.ActiveSelf);
        // Red alone is enough here, because endless clouds are black and differ only in alpha.
        Assert.All(m.Cloud_Pool, c => Assert.Equal(0f, c.obj.GameObject.GetComponent<SpriteRenderer>()!.Color.R));
    }

    [Fact]
    public void A_reset_shows_the_layers_and_clouds_again_after_they_were_hidden()
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        m.Tile_Parent!.GameObject.SetActive(false);
        m.Cloud_Parent!.GameObject.SetActive(false);
        // Called directly, without a scene reset, so showing the layers again must be the work of
        // this method.
        m.ResetBackground();
        Assert.True(m.Tile_Parent.GameObject.ActiveSelf);
        Assert.True(m.Cloud_Parent.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_side_trees_start_laid_in_endless_mode_takes_the_tint()
    {
        using var scene = BackgroundScene.InMode(infinite: true);
        var m = scene.Manager;
        var starts = new List<SpriteRenderer>();
        // Entries without a root are skipped; the check after the loop makes sure that some starts
        // were found.
        foreach (var root in MapManager.instance!.Line_Root) root?.GameObject.GetComponentsInChildren(starts);
        Assert.NotEmpty(starts);
        Assert.All(starts, s => Assert.Equal(m.Infinite_Color, s.Color));
    }

    [Theory]
    [InlineData(-99f, -99f, false, false)]
    [InlineData(40f, -99f, true, false)]
    [InlineData(-99f, 60f, false, true)]
    [InlineData(40f, 60f, true, true)]
    public void In_stage_mode_a_side_trees_top_shows_only_where_the_last_map_has_that_tree(float left, float right, bool leftShown, bool rightShown)
    {
        using var scene = BackgroundScene.Open();
        var m = scene.Manager;
        var sizes = MapManager.instance!.MapSize;
        sizes.Clear();
        // Twelve entries are filled with -99, which marks a tree the map does not have; entries 10
        // and 11 then stand for the left and right side trees.
        sizes.AddRange(Enumerable.Repeat(-99f, 12));
        sizes[10] = left;
        sizes[11] = right;
        m.IntroTileReset();
        var tops = m.Top_Parent!.GetChild(2);
        // The first two tops always show, and the last two follow the side trees: sizes 40 and -99
        // give true, true, true, false.
        Assert.Equal(new[] { true, true, leftShown, rightShown }, Enumerable.Range(0, 4).Select(i => tops.GetChild(i).GameObject.ActiveSelf).ToArray());
    }

    [Theory]
    [InlineData(false, eSkin.Enemy_Main, 0)]
    [InlineData(false, eSkin.Monkey_Main, 1)]
    [InlineData(true, eSkin.Enemy_Red, 0)]
    [InlineData(true, eSkin.Gorilla_Main, 1)]
    public void The_pack_takes_its_colour_by_mode_and_skin_family(bool infinite, eSkin skin, int entry)
    {
        using var scene = BackgroundScene.InMode(infinite);
        var m = scene.Manager;
        // SpineReset reads the skin to choose the colour, so it must be set first. The Enemy skins
        // tried here take entry 0 of the mode's colours, while the Monkey and Gorilla skins take
        // entry 1.
        DataManager.instance!.nowEnemySkin = skin;
        m.SpineReset();
        var expected = (infinite ? m.Enemy_Infinite_Color : m.Enemy_Color)[entry];
        foreach (var group in ProgressManager.instance!.EnemyPool)
            Assert.Equal(expected, group!.GetChild(0).GameObject.GetComponent<SkeletonAnimation>()!.Skeleton.Color);
    }

    [Fact]
    public void Each_skeleton_of_the_pack_is_tinted_and_starts_climbing_after_its_own_pause()
    {
        using var scene = BackgroundScene.InMode(infinite: true);
        var m = scene.Manager;
        var group = ProgressManager.instance!.EnemyPool[0]!;
        var data = GameArt.Skeletons(scene.World).Get("monkey")!;
        var parts = new List<SkeletonAnimation>();
        // Children 1 to 5 after the group's own climber: the first three take the pack's colour, the rest the forest's.
        for (var i = 1; i < 6; i++)
        {
            // Parented to the group in order, so each part's loop number is also its child index,
            // following the climber at index 0.
            var part = scene.World.CreateObject("Part_" + i, group).AddComponent<SkeletonAnimation>();
            part.SkeletonData = data;
            parts.Add(part);
        }
        m.SpineReset();
        for (var i = 0; i < parts.Count; i++)
        {
            var child = i + 1;
            // Counting the climber as child 0, only parts 1 and 2 take the pack's colour; parts 3
            // to 5 take the forest's.
            Assert.Equal(child < 3 ? m.Enemy_Infinite_Color[0] : m.Infinite_Color, parts[i].Skeleton.Color);
            // The climb is already the current entry on track 0 while its delay is pending, so it
            // can be inspected without running a frame.
            var queued = parts[i].State.GetCurrent(0)!;
            Assert.Equal(BackgroundManager.UpAnimation, queued.AnimationName);
            Assert.True(queued.Loop);
            Assert.InRange(queued.Delay, 0f, 3f);
        }
        // The range check would also accept one pause shared by all five parts, so at least two
        // different delays are required.
        Assert.True(parts.Select(p => p.State.GetCurrent(0)!.Delay).Distinct().Count() > 1, "each part waits its own random pause");
    }
}
