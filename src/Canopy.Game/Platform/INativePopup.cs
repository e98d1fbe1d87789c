namespace Canopy.Game.Platform;

/// <summary>A dialog of one platform: a title, a message and up to three buttons, each with an optional callback.</summary>
public interface INativePopup
{
    void OnNativeDialogPopup(string title, string content, string positiveStr, string negativeStr, string neutralStr,
        Func? positive, Func? negative, Func? neutral);
}
