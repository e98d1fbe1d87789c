using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>The scripted sequences: their manager, the opening's pack, the bird, the stage's top, the best-score marker and the mode's displays.</summary>
internal static class IntroBuilder
{
    /// <summary>The opening's pack stands in a loose line, each a step behind and a little off the last.</summary>
    private static readonly Vector3[] IntroEnemyOffsets = { new(0, 0, 0), new(1.15f, 0.12f, 0), new(2.3f, -0.06f, 0) };
    /// <summary>The bird stands this far from its carrier so that its claws close on the hands of a monkey hung at the carrier's hold.</summary>
    private static readonly Vector3 BirdHoldsAt = new(0, -0.6f, 0);
    private static readonly Vector2 LogoSize = new(300, 150);
    private static readonly Vector2 ProgressEndSize = new(56, 56);

    public static IntroManager Build(World world, MonkeyHandle monkey, ProgressHandle progress, Transform main)
    {
        var intro = world.CreateObject("IntroManager").AddComponent<IntroManager>();
        intro.Player_Parent = monkey.Pivot;
        intro.Player_Spine = monkey.Spine;
        intro.Enemy_Ingame_Parent = progress.EnemyPivot;

        BuildIntroEnemies(world, intro);
        BuildBird(world, intro);
        BuildTop(world, intro);
        BuildBestScoreMarker(world, intro);
        BuildModeDisplays(world, intro, main, progress.Bar.Transform);
        return intro;
    }

    private static void BuildIntroEnemies(World world, IntroManager intro)
    {
        var group = world.CreateObject(GameSceneBuilder.IntroEnemiesName);
        group.Transform.LocalPosition = intro.Enemy_First_Pos;
        var spines = new List<SkeletonAnimation?>();
        for (var i = 0; i < IntroEnemyOffsets.Length; i++)
        {
            var enemy = world.CreateObject("IntroEnemy_" + i, group.Transform);
            enemy.Transform.LocalPosition = IntroEnemyOffsets[i];
            spines.Add(AddFamilySkeleton(world, enemy, EnemySkin, "move_0", SortingLayers.Enemies));
        }
        intro.Enemy_Parent = group.Transform;
        intro.Enemy_Spine = spines.ToArray();
        group.SetActive(false);
    }

    private static void BuildBird(World world, IntroManager intro)
    {
        var carrier = world.CreateObject("BirdParent");
        carrier.Transform.LocalPosition = intro.Bird_First_Pos;
        intro.Bird_Parent = carrier.Transform;
        var data = GameArt.Skeletons(world).Get("bird");
        if (data == null) return;
        var bird = world.CreateObject(GameSceneBuilder.BirdName, carrier.Transform);
        bird.Transform.LocalPosition = BirdHoldsAt;
        var spine = bird.AddComponent<SkeletonAnimation>();
        spine.SortingLayer = SortingLayers.Player;
        spine.SortingOrder = 1;
        spine.SkeletonData = data;
        spine.State.SetAnimation(0, "rest", true);
        intro.Bird_Spine = spine;
    }

    private static void BuildTop(World world, IntroManager intro)
    {
        var top = world.CreateObject(GameSceneBuilder.TopName);
        var art = top.AddComponent<SpriteRenderer>();
        art.SpriteName = "intro/top";
        art.SortingLayer = SortingLayers.Items;
        intro.Top_Parent = top.Transform;
    }

    /// <summary>The marker of the best endless score, with the burst that greets the monkey when it gets there.</summary>
    private static void BuildBestScoreMarker(World world, IntroManager intro)
    {
        var marker = world.CreateObject(GameSceneBuilder.BestScoreMarkerName);
        var art = marker.AddComponent<SpriteRenderer>();
        art.SpriteName = "intro/best_marker";
        art.SortingLayer = SortingLayers.Items;
        marker.Transform.LocalPosition = new Vector3(0, -41, 0);
        intro.BestScore_Obj = marker.Transform;

        intro.Pill_Effect = WorldBurst(world, "Pill_Effect", marker.Transform, "ui/star_yellow", 18, 6f, 0.9f, 0.5f, 0.1f, 8f);
    }

    /// <summary>Endless mode shows its logo on the main screen and a trophy at the end of the bar; stage mode a flag.</summary>
    private static void BuildModeDisplays(World world, IntroManager intro, Transform main, Transform bar)
    {
        var logo = FlowUi.AddImage(world, "Logo", main, "ui/logo_infinite", new Vector2(0.5f, 1), new Vector2(0, -260), LogoSize);
        logo.RaycastTarget = false;
        intro.Logo_Obj = logo.GameObject;
        var flag = FlowUi.AddImage(world, "ProgressDefalut", bar, "ui/progress_flag", new Vector2(1, 0.5f), new Vector2(10, 12), ProgressEndSize);
        flag.RaycastTarget = false;
        intro.Progress_Defalut_Obj = flag.GameObject;
        var trophy = FlowUi.AddImage(world, "ProgressInfinite", bar, "ui/progress_trophy", new Vector2(1, 0.5f), new Vector2(10, 4), ProgressEndSize);
        trophy.RaycastTarget = false;
        intro.Progress_Infinite_Obj = trophy.GameObject;
    }
}
