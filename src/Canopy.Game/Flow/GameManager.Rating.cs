namespace Canopy.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The first rating prompt comes after this many finished runs, later ones every few runs.</summary>
    private const int FirstPromptAfterRuns = 9;
    private const int PromptEveryRuns = 5;

    // What the remote switch asks for: no prompt, the plain prompt, or the prompt that pays bananas.
    private const int RatingOff = 0;
    private const int RatingPlain = 1;
    private const int RatingRewarded = 2;

    /// <summary>The end-of-run rating prompt: counts finished runs and asks for a rating now and then.</summary>
    public void OfferRating()
    {
        if (!IsShowRate()) return;
        var prefs = World.Prefs;
        var finished = prefs.GetInt(FinishCountKey) + 1;
        prefs.SetInt(FinishCountKey, finished);
        var mode = RatingMode();
        if (prefs.GetInt(OkEvaluateKey) == 1) return;

        if (finished > FirstPromptAfterRuns && mode != RatingOff && prefs.GetInt(FirstEvaluateKey) != 1)
        {
            OpenPopup(PopupEvaluate);
            if (mode == RatingPlain)
            {
                ShowChild(Evaluate, 0, true);
                ShowChild(TextParent, 0, true);
                ShowChild(TextParent, 1, false);
            }
            else if (mode == RatingRewarded)
            {
                ShowChild(Evaluate, 1, true);
            }
            prefs.SetInt(FirstEvaluateKey, 1);
        }

        if (prefs.GetInt(FirstEvaluateKey) == 1 && mode != RatingOff && finished % PromptEveryRuns == 0)
        {
            // The two wordings take turns between repeated prompts.
            var shown = prefs.GetInt(EvaluateCountKey);
            if (mode == RatingPlain)
            {
                OpenPopup(PopupEvaluate);
                ShowChild(Evaluate, 0, true);
                var even = shown % 2 == 0;
                ShowChild(TextParent, 1, even);
                ShowChild(TextParent, 0, !even);
            }
            else if (mode == RatingRewarded)
            {
                OpenPopup(PopupEvaluate);
                ShowChild(Evaluate, 1, true);
            }
        }
    }

    public void SendToastMessage(string str) => ShowToast(str);

    private static void ShowChild(GameObject? parent, int index, bool shown)
    {
        if (parent == null || index >= parent.Transform.ChildCount) return;
        parent.Transform.GetChild(index).GameObject.SetActive(shown);
    }
}
