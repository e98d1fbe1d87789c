namespace Canopy.Game.Scenes;

/// <summary>The game scene's replay parts: the recorder of the monkey's runs, the stage ghost beside it, and in a world playing a replay the line that says so.</summary>
public static class ReplaySceneBuilder
{
    public const string RecorderName = "ReplayRecorder";
    public const string GhostName = "StageGhost";

    public const string OverlayCanvasName = "ReplayCanvas";
    public const string OverlayTextName = "ReplayLine";

    /// <summary>Above every screen and the iris.</summary>
    private const int OverlayOrder = 200;
    private const float OverlayFontSize = 30;
    private static readonly Vector2 OverlayAt = new(0, 40);
    private static readonly Vector2 OverlaySize = new(720, 56);
    private static readonly Color OverlayBand = new(0f, 0f, 0f, 0.45f);

    /// <summary>Just behind the monkey, so the player is always drawn over the ghost.</summary>
    private const int GhostOrderBehind = -1;

    public static void Build(World world, SkeletonAnimation? body)
    {
        var recorder = world.CreateObject(RecorderName).AddComponent<ReplayRecorder>();
        recorder.Body = body;
        recorder.Collider = body?.GameObject.GetComponent<Collider2D>();
        if (ReplaySession.Of(world).IsReplayWorld) BuildOverlay(world);

        var ghost = world.CreateObject(GhostName).AddComponent<StageGhost>();
        ghost.Player = body;
        var data = GameArt.Skeletons(world).Get("monkey");
        if (data == null) return;
        var shape = world.CreateObject(GhostName + "Shape").AddComponent<SkeletonAnimation>();
        shape.SortingLayer = SortingLayers.Player;
        shape.SortingOrder = (body?.SortingOrder ?? 0) + GhostOrderBehind;
        shape.SkeletonData = data;
        shape.Skeleton.SetSkin("Monkey_Main");
        shape.State.SetAnimation(0, "up", true);
        ghost.Shape = shape;
    }

    private static void BuildOverlay(World world)
    {
        var canvas = world.UI.CreateCanvas(OverlayCanvasName, OverlayOrder);
        // Along the bottom, clear of the HUD at the top; on a dark band so it reads over any scene.
        var bottom = new Vector2(0.5f, 0f);
        var band = world.UI.Create<Image>(OverlayTextName + "Band", canvas.Transform);
        band.RectTransform.SetAnchors(bottom, bottom);
        band.RectTransform.AnchoredPosition = OverlayAt;
        band.RectTransform.SizeDelta = OverlaySize;
        band.Color = OverlayBand;
        band.RaycastTarget = false;
        var line = world.UI.Create<Text>(OverlayTextName, band.Transform);
        line.RectTransform.StretchToParent();
        line.FontSize = OverlayFontSize;
        line.Color = Color.White;
        line.Value = "";
        line.RaycastTarget = false;
        canvas.GameObject.AddComponent<ReplayOverlay>().Line = line;
    }
}
