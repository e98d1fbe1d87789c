using static Canopy.Game.Scenes.SceneUi;

namespace Canopy.Game.Scenes;

/// <summary>
/// The skin manager with the monkey and the packs it dresses, and the shop's carousel in
/// "PopupSkin": a stand first (no cell), then one cell per wearable skin; the shop around it comes
/// from <see cref="SkinShopBuilder"/>.
/// </summary>
internal static class SkinsBuilder
{
    private const float SkinCellSpacing = 180f;
    private static readonly Vector2 SkinCellSize = new(170, 230);
    /// <summary>Where the carousel stands in the panel; the shop lines its arrows and its burst up with it.</summary>
    public static readonly Vector2 ScrollAt = new(0, 30);

    /// <summary>Skeleton units a shop cell or the bar's icon shows over its height.</summary>
    private const float CellUnitsHigh = 1.75f;
    private const float HandleUnitsHigh = 1.3f;

    public static SkinScrollScript Build(World world, SkeletonAnimation? monkey, IntroManager intro, PopupsHandle popups, Transform main)
    {
        var skins = world.CreateObject("SkinScrollScript").AddComponent<SkinScrollScript>();
        skins.Player = monkey;
        // Both packs keep their colours, so they stay readable against the bark; the white looks are
        // for packs seen as tinted shapes.
        var pack = new List<SkeletonAnimation>();
        foreach (var spine in intro.Enemy_Spine)
            if (spine != null) pack.Add(spine);
        intro.Enemy_Ingame_Parent?.GameObject.GetComponentsInChildren(pack, true);
        skins.Enemy = pack.ToArray();
        var panel = popups.Skin;
        var data = GameArt.Skeletons(world).Get(GameSceneBuilder.MonkeySkeleton);

        var scroll = world.UI.CreateElement(GameSceneBuilder.SkinScrollName, panel);
        FlowUi.Place(scroll, FlowUi.Middle, ScrollAt, new Vector2(PanelSize.X - 40, SkinCellSize.Y + 20));
        // A clear surface under the row lets a drag start between the cells.
        scroll.GameObject.AddComponent<Image>().Color = Color.Clear;
        // The stand stays under the middle cell while the row slides over it.
        var stand = FlowUi.AddImage(world, "SkinStand", scroll.Transform, "ui/skin_stand", FlowUi.Middle, new Vector2(0, -SkinCellSize.Y / 2 + 6), new Vector2(SkinCellSize.X + 70, 36));
        stand.PreserveAspect = false;
        stand.RaycastTarget = false;
        var content = world.UI.CreateElement("Content", scroll.Transform);
        FlowUi.Place(content, FlowUi.Middle, Vector2.Zero, Vector2.Zero);
        var snap = scroll.GameObject.AddComponent<ScrollSnap>();

        // The row's first child is no cell: the skins' cells follow it in skin order.
        FlowUi.Place(world.UI.CreateElement("Head", content.Transform), FlowUi.Middle, Vector2.Zero, Vector2.Zero);
        var scrollLook = CellScrollController();
        for (var s = 0; s < (int)eSkin.Max; s++)
        {
            var card = FlowUi.AddImage(world, "Cell", content.Transform, "ui/skin_cell", FlowUi.Middle, new Vector2(s * SkinCellSpacing, 0), SkinCellSize);
            card.PreserveAspect = false;
            card.GameObject.AddComponent<CanvasGroup>();
            var cell = card.GameObject.AddComponent<SkinScrollColor>();
            cell.skin = (eSkin)s;
            var viewCell = card.GameObject.AddComponent<SkinScrollViewCell>();
            viewCell.color = cell;
            viewCell.shop = skins;
            viewCell.button = card.GameObject.AddComponent<Button>();
            // A cell looks the same while the carousel is locked: the spin and the unlock are the show.
            viewCell.button.DisabledColor = Color.White;
            viewCell.animator = card.GameObject.AddComponent<Animator>();
            viewCell.animator.Controller = scrollLook;
            if (data == null) continue;
            var spine = world.UI.Create<SkeletonGraphic>("SelectSpine", card.Transform);
            FlowUi.Place(spine.RectTransform, FlowUi.Middle, new Vector2(0, -6), SkinCellSize);
            spine.UnitsPerHeight = CellUnitsHigh;
            spine.SkeletonData = data;
            spine.State.SetAnimation(0, SkinScrollColor.RestAnimation, true);
            cell.SelectSpine = spine;
        }
        // Only the cells are stops, and they keep the places built for them.
        snap.ArrangeCells = false;
        snap.CellSpacing = SkinCellSpacing;
        snap.ItemCount = (int)eSkin.Max;
        snap.Content = content;
        skins.SkinScroll = snap;
        var view = scroll.GameObject.AddComponent<SkinScrollView>();
        view.scrollPositionController = snap;
        scroll.GameObject.AddComponent<SkinScrollScene>().scrollView = view;
        SkinShopBuilder.Build(world, skins, stand, popups, main);
        return skins;
    }

    /// <summary>The worn skin's monkey peeks over the start of the progress bar: head, hands and tail.</summary>
    public static RectTransform BuildHandleIcon(World world, Transform bar)
    {
        var handle = world.UI.CreateElement(ProgressHaddleSpine.ObjectName, bar);
        FlowUi.Place(handle, FlowUi.Left, Vector2.Zero, new Vector2(72, 72));
        var icon = handle.GameObject.AddComponent<ProgressHaddleSpine>();
        icon.isBody = icon.isLeftHand = icon.isRightHand = icon.isMouth = icon.isTail = true;
        if (GameArt.Skeletons(world).Get(GameSceneBuilder.MonkeySkeleton) is not { } data) return handle;
        var spine = world.UI.Create<SkeletonGraphic>("Monkey", handle.Transform);
        spine.RectTransform.StretchToParent();
        spine.UnitsPerHeight = HandleUnitsHigh;
        spine.SkeletonData = data;
        spine.State.SetAnimation(0, "up", true);
        icon.Monkey = [spine];
        return handle;
    }

    /// <summary>
    /// The cells' "scroll" look, scrubbed by the cell's place in the row (0.5 the middle, a quarter
    /// per cell): the middle cell full size, its neighbours smaller, and faded out well before a
    /// cell's edge could reach past the panel's.
    /// </summary>
    private static AnimatorController CellScrollController()
    {
        var clip = new AnimationClip(SkinScrollViewCell.ScrollState);
        clip.Track(ClipProperty.LocalScale).Key(0, 0.5f).Key(0.25f, 0.72f).Key(0.5f, 1f).Key(0.75f, 0.72f).Key(1f, 0.5f);
        clip.Track(ClipProperty.Alpha).Key(0, 0f).Key(0.19f, 0f).Key(0.25f, 0.9f).Key(0.5f, 1f).Key(0.75f, 0.9f).Key(0.81f, 0f).Key(1f, 0f);
        clip.Track(ClipProperty.Raycasts).Key(0, false).Key(0.2f, true).Key(0.8f, false);
        var c = new AnimatorController("SkinCell");
        c.AddState(SkinScrollViewCell.ScrollState, clip);
        return c;
    }
}
