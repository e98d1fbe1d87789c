using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>What the run's flow built that later parts use: the game, save-data and swipe managers, its canvas "UICanvas" with the main screen and in-run groups, and the buttons and hearts others wire.</summary>
internal sealed record FlowHandle(GameManager Game, Canvas Canvas, Transform Main, Transform Hud, RectTransform Counter,
    Button BananaBox, Button LevelButton, Button ModeButton, GameObject Hearts, Transform Woodensign, DataManager Data, SwipeManager Swipes);

/// <summary>The run's managers and the main screen, the in-run controls and the clear screen's stars.</summary>
internal static class FlowBuilder
{
    private const float ScreenFadeSeconds = 0.3f;
    private const float ModePunchSeconds = 0.25f;
    private const float ModePunchScale = 1.15f;
    private const float HintBobSeconds = 0.9f;
    private const float FlyStarSeconds = 0.6f;

    /// <summary>A flying star shows for the second between the stars being decided and coloured.</summary>
    private const float FlyStarShownSeconds = 1f;

    private const int HeartCount = 5;
    // The banana counter stays on screen through a run, smaller, under the top row (the hearts, the
    // score and its bar), so the bananas the monkey collects have somewhere to fly to.
    private const string BananaBoxPath = GameSceneBuilder.CounterGroupName + "/BananaBox";
    private const float BananaBoxRunScale = 0.8f;
    private static readonly Vector2 BananaBoxAt = new(150, -70);
    private static readonly Vector2 BananaBoxRunAt = new(118, -230);
    private const int StarCount = 3;

    private static readonly Vector3 WoodensignAt = new(WorldLayout.ColumnX[1], 2.2f, 0);

    public static FlowHandle Build(World world)
    {
        var data = world.CreateObject("DataManager").AddComponent<DataManager>();
        var swipes = world.CreateObject("SwipeManager").AddComponent<SwipeManager>();
        var gm = world.CreateObject("GameManager").AddComponent<GameManager>();

        var sign = world.CreateObject("Woodensign");
        sign.Transform.LocalPosition = WoodensignAt;
        gm.Woodensign = sign.AddComponent<SpriteRenderer>();
        gm.Woodensign.SortingLayer = SortingLayers.Items;
        gm.Font = world.Sprites.Get("sign/font");
        gm.NoFont = world.Sprites.Get("sign/nofont");
        gm.Woodensign.Sprite = gm.Font;
        gm.YellowStar = world.Sprites.Get("ui/star_yellow");
        gm.GrayStar = world.Sprites.Get("ui/star_gray");

        var canvas = world.UI.CreateCanvas(GameManager.UICanvasName);
        canvas.GameObject.AddComponent<Animator>().Controller = ScreensController();
        var main = FlowUi.Group(world, "MainGroup", canvas.Transform);
        var (level, mode) = BuildMainScreen(world, gm, main);
        var (counter, bananaBox) = BuildBananaBox(world, gm, canvas.Transform);
        var hud = FlowUi.Group(world, "HudGroup", canvas.Transform);
        var hearts = BuildRunControls(world, gm, hud);
        BuildStars(world, gm, canvas.Transform);
        return new FlowHandle(gm, canvas, main, hud, counter, bananaBox, level, mode, hearts, sign.Transform, data, swipes);
    }

    /// <summary>The banana counter, outside the main screen's group: it shows in a run too.</summary>
    private static (RectTransform, Button) BuildBananaBox(World world, GameManager gm, Transform canvas)
    {
        // A group of its own across the canvas, so the counter comes down with the other top controls below a camera cut-out.
        var counter = world.UI.CreateElement(GameSceneBuilder.CounterGroupName, canvas);
        counter.StretchToParent();
        gm.BananaBox = FlowUi.AddButton(world, "BananaBox", counter.Transform, "ui/banana_box", FlowUi.TopLeft, BananaBoxAt, new Vector2(220, 82));
        gm.PlusImage = FlowUi.AddImage(world, "PlusImage", gm.BananaBox.Transform, "ui/plus", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(56, 56)).GameObject;
        // Its own group lets it fade in with the main screen at a reset and stay hidden, untouchable, until then.
        var group = gm.BananaBox.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return (counter, gm.BananaBox);
    }

    /// <summary>The main screen's start, stage and mode buttons, the mode hint and the pineapple offers; returns the stage and mode buttons.</summary>
    private static (Button, Button) BuildMainScreen(World world, GameManager gm, Transform main)
    {
        var start = FlowUi.AddButton(world, "StartBtn", main, "ui/btn_start", FlowUi.Bottom, new Vector2(0, 170), new Vector2(260, 130));
        start.OnClick.AddListener(gm.GameIntroStart);

        var level = FlowUi.AddButton(world, "LevelButton", main, "ui/btn_wood", FlowUi.Bottom, new Vector2(-230, 170), new Vector2(128, 128));
        FlowUi.AddImage(world, "LevelIcon", level.Transform, "ui/icon_levels", FlowUi.Middle, Vector2.Zero, new Vector2(78, 78));
        gm.LevelButton = level.GameObject;

        var mode = FlowUi.AddButton(world, GameManager.InfiniteBtnName, main, "ui/btn_wood", FlowUi.Bottom, new Vector2(230, 170), new Vector2(128, 128));
        FlowUi.AddImage(world, "ModeStage", mode.Transform, "ui/icon_stage", FlowUi.Middle, Vector2.Zero, new Vector2(82, 82));
        FlowUi.AddImage(world, "ModeInfinite", mode.Transform, "ui/icon_infinite", FlowUi.Middle, Vector2.Zero, new Vector2(92, 92)).GameObject.SetActive(false);
        var modeAnimator = mode.GameObject.AddComponent<Animator>();
        modeAnimator.Controller = ModeButtonController();

        var hint = FlowUi.AddImage(world, "TutorialModel", main, "ui/hint", FlowUi.Bottom, new Vector2(230, 318), new Vector2(128, 104));
        hint.RaycastTarget = false;
        hint.GameObject.AddComponent<Animator>().Controller = BobController();
        hint.GameObject.SetActive(false);
        gm.TutorialModel = hint.GameObject;

        gm.StartPineappleButton = PineappleButton(world, "StartPineappleButton", main, FlowUi.Bottom, new Vector2(-230, 170), 128);
        gm.BuyPineappleBtn = PineappleButton(world, "BuyPineappleBtn", main, FlowUi.Bottom, new Vector2(-230, 316), 112);
        return (level, mode);
    }

    /// <summary>The in-run controls: pause, the hearts and the pineapple with its count; returns the hearts.</summary>
    private static GameObject BuildRunControls(World world, GameManager gm, Transform hud)
    {
        var pause = FlowUi.AddButton(world, "PauseBtn", hud, "ui/btn_wood", FlowUi.TopRight, new Vector2(-70, -70), new Vector2(100, 100));
        FlowUi.AddImage(world, "PauseIcon", pause.Transform, "ui/icon_pause", FlowUi.Middle, Vector2.Zero, new Vector2(64, 64));
        pause.OnClick.AddListener(gm.GamePause);

        var hearts = world.UI.CreateElement("MonkeyHP", hud);
        FlowUi.Place(hearts, FlowUi.TopLeft, new Vector2(150, -70), new Vector2(260, 64));
        for (var i = 0; i < HeartCount; i++)
            FlowUi.AddImage(world, "Heart" + (i + 1), hearts.Transform, "ui/heart", FlowUi.Left, new Vector2(26 + 52 * i, 0), new Vector2(48, 43)).RaycastTarget = false;
        hearts.GameObject.SetActive(false);
        gm.MonkeyHP = hearts.GameObject;

        gm.PineappleBtn = FlowUi.AddButton(world, "PineappleBtn", hud, "ui/pineapple", FlowUi.BottomRight, new Vector2(-90, 140), new Vector2(120, 120));
        var count = world.UI.Create<Text>("InfiniteBananaText", gm.PineappleBtn.Transform);
        FlowUi.Place(count.RectTransform, FlowUi.Bottom, new Vector2(0, -22), new Vector2(200, 40));
        count.FontSize = 28;
        count.Color = Ink;
        gm.InfiniteBananaText = count;
        gm.PineappleBtn.GameObject.SetActive(false);
        return hearts.GameObject;
    }

    /// <summary>The clear screen's star row, and the flying stars that land on it.</summary>
    private static void BuildStars(World world, GameManager gm, Transform canvas)
    {
        // The panel keeps the stars readable over the trees; the row's children are the stars alone.
        var panel = FlowUi.AddImage(world, "StarParent", canvas, "ui/panel", FlowUi.Middle, new Vector2(0, 250), new Vector2(560, 220));
        panel.RaycastTarget = false;
        var row = panel.RectTransform;
        var flying = world.UI.CreateElement("FlyStars", canvas);
        FlowUi.Place(flying, FlowUi.Middle, new Vector2(0, 250), new Vector2(520, 200));
        var fly = new GameObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // The middle star stands a little higher and larger than its neighbours.
            var at = new Vector2(-170 + 170 * i, i == 1 ? 24 : 0);
            var size = i == 1 ? new Vector2(160, 160) : new Vector2(130, 130);
            FlowUi.AddImage(world, "Star" + (i + 1), row.Transform, "ui/star_gray", FlowUi.Middle, at, size).RaycastTarget = false;
            var star = FlowUi.AddImage(world, "FlyStart" + (i + 1), flying.Transform, "ui/star_fly", FlowUi.Middle, at, size * 1.2f);
            star.RaycastTarget = false;
            var animator = star.GameObject.AddComponent<Animator>();
            animator.Controller = FlyStarController();
            // Each clear flies its stars in from the start.
            animator.KeepStateOnDisable = false;
            star.GameObject.SetActive(false);
            fly[i] = star.GameObject;
        }
        row.GameObject.SetActive(false);
        gm.StarParent = row.GameObject;
        gm.FlyStart1 = fly[0];
        gm.FlyStart2 = fly[1];
        gm.FlyStart3 = fly[2];
    }

    private static Button PineappleButton(World world, string name, Transform parent, Vector2 anchor, Vector2 at, float size)
    {
        var button = FlowUi.AddButton(world, name, parent, "ui/pineapple", anchor, at, new Vector2(size, size));
        FlowUi.AddImage(world, name + "Video", button.Transform, "ui/video", FlowUi.TopRight, new Vector2(-10, -10), new Vector2(48, 48)).RaycastTarget = false;
        button.GameObject.SetActive(false);
        return button;
    }

    // ---- animation --------------------------------------------------------------------------

    /// <summary>
    /// The screens of a run on "UICanvas": the main screen fades in at a reset and out at the start
    /// of a run; the in-run controls fade in when the run begins and out when it ends. The banana
    /// counter moves to its place in a run as the main screen goes and is back in its corner at a reset.
    /// </summary>
    private static AnimatorController ScreensController()
    {
        var c = new AnimatorController("Screens");
        c.AddState("Hidden", Screens("Hidden", 0, 0, 0, 0, inRun: false));
        AddScreen(c, GameManager.GameResetTrigger, Screens("Main", 0, 1, 0, 0, inRun: false));
        AddScreen(c, GameManager.GameIntroStartTrigger, Screens("Intro", 1, 0, 0, 0, inRun: true, moving: true));
        AddScreen(c, GameManager.GameStartTrigger, Screens("Run", 0, 0, 0, 1, inRun: true));
        AddScreen(c, GameManager.GameClearTrigger, Screens("End", 0, 0, 1, 0, inRun: true));
        return c;
    }

    private static void AddScreen(AnimatorController c, string trigger, AnimationClip clip)
    {
        c.AddTrigger(trigger);
        c.AddAnyStateTransition(c.AddState(clip.Name, clip)).When(trigger);
    }

    private static AnimationClip Screens(string name, float mainFrom, float mainTo, float hudFrom, float hudTo, bool inRun, bool moving = false)
    {
        var clip = new AnimationClip(name);
        clip.Track(ClipProperty.Alpha, "MainGroup").Key(0, mainFrom).Key(ScreenFadeSeconds, mainTo, ClipEase.OutQuad);
        clip.Track(ClipProperty.Raycasts, "MainGroup").Key(0, mainTo > 0);
        clip.Track(ClipProperty.Alpha, "HudGroup").Key(0, hudFrom).Key(ScreenFadeSeconds, hudTo, ClipEase.OutQuad);
        clip.Track(ClipProperty.Raycasts, "HudGroup").Key(0, hudTo > 0);

        var at = inRun ? BananaBoxRunAt : BananaBoxAt;
        var scale = inRun ? BananaBoxRunScale : 1f;
        var from = moving ? BananaBoxAt : at;
        clip.Track(ClipProperty.AnchoredPosition, BananaBoxPath).Key(0, new Vector3(from, 0)).Key(ScreenFadeSeconds, new Vector3(at, 0), ClipEase.OutQuad);
        clip.Track(ClipProperty.LocalScale, BananaBoxPath).Key(0, moving ? 1f : scale).Key(ScreenFadeSeconds, scale, ClipEase.OutQuad);
        clip.Track(ClipProperty.Alpha, BananaBoxPath).Key(0, inRun ? 1 : mainFrom).Key(ScreenFadeSeconds, inRun ? 1 : mainTo, ClipEase.OutQuad);
        // In a run the counter only shows the count: a touch on it is a touch on the forest.
        clip.Track(ClipProperty.Raycasts, BananaBoxPath).Key(0, !inRun && mainTo > 0);
        return clip;
    }

    /// <summary>
    /// The mode button shows the mode it is in: "Defalut" and "Infinite" set it, a press ("Click")
    /// turns it over at once while the switch runs.
    /// </summary>
    private static AnimatorController ModeButtonController()
    {
        var c = new AnimatorController("ModeButton")
            .AddTrigger(GameManager.DefaultTrigger)
            .AddTrigger(GameManager.InfiniteTrigger)
            .AddTrigger(GameManager.ClickTrigger);
        var stage = c.AddState("Defalut", ModeClip("Defalut", stage: true));
        var endless = c.AddState("Infinite", ModeClip("Infinite", stage: false));
        c.AddAnyStateTransition(stage).When(GameManager.DefaultTrigger);
        c.AddAnyStateTransition(endless).When(GameManager.InfiniteTrigger);
        stage.AddTransition(endless).When(GameManager.ClickTrigger);
        endless.AddTransition(stage).When(GameManager.ClickTrigger);
        return c;
    }

    private static AnimationClip ModeClip(string name, bool stage)
    {
        var clip = AnimatorControllers.PunchScale(name, ModePunchScale, ModePunchSeconds);
        clip.Track(ClipProperty.Active, "ModeStage").Key(0, stage);
        clip.Track(ClipProperty.Active, "ModeInfinite").Key(0, !stage);
        return clip;
    }

    /// <summary>The endless-mode hint breathes so the eye finds it.</summary>
    private static AnimatorController BobController()
    {
        var clip = new AnimationClip("Bob", loop: true);
        clip.Track(ClipProperty.LocalScale)
            .Key(0, 1f)
            .Key(HintBobSeconds / 2, 1.08f, ClipEase.InOutQuad)
            .Key(HintBobSeconds, 1f, ClipEase.InOutQuad);
        var c = new AnimatorController("Bob");
        c.AddState("Bob", clip);
        return c;
    }

    /// <summary>A star swoops down onto its place, turning as it comes, then glows there until it is coloured in.</summary>
    private static AnimatorController FlyStarController()
    {
        // It plays once: it lasts as long as the stars wait to be coloured, so with uneven frames it
        // can end a frame before they are, and a looping clip would start the swoop over.
        var clip = new AnimationClip("FlyStar");
        clip.Track(ClipProperty.LocalScale).Key(0, 2.2f).Key(FlyStarSeconds, 1f, ClipEase.OutQuad).Key(FlyStarShownSeconds, 1f);
        clip.Track(ClipProperty.LocalRotation).Key(0, -120f).Key(FlyStarSeconds, 0f, ClipEase.OutQuad).Key(FlyStarShownSeconds, 0f);
        var c = new AnimatorController("FlyStar");
        c.AddState("FlyStar", clip);
        return c;
    }
}
