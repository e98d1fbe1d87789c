/*
 * Places the sky, clouds, stars, fever strips and decorative layers for the current moment of the
 * climb, one method per layer. The methods don't call each other, so each can run alone. Sky,
 * clouds and tiles follow the height of PlayerPivot, read as 0 while there is none; stars follow
 * the camera. Only clouds and fever strips also drift with the clock. ProgressCloud works on the
 * pool and cloudNowY that CloudReset prepares, and ProgressTile keeps the x that TileReset chose.
 */
namespace Canopy.Game.Forest;

public sealed partial class BackgroundManager
{
    // The sky sprites are fitted to the view: w and h follow the half-height c and the aspect a.
    private const float SkyWidthPerView = 10f;
    private const float SkyBandPerView = 0.15f;
    private const float SkyMiddleWidth = 3f;
    private const float SkyMiddleHeight = 300f;
    private const float FeverScaleX = 0.2f;
    private const float FeverScaleY = 0.4f;

    // The clouds' band climbs faster than the monkey, and starts well below it.
    private const float CloudClimbRate = 1.75f;
    /// <summary>
    /// With cloudNowY at 250 the band starts at -375, so clouds laid at local heights 250 to 375
    /// begin between -125 and 0.
    /// </summary>
    private const float CloudStartRate = 1.5f;
    private const float CloudFallBehind = 20f;
    private const float CloudJumpRate = 0.5f;

    // Stars show from a third of the stage and are full from about five sixths of it.
    private const float StarRate = 2f;
    private const float StarOffset = 0.65f;

    private const float FeverSpeed = 5f;
    private const float FeverWrapX = -7.75f;
    private const float FeverWrapWidth = 15.5f;

    public void ProgressBackground()
    {
        var pivotY = PlayerPivot?.Position.Y ?? 0f;
        SetBackgroundColor(pivotY / SkyHeight);
        var camera = World.MainCamera;
        var c = _move?.nowCamera ?? camera?.OrthographicSize ?? MoveManager.ResetHalfHeight;
        var a = camera?.Aspect ?? 1f;
        // For c = 5 and a = 0.5, w is 50 and h is 1.5, which makes the middle sprite's scale 150
        // by 450.
        var w = c * 2 * a * SkyWidthPerView;
        var h = c * 2 * SkyBandPerView;
        if (Background_Sprite != null) Background_Sprite.Transform.LocalScale = new Vector3(w * SkyMiddleWidth, h * SkyMiddleHeight, 1);
        if (Background_Upper_Sprite != null)
        {
            Background_Upper_Sprite.Transform.LocalScale = new Vector3(w, h, 1);
            Background_Upper_Sprite.Transform.LocalPosition = new Vector3(0, c, 0);
        }
        if (Background_Bottom_Sprite != null)
        {
            Background_Bottom_Sprite.Transform.LocalScale = new Vector3(w, h, 1);
            Background_Bottom_Sprite.Transform.LocalPosition = new Vector3(0, -c, 0);
        }
        if (Fever_Parent != null)
        {
            // The camera's own size comes first here, unlike c, which prefers nowCamera.
            var s = camera?.OrthographicSize ?? c;
            Fever_Parent.LocalScale = new Vector3(s * FeverScaleX, s * FeverScaleY, 1);
        }
    }

    public void ProgressCloud()
    {
        if (Cloud_Parent == null) return;
        var pivotY = PlayerPivot?.Position.Y ?? 0f;
        // Set only when it moves: every move makes all 250 clouds find their place in the world again.
        var band = new Vector3(0, pivotY * CloudClimbRate - cloudNowY * CloudStartRate, 0);
        if (Cloud_Parent.LocalPosition != band) Cloud_Parent.LocalPosition = band;
        var state = GameState;
        // In other states the band above still follows the pivot; only drift and recycling stop.
        if (state != eGameState.Start && state != eGameState.Clear) return;
        var dt = World.Clock.DeltaTime;
        var infinite = IsInfinite;
        for (var i = 0; i < Cloud_Pool.Count; i++)
        {
            var cloud = Cloud_Pool[i].obj;
            var p = cloud.LocalPosition;
            p.X -= dt * Cloud_Pool[i].speed;
            // Adding the full width keeps the overshoot: with a limit of 10, -10.1 becomes 9.9.
            if (p.X < -cloudLimit) p.X += 2 * cloudLimit;
            cloud.LocalPosition = p;
            // World heights are compared, so the band's offset counts. A cloud over 20 below the
            // pivot rises by half of cloudNowY, 125 when that is 250.
            if (!infinite || pivotY <= cloud.Position.Y + CloudFallBehind) continue;
            // Far behind the climb in endless mode: it comes round again high above, as a dark shape.
            cloud.LocalPosition = new Vector3(_looks.Range(-cloudLimit, cloudLimit), p.Y + cloudNowY * CloudJumpRate, 0);
            if (cloud.GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = EndlessCloudShade;
        }
    }

    public void ProgressStar()
    {
        if (Star_Parent == null) return;
        var camera = Camera_Obj?.Transform.Position ?? World.MainCamera?.Transform.Position ?? Vector3.Zero;
        var at = new Vector3(camera.X, camera.Y, 0);
        if (Star_Parent.Position != at) Star_Parent.Position = at;
        // Alpha in stage mode is 0.35 at half progress and below zero until 0.325; endless mode
        // ignores progress.
        var color = IsInfinite ? Color.White : new Color(1, 1, 1, ProgressValue * StarRate - StarOffset);
        for (var i = 0; i < _stars.Length; i++) _stars[i].Color = color;
    }

    public void ProgressFever()
    {
        if (!IsFever) return;
        var step = FeverSpeed * World.Clock.DeltaTime;
        foreach (var strip in Fever_Pool)
        {
            if (strip == null) continue;
            var p = strip.LocalPosition;
            p.X -= step;
            // A strip at -7.8 reappears at 7.7, keeping its spacing to the others.
            if (p.X < FeverWrapX) p.X += FeverWrapWidth;
            strip.LocalPosition = p;
        }
    }

    public void ProgressTile()
    {
        if (Tile_Parent == null) return;
        var pivotY = PlayerPivot?.Position.Y ?? 0f;
        // Above this height the layers stay where they were last put.
        if (pivotY > TileStopY) return;
        // The shortest of the three bounds the loop, so no index overruns.
        var n = Math.Min(Tile_Parent.ChildCount, Math.Min(Tile_First_Position.Length, Tile_Speed_Value.Length));
        for (var i = 0; i < n; i++)
        {
            var layer = Tile_Parent.GetChild(i);
            // Computed from the fixed base height, not the last position, so repeated calls add no
            // error: base 2, rate 0.5 and pivot 10 give 7.
            layer.LocalPosition = new Vector3(layer.LocalPosition.X, Tile_First_Position[i] + pivotY * Tile_Speed_Value[i], 0);
        }
    }
}
