/*
 * Wires the stage select together from a LevelController, a LevelGrid and a ScrollSnap. Build
 * gives the controller the recipe for a stage button and the content element as its parent; the
 * grid sits on that same element and holds the viewport, the scroll and the page dots. The arrows
 * drive the same ScrollSnap as the grid, so both act on one carousel. StageButton and PageDot only
 * run through the templates, so Build itself makes no stage tiles or dots.
 */
using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>
/// The stage select: its popup holds a carousel of pages, four by three stage buttons each, made
/// from the stage button template when the popup opens; the main screen's stage button opens it.
/// </summary>
internal static class StageSelectBuilder
{
    private static readonly Vector2 StagePanelSize = new(640, 840);
    private static readonly Vector2 LevelViewportSize = new(480, 440);
    private static readonly Vector2 StageTileSize = new(104, 116);
    /// <summary>
    /// Centre-to-centre steps, not gaps. Four columns span 3 * 118 + 104 = 458 of the viewport's
    /// 480, and three rows span 2 * 142 + 116 = 400 of its 440; a larger step or tile must still
    /// fit.
    /// </summary>
    private static readonly Vector2 StageTileSpacing = new(118, 142);
    private static readonly Color StarSlot = new(0.8f, 0.74f, 0.64f);
    private static readonly Color LockedTile = new(0.66f, 0.63f, 0.6f);

    public static (LevelController Controller, LevelGrid Grid) Build(World world, FlowHandle flow, PopupsHandle popups)
    {
        var controller = world.CreateObject("LevelController").AddComponent<LevelController>();
        controller.LevelBtn = new Template("LevelBtn", StageButton);
        controller.WhiteMokey = world.Sprites.Get("ui/heart");
        var hearts = flow.Hearts.Transform;
        var images = new List<Image>();
        // Children without an Image are skipped, so an index in MonkeyHP follows child order but
        // need not equal the child index.
        for (var i = 0; i < hearts.ChildCount; i++)
            if (hearts.GetChild(i).GameObject.GetComponent<Image>() is { } heart) images.Add(heart);
        controller.MonkeyHP = images.ToArray();

        flow.LevelButton.OnClick.AddListener(popups.Ui.OpenStageSelect);

        var panel = popups.StageSelect;
        Reshape(panel, StagePanelSize);
        Ribbon(world, panel, StagePanelSize.Y / 2 - 16, "关卡");
        CloseButton(panel, -StagePanelSize.Y / 2 + 86);

        var viewport = FlowUi.AddImage(world, GameSceneBuilder.LevelViewportName, panel, "ui/white", FlowUi.Middle, new Vector2(0, 48), LevelViewportSize);
        // Invisible, but it takes the drags between the buttons.
        viewport.Color = new Color(1, 1, 1, 0);
        var scroll = viewport.GameObject.AddComponent<ScrollSnap>();
        var content = world.UI.CreateElement(GameSceneBuilder.LevelParentName, viewport.Transform);
        FlowUi.Place(content, FlowUi.Middle, Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        controller.LevelParent = content.Transform;

        var dots = world.UI.CreateElement("PageDots", panel);
        // The viewport reaches down to 48 - 220 = -172 and this strip's top is at -186, leaving 14
        // units between tiles and dots.
        FlowUi.Place(dots, FlowUi.Middle, new Vector2(0, -200), new Vector2(300, 28));
        var grid = content.GameObject.AddComponent<LevelGrid>();
        // Twelve tiles to a page; these counts, the spacing and the viewport size have to change
        // together.
        grid.Columns = 4;
        grid.Rows = 3;
        grid.CellSpacing = StageTileSpacing;
        grid.Viewport = viewport.RectTransform;
        grid.Scroll = scroll;
        grid.PageDots = dots.Transform;
        grid.PageDot = new Template("PageDot", PageDot);
        grid.DotLit = new Color(1f, 0.84f, 0.3f);
        grid.DotDim = new Color(0.85f, 0.78f, 0.66f);

        var previous = IconButton(world, "LevelPrev", panel, FlowUi.Middle, new Vector2(-280, 48), 64, "ui/icon_chevron");
        // Both arrows use one chevron picture, turned half round here. The lookup relies on
        // IconButton naming its picture after the button plus "Icon"; another name would give null
        // and throw on this line.
        previous.Transform.Find("LevelPrevIcon")!.LocalRotation = 180;
        previous.OnClick.AddListener(scroll.Previous);
        IconButton(world, "LevelNext", panel, FlowUi.Middle, new Vector2(280, 48), 64, "ui/icon_chevron").OnClick.AddListener(scroll.Next);
        return (controller, grid);
    }

    /// <summary>One stage button: its number, the lock of a stage not yet open, and the row of three stars.</summary>
    private static GameObject StageButton(World world)
    {
        var go = world.CreateObject("LevelBtn");
        var rect = RectTransform.Of(go);
        rect.SizeDelta = StageTileSize;
        go.AddComponent<CanvasGroup>();
        var tile = go.AddComponent<Image>();
        tile.SpriteName = "ui/stage_tile";
        var button = go.AddComponent<Button>();
        button.DisabledColor = LockedTile;
        var lv = go.AddComponent<level>();
        // The manager is looked up at the click, not while building, so a tile can be made before
        // it exists; with no instance the click is merely silent.
        button.OnClick.AddListener(static () => UIManager.instance?.BtnSound());
        button.OnClick.AddListener(lv.OnClickBtn);

        var number = world.UI.Create<Text>("LV", go.Transform);
        FlowUi.Place(number.RectTransform, FlowUi.Middle, new Vector2(0, 16), new Vector2(96, 60));
        number.FontSize = 46;
        number.Color = Ink;
        lv.LV = number;

        var stars = world.UI.CreateElement("Star", go.Transform);
        FlowUi.Place(stars, FlowUi.Middle, new Vector2(0, -30), new Vector2(96, 36));
        for (var i = 0; i < 3; i++)
        {
            // Gives x = -30, 0 and 30 for i = 0, 1 and 2, with the middle star raised by 3. The
            // names count from 1, so i = 0 is "Star1".
            var star = FlowUi.AddImage(world, "Star" + (i + 1), stars.Transform, "ui/star_plain", FlowUi.Middle, new Vector2(-30 + 30 * i, i == 1 ? 3 : 0), new Vector2(30, 30));
            star.Color = StarSlot;
            star.RaycastTarget = false;
        }
        lv.Star = stars.GameObject;

        // Stands almost exactly where the star row does (y -28 against -30) and is added after it.
        // Like the stars it ignores raycasts, so a press here reaches the tile's button.
        var lockImage = FlowUi.AddImage(world, "Lock", go.Transform, "ui/icon_lock", FlowUi.Middle, new Vector2(0, -28), new Vector2(36, 40));
        lockImage.RaycastTarget = false;
        lv.Lock = lockImage;
        return go;
    }

    private static GameObject PageDot(World world)
    {
        var go = world.CreateObject("PageDot");
        RectTransform.Of(go).SizeDelta = new Vector2(20, 20);
        // No colour is set here; the grid holds the lit and dim colours.
        var dot = go.AddComponent<Image>();
        dot.SpriteName = "ui/page_dot";
        dot.RaycastTarget = false;
        return go;
    }
}
