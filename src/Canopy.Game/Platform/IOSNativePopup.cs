namespace Canopy.Game.Platform;

/// <summary>
/// The iPhone dialog's object on our side: the native side shows the dialog and answers with one
/// of the three button messages, sent to this object by its name.
/// </summary>
public sealed class IOSNativePopup : Component, INativePopup
{
    public Func? positiveCallback;
    public Func? negativeCallback;
    public Func? neutralCallback;

    public void OnNativeDialogPopup(string title, string content, string positiveStr, string negativeStr, string neutralStr,
        Func? positive, Func? negative, Func? neutral)
    {
        positiveCallback = positive;
        negativeCallback = negative;
        neutralCallback = neutral;
    }

    public void OnPositiveButtonClick(string _) => Close(positiveCallback);

    public void OnNegativeButtonClick(string _) => Close(negativeCallback);

    public void OnNeutralButtonClick(string _) => Close(neutralCallback);

    private void Close(Func? callback)
    {
        AdMessage.Run(World, callback, Name);
        World.Destroy(GameObject);
    }
}
