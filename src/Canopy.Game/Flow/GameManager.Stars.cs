using System.Collections;
using System.Globalization;

namespace Canopy.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The stars fly in this long after the clear, and settle this long after that.</summary>
    private const float StarDelay = 1f;

    private const int MaxStars = 3;

    // Hits up to these counts still earn three and two stars.
    private const int ThreeStarHits = 1;
    private const int TwoStarHits = 3;

    private static readonly WaitForSeconds StarWait = new(StarDelay);

    /// <summary><see cref="DataManager.nowStage"/> as it was when the clear began, before the next stage was selected.</summary>
    private int _clearedStage;

    /// <summary>Shows the star row and starts filling it, or hides it with every star grey.</summary>
    public void FinishStar(bool Active)
    {
        StarParent?.SetActive(Active);
        if (Active)
        {
            StartCoroutine(nameof(ActiveStar));
            return;
        }
        if (StarParent == null) return;
        var stars = StarParent.Transform;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var image = stars.GetChild(i).GameObject.GetComponent<Image>();
            if (image != null) image.Sprite = GrayStar;
        }
    }

    /// <summary>
    /// The star routine: the hits are counted at the clear, the stars decided a second later and
    /// stored for the stage select, and coloured a second after that.
    /// </summary>
    public IEnumerator ActiveStar()
    {
        var hits = Run.Hits;
        yield return StarWait;

        var stars = StarsFor(hits, Run.RevivePressed);

        FlyStart1?.SetActive(true);
        if (stars >= 2) FlyStart2?.SetActive(true);
        if (stars >= 3) FlyStart3?.SetActive(true);
        earnedStars = stars;
        NowStage = _clearedStage + 1;

        // A three-star result is kept for good; any other is replaced by the latest, even a worse one.
        var key = StageStarsKeyPrefix + NowStage.ToString(CultureInfo.InvariantCulture);
        var prefs = World.Prefs;
        if (prefs.GetInt(key) < MaxStars && !MapTrial.Of(World).IsRunning) prefs.SetInt(key, stars);
        Invoke(nameof(AtStar), StarDelay);
    }

    /// <summary>The stars a cleared stage earns for the hits taken; a revived run earns one.</summary>
    public static int StarsFor(int hits, bool revived)
    {
        if (revived) return 1;
        if (hits <= ThreeStarHits) return 3;
        return hits <= TwoStarHits ? 2 : 1;
    }

    /// <summary>The earned stars turn yellow and the flying stars are gone.</summary>
    public void AtStar()
    {
        if (StarParent != null)
        {
            var stars = StarParent.Transform;
            for (var i = 0; i < earnedStars && i < stars.ChildCount; i++)
            {
                var image = stars.GetChild(i).GameObject.GetComponent<Image>();
                if (image != null) image.Sprite = YellowStar;
            }
        }
        FlyStart1?.SetActive(false);
        FlyStart2?.SetActive(false);
        FlyStart3?.SetActive(false);
    }

    /// <summary>
    /// A first clear unlocks the next stage and selects it; a replay selects the stage after it;
    /// once the last stage is unlocked nothing moves any more.
    /// </summary>
    private void AdvanceStage()
    {
        var data = _data;
        if (data == null) return;
        var stages = StageCount();
        if (data.MaxStage < stages && data.nowStage >= data.MaxStage) data.MaxStage++;
        if (data.MaxStage < stages) data.nowStage++;
    }
}
