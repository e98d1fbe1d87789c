using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>The run's progress: its manager, the bar, the enemy pack's pivot, and the resume countdown "RatingAnimator" with its number "RatingText".</summary>
internal sealed record ProgressHandle(ProgressManager Manager, Slider Bar, Transform EnemyPivot, RectTransform Countdown, Text CountdownText);

/// <summary>
/// The run's progress: its manager, the progress bar, the enemy pack and its tile checkers. The bar
/// and the resume countdown go on the game's interface canvas.
/// </summary>
internal static class ProgressBuilder
{
    /// <summary>Where the pack waits between runs, far below anything in view, until the camera places it.</summary>
    private static readonly Vector3 EnemyPivotParked = new(0, -50, 0);

    private const float BarWidth = 420f;
    private const float BarHeight = 26f;
    private const float BarTopMargin = 140f;
    private const float BarInset = 4f;

    private const float CountdownSize = 320f;
    private const float CountdownFontSize = 220f;
    private const float CountdownSeconds = 0.95f;
    private const float CountdownPunch = 1.6f;

    public static ProgressHandle Build(World world, Transform player, FlowHandle flow)
    {
        var manager = world.CreateObject("ProgressManager").AddComponent<ProgressManager>();
        manager.Player = player;
        var hud = flow.Canvas.GameObject;
        manager.UICanvas = hud.GetComponent<CanvasGroup>() ?? hud.AddComponent<CanvasGroup>();
        var (countdown, countdownText) = BuildCountdown(world, hud.Transform);
        // The bar belongs to the in-run interface, which shows only while a run is played.
        var bar = BuildProgressBar(world, flow.Hud);
        manager.ProgressBar = bar;
        var enemies = BuildEnemyPack(world, manager);
        return new ProgressHandle(manager, bar, enemies, countdown, countdownText);
    }

    private static Slider BuildProgressBar(World world, Transform parent)
    {
        var back = world.UI.Create<Image>("ProgressBar", parent);
        back.SpriteName = "ui/bar_back";
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(BarWidth, BarHeight);
        rect.AnchoredPosition = new Vector2(0, -BarTopMargin);

        var area = world.UI.CreateElement("Fill Area", back.Transform);
        area.StretchToParent();
        area.OffsetMin = new Vector2(BarInset, BarInset);
        area.OffsetMax = new Vector2(-BarInset, -BarInset);
        var fill = world.UI.Create<Image>("Fill", area.Transform);
        fill.SpriteName = "ui/bar_fill";
        fill.RaycastTarget = false;
        fill.RectTransform.StretchToParent();

        var slider = back.GameObject.AddComponent<Slider>();
        // The bar only shows progress; a player's finger must not move it.
        slider.Interactable = false;
        slider.TargetGraphic = null;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0;
        return slider;
    }

    /// <summary>"RatingAnimator" pops each number of "RatingText" in and fades it out within its second.</summary>
    private static (RectTransform, Text) BuildCountdown(World world, Transform parent)
    {
        var pop = world.UI.CreateElement(ProgressManager.RatingAnimatorName, parent);
        pop.SizeDelta = new Vector2(CountdownSize, CountdownSize);
        pop.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        pop.GameObject.AddComponent<Animator>().Controller = CountdownController();

        var badge = world.UI.Create<Image>("Badge", pop.Transform);
        badge.SpriteName = "ui/countdown";
        badge.RaycastTarget = false;
        badge.RectTransform.StretchToParent();

        var text = world.UI.Create<Text>(ProgressManager.RatingTextName, pop.Transform);
        text.FontSize = CountdownFontSize;
        text.Color = Color.White;
        text.RectTransform.StretchToParent();
        return (pop, text);
    }

    private static AnimatorController CountdownController()
    {
        var hidden = new AnimationClip("CountdownHidden");
        hidden.Track(ClipProperty.Alpha).Key(0, 0f);
        var count = new AnimationClip("CountdownNumber");
        count.Track(ClipProperty.LocalScale).Key(0, CountdownPunch).Key(CountdownSeconds * 0.3f, 1f, ClipEase.OutQuad);
        count.Track(ClipProperty.Alpha).Key(0, 1f).Key(CountdownSeconds * 0.7f, 1f).Key(CountdownSeconds, 0f, ClipEase.InQuad);

        var c = new AnimatorController("Countdown").AddTrigger(ProgressManager.RatingTrigger);
        var idle = c.AddState("Hidden", hidden);
        var number = c.AddState("Number", count);
        c.AddAnyStateTransition(number).When(ProgressManager.RatingTrigger);
        number.AddTransition(idle).AfterExitTime();
        return c;
    }

    /// <summary>
    /// Four groups, one per tree column, each with its climbing enemy, under one pivot; beside them
    /// the four checkers, in column order, at the height where a climbing enemy holds on.
    /// </summary>
    private static Transform BuildEnemyPack(World world, ProgressManager manager)
    {
        var pivot = world.CreateObject(GameSceneBuilder.EnemyPivotName);
        pivot.Transform.LocalPosition = EnemyPivotParked;
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var enemy = world.CreateObject("Enemy_" + c, pivot.Transform);
            enemy.Transform.LocalPosition = new Vector3(WorldLayout.ColumnX[c], ProgressManager.EnemyHiddenY, 0);
            AddFamilySkeleton(world, world.CreateObject("Body", enemy.Transform), EnemySkin, "up", SortingLayers.Enemies);
            manager.EnemyPool[c] = enemy.Transform;
        }
        var checkers = world.CreateObject("EnemyCheckers", pivot.Transform);
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var checker = world.CreateObject("MapChecker_" + c, checkers.Transform);
            checker.Transform.LocalPosition = new Vector3(WorldLayout.ColumnX[c], ProgressManager.EnemyRestY, 0);
            manager.EnemyCheckerPool[c] = checker.AddComponent<MapChecker>();
        }
        return pivot.Transform;
    }
}
