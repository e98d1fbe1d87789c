namespace Canopy.Game.Forest;

/// <summary>
/// The best-score marker of endless mode: it keeps beside the view while the monkey nears it and
/// celebrates once when the monkey reaches it. The sequences place the marker at every reset.
/// </summary>
public sealed partial class MoveManager
{
    /// <summary>Once the monkey is this far above the marker it is left behind.</summary>
    private const float MarkerLeftBehind = 10f;
    /// <summary>The fanfare plays this far below the marker: where the score reaches the best.</summary>
    private const float FanfareBelow = 2f;
    private const float MarkerScalePerHalfHeight = 1f / 20f;
    private const float MarkerBaseScale = 0.2f;

    private const string FanfareSound = "Fanfare";

    private void FollowBestScore()
    {
        var marker = BestScoreObj();
        if (marker == null || PlayerPivot == null) return;
        var markerY = marker.Position.Y;
        var pivotY = PlayerPivot.Position.Y;
        if (markerY + MarkerLeftBehind < pivotY) return;

        var effect = PillEffect();
        if (effect != null && !effect.GameObject.ActiveSelf && pivotY > markerY - FanfareBelow)
        {
            Play(FanfareSound);
            effect.GameObject.SetActive(true);
            effect.Play();
        }

        var x = Camera != null ? Camera.Position.X : nowLine;
        var s = camera != null ? camera.OrthographicSize : nowCamera;
        var scale = s * MarkerScalePerHalfHeight + MarkerBaseScale;
        marker.Position = new Vector3(x, markerY, 0);
        marker.LocalScale = new Vector3(scale, scale, 1);
    }

    private Transform? BestScoreObj() => _intro?.BestScore_Obj;

    private ParticleSystem? PillEffect() => _intro?.Pill_Effect;

    private void Play(string name) => _sound?.Play(name);
}
