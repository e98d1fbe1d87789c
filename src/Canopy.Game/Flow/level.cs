using System.Globalization;

namespace Canopy.Game.Flow;

/// <summary>One stage button of the stage select: its number, its lock and its three stars.</summary>
#pragma warning disable CS8981 // The stage button keeps the name the scene gives it.
public sealed class level : Component
#pragma warning restore CS8981
{
    /// <summary>The iris closes on the interface while the chosen stage is laid.</summary>
    private const float FadeOutSeconds = 0.45f;

    public Text? LV;
    public Image? Lock;
    public GameObject? Star;
    public int ThisLV;

    protected override void Start()
    {
        if (LV != null && int.TryParse(LV.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) ThisLV = number;
    }

    /// <summary>Plays the stage of this button: the popup closes and the scene is reset onto it.</summary>
    public void OnClickBtn()
    {
        var ui = UIManager.instance;
        ui?.ClosePopup(UIManager.PopupLevelDesign);
        if (DataManager.instance is { } data) data.nowStage = ThisLV - 1;
        if (ui?.GetObj(GameManager.UICanvasName) is { } canvas) FadeManager.instance?.StartFadeOut(canvas.Transform, true, FadeOutSeconds, 0);
        GameManager.instance?.GameReset();
    }
}
