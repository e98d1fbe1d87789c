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

    private UIManager? _ui;
    private DataManager? _data;
    private FadeManager? _fade;
    private GameManager? _game;

    /// <summary>The stage list makes its buttons while the game runs and hands each the managers it was handed.</summary>
    public void Wire(UIManager? ui, DataManager? data, FadeManager? fade, GameManager? game)
    {
        _ui = ui;
        _data = data;
        _fade = fade;
        _game = game;
    }

    protected override void Start()
    {
        if (LV != null && int.TryParse(LV.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) ThisLV = number;
    }

    /// <summary>Plays the stage of this button: the popup closes and the scene is reset onto it.</summary>
    public void OnClickBtn()
    {
        _ui?.ClosePopup(UIManager.PopupLevelDesign);
        if (_data is { } data) data.nowStage = ThisLV - 1;
        if (_ui?.GetObj(GameManager.UICanvasName) is { } canvas) _fade?.StartFadeOut(canvas.Transform, true, FadeOutSeconds, 0);
        _game?.GameReset();
    }
}
