namespace Canopy.Game.Platform;

/// <summary>
/// The in-game toast of platforms without system toasts: a label near the bottom of the screen
/// that shows for as long as a short Android toast and then fades. A new toast replaces the one
/// showing. It runs on the real clock, so it also fades while the game's time stands still.
/// </summary>
public sealed class ToastView : Component
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.25f;

    public GameObject? Toast;
    public Text? Toast_Text;
    public CanvasGroup? Group;

    private float _left;

    public bool IsShowing => Toast is { ActiveSelf: true };

    public string Shown => IsShowing ? Toast_Text?.Value ?? "" : "";

    public void Show(string text)
    {
        if (Toast == null) return;
        if (Toast_Text != null) Toast_Text.Value = text;
        _left = ShowSeconds + FadeSeconds;
        if (Group != null) Group.Alpha = 1f;
        Toast.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0)
        {
            Toast!.SetActive(false);
            return;
        }
        if (Group != null) Group.Alpha = Math.Min(1f, _left / FadeSeconds);
    }
}
