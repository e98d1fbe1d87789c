namespace Canopy.Game.Scenes;

/// <summary>
/// Builds the game scene (build index 1) from one builder per part. Each builder returns a handle
/// of what later parts need, so no part looks up another's objects by name. Once every part stands,
/// each one that works with other managers is handed them (<see cref="SceneManagers"/>) and checks
/// them when it starts. The objects come alive in the order they are built, which is the order
/// below; the order they run in each frame is written in <see cref="FrameOrder"/>.
/// </summary>
public static class GameSceneBuilder
{
    public const string Name = "Game";

    public static void Build(World world)
    {
        FrameOrder.Install(world);
        var (sound, vibration) = SoundBuilder.Build(world);
        var saves = TimersBuilder.Build(world);
        var camera = CameraBuilder.Build(world);
        var forest = ForestBuilder.Build(world);
        var startArea = StartAreaBuilder.Build(world, forest.Grid);
        var monkey = MonkeyBuilder.Build(world);
        var hazards = HazardsBuilder.Build(world, forest.Map, monkey, camera);
        var flow = FlowBuilder.Build(world);
        // Progress puts its bar on the flow's canvas, so it comes after it.
        var progress = ProgressBuilder.Build(world, monkey.Pivot, flow);
        var move = MoveManagerBuilder.Build(world, camera, monkey.Pivot, progress.EnemyPivot);
        var popups = PopupsBuilder.Build(world, flow, progress, monkey);
        // The flow's buttons that open popups are answered by the popups' manager, built just now.
        flow.ModeButton.OnClick.AddListener(popups.Ui.ClickInfinite);
        flow.BananaBox.OnClick.AddListener(popups.Ui.OpenBananaStore);
        var hud = HudBuilder.Build(world, flow, popups);
        var tutorial = TutorialBuilder.Build(world, monkey.Move, flow.Hud);
        var stages = StageSelectBuilder.Build(world, flow, popups);
        var settings = SettingsPopupBuilder.Build(world, flow.Main, popups.Settings);
        var cheat = CheatBuilder.Build(world, popups.Cheat, popups.Ui, flow.Main, settings.Options);
        var store = BananaStoreBuilder.Build(world, popups.Store);
        NativePopupsBuilder.Build(world, flow.Game);
        AdsBuilder.Build(world);
        // The sequences take the screens', the pack's and the bar's objects, so they come after all of them.
        var intro = IntroBuilder.Build(world, monkey, progress, flow.Main);
        // The skins dress the monkey and both packs, so they come once the sequences have built theirs.
        var skins = SkinsBuilder.Build(world, monkey.Spine, intro, popups, flow.Main);
        // The background dresses the sequences' stage top, so it comes after them.
        var background = BackgroundBuilder.Build(world, camera, monkey.Pivot, startArea, flow, intro.Top_Parent!);
        var moreGames = PlatformBuilder.Build(world, flow, monkey.Pivot);
        // The rewards' buttons and texts belong to the flow and the popups, handed over as built:
        // no manager has woken while the scene is being built.
        var rewards = RewardsBuilder.Build(world, flow.Game, popups);
        moreGames.OnClick.AddListener(rewards.OpenMoreGames);
        var trial = world.CreateObject(MapTrialRunnerName).AddComponent<MapTrialRunner>();

        // Every manager stands now, none has woken: each part is handed the ones it works with.
        var managers = new SceneManagers
        {
            Data = flow.Data, Sound = sound, Vibration = vibration, Game = flow.Game, Swipes = flow.Swipes,
            Ui = popups.Ui, Fade = popups.Fade, Map = forest.Map, Move = move, Progress = progress.Manager,
            Background = background, Intro = intro, Items = monkey.Items, Revive = popups.Revive,
            Tutorial = tutorial, Skins = skins, Bananas = hazards.Bananas, Options = settings.Options,
        };
        IWiredPart?[] parts =
        {
            flow.Data, flow.Game, flow.Swipes, popups.Ui, popups.Fade, popups.Revive, forest.Map, move, progress.Manager,
            background, intro, tutorial, skins, monkey.Items, monkey.Move, monkey.State, monkey.Player,
            hazards.Needles, hazards.Broken, hazards.Warnings, hazards.Bananas, hazards.Magnet, hazards.Shield, hazards.Ghost, hazards.BrokenFever,
            hud.Text, hud.Modes, stages.Controller, stages.Grid, cheat, store, rewards, trial, saves, settings.Options,
        };
        foreach (var part in parts) part?.Wire(managers);
        foreach (var checker in progress.Manager.EnemyCheckerPool) checker?.Wire(managers);
        ReplaySceneBuilder.Build(world, monkey.Spine);
    }

    // ---- the names code and tests find the scene's objects by ----------------------------------

    /// <summary>Starts a run of one map from the editor or the command line once the main screen is up.</summary>
    public const string MapTrialRunnerName = "MapTrialRunner";

    public const string SettingBtnName = "SettingBtn";

    public const string SoundManagerName = "SoundManager";
    public const string VibrationPoolName = "VibrationPool";
    public const string TimeControllerName = "TimeController";
    public const string SaveKeeperName = "SaveKeeper";
    public const string StartAreaName = "StartArea";
    public const string NomalTileName = "NomalTile";
    public const string MonkeySkeleton = "monkey";
    public const string CounterGroupName = "CounterGroup";
    public const string EnemyPivotName = "EnemyPivot";
    public const string TextUIName = "TextUI";
    public const string TutorialPromptName = "TutorialPrompt";
    public const string ReviveVideoBtnName = "ReviveVideoBtn";
    public const string ReviveBananaBtnName = "BananaBtn";
    public const string ReviveCountName = "ReviveCount";
    public const string LevelParentName = "LevelParent";
    public const string LevelViewportName = "LevelViewport";
    public const string VoidBtnName = "VoidBtn";
    public const string VoidImageName = "VoidImage";
    public const string CDTextName = "CDText";
    public const string CountTextName = "CountText";
    public const string NativePopupCanvasName = "NativePopupCanvas";
    public const string ToastCanvasName = "ToastCanvas";
    public const string EditorPositiveBtnName = "PositiveBtn";
    public const string EditorNegativeBtnName = "NegativeBtn";
    public const string EditorNeutralBtnName = "NeutralBtn";
    public const string AdSdkName = "AdSDK";
    public const string OppoSdkName = "OppoSDK";
    public const string AdVideoCanvasName = "AdVideoCanvas";
    public const string AdVideoName = "AdVideo";
    public const string AdSkipBtnName = "AdSkipBtn";
    public const string IntroEnemiesName = "IntroEnemies";
    public const string BirdName = "Bird";
    public const string TopName = "StageTop";
    public const string BestScoreMarkerName = "BestScoreMarker";
    public const string SkinScrollName = "SkinScroll";
    public const string SkinShopBtnName = "SkinBtn";
    public const string SkinBuyBtnName = "SkinBuyBtn";
    public const string SkinDiceBtnName = "SkinDiceBtn";
    public const string SkinPrevBtnName = "SkinPrevBtn";
    public const string SkinNextBtnName = "SkinNextBtn";
    public const string VoidSkinName = "VoidSkin";
    public const string OrvoSDKName = "OrvoSDK";
    public const string MoreGameBtnName = "MoreGameBtn";
    public const string CursorName = "Cursor";
    public const string RewardsName = "M_Manager";
    public const string GoEvaluateBtnName = "GoEvaluateBtn";
    public const string GoIllegalEvaluateBtnName = "GoIllegalEvaluateBtn";

    // ---- the values other code shares with the scene --------------------------------------------

    /// <summary>What the skin shop's tooltip says while a skin is tried on.</summary>
    public const string TooltipText = "体验中";

    /// <summary>Free banana videos a player may watch each day.</summary>
    public const int FreeBananaVideosPerDay = 5;

    /// <summary>Seconds between two free banana videos.</summary>
    public const int FreeBananaCooldownSeconds = 300;

    /// <summary>This game's identifier at the more-games service.</summary>
    public const int MoreGamesId = 1017;

    /// <summary>World size of one unit of the line sprite.</summary>
    public static readonly Vector3 LineSize = new(0.5f, 0.5f, 1);

    /// <summary>
    /// The monkey waits on the start area, where the opening lands it on the first tree; from
    /// here a run climbs twelve units of the start area before the first map begins.
    /// </summary>
    public const float MonkeyStartY = -1f;

    /// <summary>Rows of the start area's trees: from well below the lowest view of the main screen up to the first map's bottom row.</summary>
    public const int StartAreaBottomRow = -15;
    public const int StartAreaTopRow = (int)WorldLayout.StartY - 1;
}
