/*
 * Fills a ready-made dialog with the caller's texts, wires its buttons and spaces them out.
 * OnNativeDialogPopup runs Setup on each button before LayOutButtons, because Setup decides by
 * label which buttons are active and the layout measures and moves just those. Parts left null are
 * skipped.
 */
namespace Canopy.Game.Platform;

/// <summary>The dialog of platforms without a native one, built from a UI template: a title, a message and up to three buttons.</summary>
public sealed class EditorPopup : Component, INativePopup
{
    private const float ButtonGap = 24f;

    public Text? titleText;
    public Text? contentText;
    public Button? positiveBtn;
    public Button? negativeBtn;
    public Button? neutralBtn;
    public Text? positiveText;
    public Text? negativeText;
    public Text? neutralText;

    public void OnNativeDialogPopup(string title, string content, string positiveStr, string negativeStr, string neutralStr,
        Func? positive, Func? negative, Func? neutral)
    {
        if (titleText != null) titleText.Value = title;
        if (contentText != null) contentText.Value = content;
        if (positiveText != null) positiveText.Value = positiveStr;
        if (negativeText != null) negativeText.Value = negativeStr;
        if (neutralText != null) neutralText.Value = neutralStr;
        Setup(positiveBtn, positiveStr, positive);
        Setup(negativeBtn, negativeStr, negative);
        Setup(neutralBtn, neutralStr, neutral);
        LayOutButtons();
    }

    private void Setup(Button? button, string label, Func? callback)
    {
        if (button == null) return;
        button.GameObject.SetActive(!string.IsNullOrEmpty(label));
        // Added with or without a callback, so a button that has none still closes the dialog.
        button.OnClick.AddListener(() => World.Destroy(GameObject));
        if (callback != null) button.OnClick.AddListener(() => callback());
    }

    /// <summary>The shown buttons stand side by side, centred as a row, in the order positive, negative, neutral.</summary>
    private void LayOutButtons()
    {
        Span<Button?> all = [positiveBtn, negativeBtn, neutralBtn];
        var shown = 0;
        var width = 0f;
        foreach (var b in all)
        {
            if (b is not { GameObject.ActiveSelf: true }) continue;
            shown++;
            width += b.GetComponent<RectTransform>()!.SizeDelta.X;
        }
        if (shown == 0) return;
        // Left edge of the row, which is centred on zero. Two buttons 200 wide give -(400 + 24) /
        // 2 = -212; the first lands at -212 + 100 = -112, x moves on by 224 to 12, and the second
        // lands at 112.
        var x = -(width + ButtonGap * (shown - 1)) / 2f;
        foreach (var b in all)
        {
            if (b is not { GameObject.ActiveSelf: true }) continue;
            var rect = b.GetComponent<RectTransform>()!;
            // Half the width leads from the button's left edge to its middle; its vertical
            // position is kept.
            rect.AnchoredPosition = new Vector2(x + rect.SizeDelta.X / 2f, rect.AnchoredPosition.Y);
            x += rect.SizeDelta.X + ButtonGap;
        }
    }
}
